namespace Brackmoor.Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? _sharedMesh;

    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>The mesh to draw. A shared primitive is read-only: assign a new <see cref="Mesh"/> to change the shape.</summary>
    public Mesh? mesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }
}
