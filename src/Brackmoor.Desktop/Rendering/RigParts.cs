using SN = System.Numerics;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// Turns the parts that rigs carry on their bones into drawables: a primitive sized and coloured as the part says,
/// or the part's own mesh, whose vertex colours the part's colour tints.
/// </summary>
internal sealed class RigParts
{
    private readonly List<RigPart> _parts = new();
    private readonly Dictionary<(Color, Texture2D?, bool), Material> _materials = new();

    public void Gather(World world, List<Drawable> into)
    {
        var settings = world.Rendering.Settings;
        _parts.Clear();
        RenderWorld.CollectActive(world, _parts);
        foreach (var part in _parts)
        {
            if (!part.visible) continue;
            var (mesh, scale) = part is { shape: RigShape.Mesh, mesh: { } own } ? (own, SN.Vector3.One) : Shape(part.shape, part.size);
            var model = SN.Matrix4x4.CreateScale(scale) * SN.Matrix4x4.CreateFromQuaternion(part.localRotation) *
                        SN.Matrix4x4.CreateTranslation(part.offset) * part.transform.localToWorldMatrix;
            into.Add(new Drawable(mesh, MaterialFor(part.color, part.texture, part.unlit), model, mesh.bounds.Transformed(model), true, true, settings.HasRim(part.gameObject.layer, part.rimLight)));
        }
    }

    /// <summary>Primitives are a unit across; capsules and cylinders are two high, so a part's height halves.</summary>
    private static (Mesh Mesh, SN.Vector3 Scale) Shape(RigShape shape, Vector3 size) => shape switch
    {
        RigShape.Sphere => (Mesh.Primitive(PrimitiveType.Sphere), size),
        RigShape.Capsule => (Mesh.Primitive(PrimitiveType.Capsule), new SN.Vector3(size.x, size.y / 2f, size.z)),
        RigShape.Cylinder => (Mesh.Primitive(PrimitiveType.Cylinder), new SN.Vector3(size.x, size.y / 2f, size.z)),
        _ => (Mesh.Primitive(PrimitiveType.Cube), size),
    };

    private Material MaterialFor(Color color, Texture2D? texture, bool unlit)
    {
        if (!_materials.TryGetValue((color, texture, unlit), out var material))
        {
            material = new Material("Rig Part") { color = color, mainTexture = texture, unlit = unlit, blend = color.a < 0.999f ? BlendMode.Transparent : BlendMode.Opaque };
            _materials[(color, texture, unlit)] = material;
        }
        return material;
    }
}
