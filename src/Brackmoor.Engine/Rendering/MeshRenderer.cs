using SN = System.Numerics;

namespace Brackmoor.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material, lit by the scene's sun.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? _filter;
    [NonSerialized] private int _boundsTransformVersion = -1;
    [NonSerialized] private int _boundsMeshVersion = -1;
    [NonSerialized] private Mesh? _boundsMesh;
    [NonSerialized] private RenderBounds _bounds;

    public Mesh? mesh
    {
        get
        {
            if (_filter is null || _filter._destroyed || _filter.gameObject != gameObject) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    public bool castShadows = true;
    public bool receiveShadows = true;

    /// <summary>
    /// Takes the frame's rim light whatever its layer (<see cref="RenderSettingsState.rimLayers"/>): for an
    /// enemy on a layer it shares with things that get none.
    /// </summary>
    public bool rimLight;

    public SN.Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;

    public override RenderBounds bounds
    {
        get
        {
            var m = mesh;
            if (m is null) return new RenderBounds(transform.position, Vector3.zero);
            var t = transform;
            if (_boundsTransformVersion != t.version || _boundsMesh != m || _boundsMeshVersion != m.version)
            {
                _bounds = m.bounds.Transformed(t.localToWorldMatrix);
                _boundsTransformVersion = t.version;
                _boundsMesh = m;
                _boundsMeshVersion = m.version;
            }
            return _bounds;
        }
    }

    protected override bool HasGeometry => mesh is { vertexCount: > 0 };
}
