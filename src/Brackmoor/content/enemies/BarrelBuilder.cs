namespace Brackmoor.Content;

/// <summary>
/// The explosive barrel: a red drum on the Prop layer that the player's shots hit, whose blast searches the
/// Enemy layer, where the soldiers' hit volumes lie. Its origin is the drum's centre, which the blast is
/// measured from, so it stands <see cref="HalfHeight"/> above the floor.
/// </summary>
internal static class BarrelBuilder
{
    public const float HalfHeight = 0.45f;

    private static readonly Lazy<GameObject> Blast = new(() =>
        SoundOnSpawn.On(EnemyEffects.ExplosionTemplate("BarrelExplosion", 1.4f), SoundLibrary.Shared.BarrelBlast, 12f));

    public static GameObject Build(string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.layer = LayerMask.NameToLayer("Prop");
        go.transform.localScale = new Vector3(0.7f, HalfHeight, 0.7f);
        go.AddComponent<MeshFilter>().sharedMesh = LevelKit.BarrelMesh(LevelKit.Drum, go.transform.localScale);
        // White: the drum's colours are in its vertices, and a hit's black flash still covers them all.
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Barrel") { color = Color.white, mainTexture = SurfaceTextures.Metal };
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 2f, 1f);
        Surfaces.Mark(go, SurfaceKind.Barrel);
        var explorer = go.AddComponent<Explorer>();
        explorer.totalHealth = 80f;
        explorer.bombPrefab = Blast.Value;
        explorer.destroyMask = LayerMask.GetMask("Enemy");
        return go;
    }
}
