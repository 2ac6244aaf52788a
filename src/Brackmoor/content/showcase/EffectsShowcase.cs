namespace Brackmoor.Content;

/// <summary>
/// The effects showcase (<c>--scene effects</c>): shots land in turn on a stone wall, a crate, a container, a
/// barrel, a figure's stand-in and the ground, each throwing up its own impact, and every few seconds a
/// barrel's blast goes off behind them and leaves its scorch.
/// </summary>
public static class EffectsShowcase
{
    public static void Build(Scene scene)
    {
        ShowcaseStage.Build(new Vector3(0f, 2.4f, -9f), new Vector3(0f, 1.2f, 2f));
        // Frame-locked: a slow machine plays the same moments at the same frames, so screenshots can be timed.
        World.Current.Time.maximumDeltaTime = 1f / 60f;
        var targets = new[]
        {
            ShowcaseStage.Kit("Stone wall", "wall", new Vector3(-5f, 0f, 1f), new Vector3(2.4f, 2f, 0.6f), 0f, SurfaceKind.Concrete),
            ShowcaseStage.Kit("Crate", "crate", new Vector3(-2.2f, 0f, 0.5f), new Vector3(1.4f, 1.4f, 1.4f), 0f, SurfaceKind.Wood),
            ShowcaseStage.Kit("Container", "container", new Vector3(1.2f, 0f, 1f), new Vector3(2.6f, 2.4f, 1.2f), 0f, SurfaceKind.Metal),
            Barrel(new Vector3(3.6f, 0f, 0.3f)),
            Figure(new Vector3(5.3f, 0f, 0.3f)),
        };
        var gun = new GameObject("Showcase gun").AddComponent<ShowcaseGun>();
        gun.targets = targets;
        gun.middles = [new(-5f, 1f, 1f), new(-2.2f, 0.7f, 0.5f), new(1.2f, 1.2f, 1f), new(3.6f, 0.5f, 0.3f), new(5.3f, 1.1f, 0.3f)];
        gun.blastAt = new Vector3(-0.8f, 0.45f, -2f);
    }

    private static GameObject Barrel(Vector3 foot)
    {
        var go = new GameObject("Barrel") { layer = LayerMask.NameToLayer("Prop") };
        go.transform.position = foot + new Vector3(0f, BarrelBuilder.HalfHeight, 0f);
        go.transform.localScale = new Vector3(0.7f, BarrelBuilder.HalfHeight, 0.7f);
        go.AddComponent<MeshFilter>().sharedMesh = LevelKit.BarrelMesh(LevelKit.Drum, go.transform.localScale);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Barrel") { color = Color.white, mainTexture = SurfaceTextures.Metal };
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
        Surfaces.Mark(go, SurfaceKind.Barrel);
        return go;
    }

    /// <summary>A figure's stand-in: a khaki post a figure's size that bullets strike as a body.</summary>
    private static GameObject Figure(Vector3 foot)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Capsule);
        go.name = "Figure";
        go.layer = LayerMask.NameToLayer("Enemy");
        go.transform.position = foot + new Vector3(0f, 0.9f, 0f);
        go.transform.localScale = new Vector3(0.5f, 0.9f, 0.4f);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Figure") { color = new Color(0.42f, 0.45f, 0.3f), mainTexture = SurfaceTextures.Camouflage };
        Surfaces.Mark(go, SurfaceKind.Figure);
        return go;
    }
}
