namespace Brackmoor.Engine;

/// <summary>
/// The visible piece carried by a bone: a primitive of a size and colour, placed relative to the bone,
/// so it follows the bone as the rig animates. Plain data for the renderer.
/// </summary>
public sealed class RigPart : Component
{
    public RigShape shape = RigShape.Box;

    /// <summary>Full extents along the bone's local axes (a sphere's diameter, a capsule's width and height).</summary>
    public Vector3 size = new(0.1f, 0.1f, 0.1f);

    public Color color = Color.white;

    /// <summary>
    /// For <see cref="RigShape.Mesh"/>: the model, centred on <see cref="offset"/>, with <see cref="size"/> its
    /// bounds. Shared by every copy of the rig, so copies draw as one instanced batch.
    /// </summary>
    public Mesh? mesh;

    /// <summary>A texture multiplied over the part's colours (cloth patterns); none draws the colours plain.</summary>
    public Texture2D? texture;

    /// <summary>Where the shape's centre sits in the bone's local space.</summary>
    public Vector3 offset;

    /// <summary>The shape's turn relative to the bone.</summary>
    public Quaternion localRotation = Quaternion.identity;

    public bool visible = true;

    /// <summary>Drawn at its own colour whatever the light, as glowing things are (a tracer in flight).</summary>
    public bool unlit;

    /// <summary>Takes the frame's rim light whatever its layer, as <see cref="MeshRenderer.rimLight"/>.</summary>
    public bool rimLight;

    /// <summary>World placement of the shape's centre.</summary>
    public Vector3 worldCenter => transform.TransformPoint(offset);

    public Quaternion worldRotation => transform.rotation * localRotation;
}
