namespace Brackmoor.Desktop.Gallery;

/// <summary>Building blocks shared by the gallery scenes: camera, sun, shapes and a few materials.</summary>
internal static class GalleryKit
{
    public static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.2f;
        camera.farClipPlane = 400f;
        return camera;
    }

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

    public static Material Paint(string name, Color color) => new(name) { color = color };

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
        var ground = Shape(PrimitiveType.Plane, Vector3.zero, new Vector3(size / 10f, 1f, size / 10f), material);
        ground.name = "Ground";
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        return ground;
    }

    /// <summary>A soldier-sized figure of primitives with limbs that pivot at shoulder and hip.</summary>
    public static GameObject Figure(string name, Vector3 position, Material uniform, Material skin, Material gear)
    {
        var root = new GameObject(name);
        root.transform.position = position;
        var t = root.transform;
        Shape(PrimitiveType.Cube, new Vector3(0f, 1.25f, 0f), new Vector3(0.52f, 0.62f, 0.3f), uniform, t).name = "Torso";
        Shape(PrimitiveType.Cube, new Vector3(0f, 1.28f, -0.2f), new Vector3(0.4f, 0.45f, 0.14f), gear, t).name = "Pack";
        Shape(PrimitiveType.Cube, new Vector3(0f, 0.88f, 0f), new Vector3(0.46f, 0.2f, 0.27f), gear, t).name = "Belt";
        Shape(PrimitiveType.Sphere, new Vector3(0f, 1.72f, 0f), new Vector3(0.3f, 0.32f, 0.3f), skin, t).name = "Head";
        Shape(PrimitiveType.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.34f, 0.22f, 0.35f), gear, t).name = "Helmet";
        var walker = root.AddComponent<Walker>();
        walker.leftArm = Limb("LeftArm", new Vector3(-0.34f, 1.5f, 0f), 0.6f, 0.15f, uniform, skin, t);
        walker.rightArm = Limb("RightArm", new Vector3(0.34f, 1.5f, 0f), 0.6f, 0.15f, uniform, skin, t);
        walker.leftLeg = Limb("LeftLeg", new Vector3(-0.13f, 0.85f, 0f), 0.82f, 0.19f, uniform, gear, t);
        walker.rightLeg = Limb("RightLeg", new Vector3(0.13f, 0.85f, 0f), 0.82f, 0.19f, uniform, gear, t);
        Shape(PrimitiveType.Cube, new Vector3(0f, -0.5f, 0.3f), new Vector3(0.07f, 0.12f, 0.75f), gear, walker.rightArm).name = "Rifle";
        return root;
    }

    private static Transform Limb(string name, Vector3 pivot, float length, float width, Material upper, Material end, Transform parent)
    {
        var joint = new GameObject(name);
        joint.transform.SetParent(parent, false);
        joint.transform.localPosition = pivot;
        Shape(PrimitiveType.Capsule, new Vector3(0f, -length * 0.3f, 0f), new Vector3(width, length * 0.3f, width), upper, joint.transform).name = "Upper";
        Shape(PrimitiveType.Capsule, new Vector3(0f, -length * 0.75f, 0f), new Vector3(width * 0.9f, length * 0.25f, width * 0.9f), end, joint.transform).name = "Lower";
        return joint.transform;
    }
}
