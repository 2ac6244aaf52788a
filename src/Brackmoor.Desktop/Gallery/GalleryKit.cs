/*
 * Builds game objects for the gallery scenes in code and hands back the object or the component
 * that callers may want to adjust. Nothing is stored between calls except two particle materials,
 * which plumes and halos share. Shape is the common base: Ground stretches a plane with it, and
 * Figure hangs gear on the bones of a rig with it. Colours reach these shapes as materials the
 * caller passes in, so one material can serve many objects.
 */
namespace Brackmoor.Desktop.Gallery;

/// <summary>Building blocks shared by the gallery scenes: camera, sun, shapes and a few materials.</summary>
internal static class GalleryKit
{
    /// <summary>
    /// The values set here are starting points: the figures scene narrows the returned camera's
    /// field of view to 44.
    /// </summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        // LookAt works from the current position, so the position has to be set first.
        go.transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.2f;
        camera.farClipPlane = 400f;
        return camera;
    }

    /// <summary>
    /// Only the angles are set, not a position: a pitch of 48 in euler.x tilts the light downwards.
    /// </summary>
    public static Light Sun(Vector3 euler, Color color, float intensity)
    {
        var go = new GameObject("Sun");
        go.transform.eulerAngles = euler;
        var light = go.AddComponent<Light>();
        light.color = color;
        light.intensity = intensity;
        light.shadows = LightShadows.Soft;
        light.shadowStrength = 0.75f;
        return light;
    }

    /// <summary>
    /// Makes a new material on each call; keep the result to share it between shapes.
    /// </summary>
    public static Material Paint(string name, Color color) => new(name) { color = color };

    /// <summary>
    /// Position, scale and euler are local to the parent; without one they are world values. A null
    /// euler leaves the primitive's own rotation.
    /// </summary>
    public static GameObject Shape(PrimitiveType type, Vector3 position, Vector3 scale, Material material, Transform? parent = null, Vector3? euler = null)
    {
        var go = GameObject.CreatePrimitive(type);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localEulerAngles = e;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }

    public static GameObject Ground(Material material, float size)
    {
        // The plane primitive counts as 10 units wide at scale 1, so a size of 80 gives a scale of
        // 8.
        var ground = Shape(PrimitiveType.Plane, Vector3.zero, new Vector3(size / 10f, 1f, size / 10f), material);
        ground.name = "Ground";
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        return ground;
    }

    /// <summary>A soldier: the humanoid rig running its clip, with a helmet, pack and rifle on its bones.</summary>
    public static GameObject Figure(string name, Vector3 position, HumanoidLook look, Material gear)
    {
        var root = HumanoidRig.Build(name, HumanoidClips.SampleSet(), look);
        root.transform.position = position;
        var t = root.transform;
        Shape(PrimitiveType.Sphere, new Vector3(0f, 0.16f, -0.005f), new Vector3(0.27f, 0.17f, 0.29f), gear, t.FindDeep(HumanoidRig.Head)).name = "Helmet";
        Shape(PrimitiveType.Cube, new Vector3(0f, 0.14f, -0.17f), new Vector3(0.3f, 0.34f, 0.12f), gear, t.FindDeep(HumanoidRig.Chest)).name = "Pack";
        // Centred 0.22 ahead of the hold and 0.7 long, the rifle reaches from 0.13 behind it to
        // 0.57 in front.
        Shape(PrimitiveType.Cube, new Vector3(0f, 0f, 0.22f), new Vector3(0.06f, 0.1f, 0.7f), gear, t.FindDeep(HumanoidRig.WeaponHold)).name = "Rifle";
        root.AddComponent<Walker>();
        return root;
    }

    /// <summary>
    /// Sets just these two colours; the rest of the look keeps its defaults.
    /// </summary>
    public static HumanoidLook Look(Color shirt, Color trousers) => new() { shirt = shirt, trousers = trousers };

    /// <summary>A column of particles rising from <paramref name="position"/>: soft smoke, or glowing embers drawn additively.</summary>
    public static ParticleSystem Plume(string name, Vector3 position, bool glowing, int count)
    {
        var go = new GameObject(name);
        // The cone emits along its forward axis, which this quarter turn points upwards.
        go.transform.SetPositionAndRotation(position, Quaternion.Euler(-90f, 0f, 0f));
        var ps = go.AddComponent<ParticleSystem>();
        ps.maxParticles = count;
        ps.startLifetime = glowing ? new FloatRange(0.8f, 1.4f) : new FloatRange(2.5f, 3.5f);
        // Fills the plume to its cap: 90 embers give 100 births a second, and at a mean life of
        // 1.1 seconds that would be 110 alive, more than the 90 allowed.
        ps.rateOverTime = count / (glowing ? 0.9f : 2.6f);
        ps.startSpeed = glowing ? new FloatRange(1.5f, 3f) : new FloatRange(0.6f, 1.2f);
        ps.startSize = glowing ? new FloatRange(0.3f, 0.6f) : new FloatRange(0.7f, 1.1f);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.rotationSpeed = new FloatRange(-40f, 40f);
        // Embers shrink to 0.3 of their size while smoke swells: a puff born at 1.1 ends about 2.4
        // wide.
        ps.sizeOverLifetime = glowing ? FloatCurve.Linear(1f, 0.3f) : FloatCurve.Linear(0.8f, 2.2f);
        ps.colorOverLifetime = glowing
            ? new ColorGradient(new ColorKey(0f, new Color(1f, 0.9f, 0.5f)), new ColorKey(0.5f, new Color(1f, 0.45f, 0.1f, 0.8f)), new ColorKey(1f, new Color(0.6f, 0.1f, 0.02f, 0f)))
            : ColorGradient.Fade(new Color(0.32f, 0.31f, 0.3f, 0.55f), new Color(0.5f, 0.5f, 0.5f, 0f));
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = glowing ? 12f : 18f;
        ps.shapeRadius = 0.25f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.drag = glowing ? 0.6f : 0.3f;
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = glowing ? Glow : Haze;
        return ps;
    }

    /// <summary>A soft glow that always faces the camera: a few still, overlapping particles drawn additively.</summary>
    public static ParticleSystem Halo(string name, Vector3 position, Color color, float size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var ps = go.AddComponent<ParticleSystem>();
        ps.maxParticles = 3;
        ps.startLifetime = 1.5f;
        // Two births a second times a life of 1.5 seconds keeps three particles alive, exactly the
        // cap.
        ps.rateOverTime = 2f;
        ps.startSpeed = 0f;
        ps.startSize = new FloatRange(size * 0.9f, size * 1.1f);
        ps.startColor = color;
        // Births lie a third of a life apart and full strength lasts from 0.3 to 0.7, so once
        // running one particle is at full strength while others fade, and the glow does not blink.
        ps.colorOverLifetime = new ColorGradient(new ColorKey(0f, new Color(1f, 1f, 1f, 0f)), new ColorKey(0.3f, Color.white), new ColorKey(0.7f, Color.white), new ColorKey(1f, new Color(1f, 1f, 1f, 0f)));
        ps.shape = ParticleShape.Point;
        ps.simulationSpace = ParticleSimulationSpace.World;
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = Glow;
        return ps;
    }

    /// <summary>
    /// Shared by embers and halos, so a change to it shows on them all; tint a single effect
    /// through its particle colours instead.
    /// </summary>
    private static readonly Material Glow = new("Ember") { blend = BlendMode.Additive, unlit = true, mainTexture = GalleryTextures.SoftDot() };
    private static readonly Material Haze = new("Smoke") { blend = BlendMode.Transparent, unlit = true, mainTexture = GalleryTextures.SoftDot() };
}
