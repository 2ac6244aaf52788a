namespace Brackmoor.Engine;

/// <summary>
/// How a surface looks: colour, an optional texture, emission and how it blends. Sky materials carry
/// three gradient colours instead (see <see cref="CreateSkybox"/>). Materials are shared between
/// renderers unless a renderer's <see cref="Renderer.material"/> made its own copy.
/// </summary>
public sealed class Material : Object
{
    public const int GeometryQueue = 2000;
    public const int DecalQueue = 2450;
    public const int TransparentQueue = 3000;

    private int? _renderQueue;

    public Material(string name = "Material")
    {
        this.name = name;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        emission = source.emission;
        blend = source.blend;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
        depthBias = source.depthBias;
        _renderQueue = source._renderQueue;
        skyTopColor = source.skyTopColor;
        skyHorizonColor = source.skyHorizonColor;
        skyBottomColor = source.skyBottomColor;
        skyExponent = source.skyExponent;
        skyCloudCover = source.skyCloudCover;
        skyCloudColor = source.skyCloudColor;
        isSkybox = source.isSkybox;
    }

    public Color color = Color.white;
    public Texture? mainTexture;
    public Vector2 mainTextureScale = Vector2.one;
    public Vector2 mainTextureOffset = Vector2.zero;

    /// <summary>Light the surface gives off by itself, added after lighting and unaffected by shadow.</summary>
    public Color emission = Color.black;

    public BlendMode blend = BlendMode.Opaque;

    /// <summary>Ignores the light: the colour is drawn as it is (fog still applies).</summary>
    public bool unlit;

    /// <summary>Both faces drawn, for thin things such as quads seen from behind.</summary>
    public bool doubleSided;

    /// <summary>Pulls the surface toward the camera in depth, so marks lying on a wall never fight with it.</summary>
    public float depthBias;

    public bool isSkybox { get; private set; }
    public Color skyTopColor = new(0.25f, 0.45f, 0.8f);
    public Color skyHorizonColor = new(0.75f, 0.82f, 0.9f);
    public Color skyBottomColor = new(0.35f, 0.33f, 0.3f);

    /// <summary>How quickly the sky turns from the horizon colour to the top and bottom colours; 1 is linear.</summary>
    public float skyExponent = 0.6f;

    /// <summary>
    /// How much of the sky clouds cover, 0 (clear) to 1 (overcast). A sky's clouds are its
    /// <see cref="mainTexture"/>'s red channel, a tiling density laid over the sky like a ceiling.
    /// </summary>
    public float skyCloudCover;
    public Color skyCloudColor = Color.white;

    /// <summary>Draw order: 2000 opaque geometry, 2450 marks, 3000 and above see-through. Unset, it follows <see cref="blend"/>.</summary>
    public int renderQueue
    {
        get => _renderQueue ?? (blend == BlendMode.Opaque ? GeometryQueue : TransparentQueue);
        set => _renderQueue = value;
    }

    public bool isTransparent => blend != BlendMode.Opaque || renderQueue >= 2500;

    public static Material CreateSkybox(Color top, Color horizon, Color bottom, string name = "Sky") => new(name)
    {
        isSkybox = true,
        skyTopColor = top,
        skyHorizonColor = horizon,
        skyBottomColor = bottom,
    };

    /// <summary>A see-through material for marks on surfaces: drawn after solid geometry and biased toward the camera.</summary>
    public static Material CreateDecal(Color color, Texture? texture = null, string name = "Decal") => new(name)
    {
        color = color,
        mainTexture = texture,
        blend = BlendMode.Transparent,
        renderQueue = DecalQueue,
        depthBias = 0.00005f,
    };
}
