namespace Brackmoor.Content;

/// <summary>
/// A bone's pieces: the cloth that wears the type's pattern and everything else (skin, kit, metal) drawn plain,
/// into one mesh. A type without a pattern draws its cloth plain too.
/// </summary>
internal sealed class BoneShapes(bool patterned)
{
    public ShapeMesh Plain { get; } = new();

    public ShapeMesh Cloth => patterned ? Plain.Cloth : Plain;
}
