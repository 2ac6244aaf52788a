namespace Brackmoor.Engine;

internal interface ITreeQueryVisitor
{
    /// <summary>Called for each leaf whose box overlaps the query box.</summary>
    void Visit(int item);
}
