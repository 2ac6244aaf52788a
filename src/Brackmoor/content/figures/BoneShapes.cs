namespace Brackmoor.Content;

/// <summary>
/// A bone's pieces in two meshes: the cloth that wears the type's pattern and everything else (skin, kit,
/// metal) drawn plain. A type without a pattern puts everything in one.
/// </summary>
internal sealed class BoneShapes(bool patterned)
{
    public ShapeMesh Plain { get; } = new();

    private readonly ShapeMesh? _cloth = patterned ? new ShapeMesh() : null;

    public ShapeMesh Cloth => _cloth ?? Plain;

    public bool Patterned => _cloth is { IsEmpty: false };
}
