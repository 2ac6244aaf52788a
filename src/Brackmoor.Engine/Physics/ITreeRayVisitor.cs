namespace Brackmoor.Engine;

internal interface ITreeRayVisitor
{
    /// <summary>Called for each leaf the ray reaches; returns the new limit of the ray (the nearest hit so far).</summary>
    float Visit(int item, float maxDistance);
}
