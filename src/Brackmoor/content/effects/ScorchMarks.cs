namespace Brackmoor.Content;

/// <summary>
/// The black marks explosions leave on the ground: a ring of decals made once with the scene's emitters and laid
/// again in turn, so the newest few stay for the rest of the level and none is ever made during play.
/// </summary>
internal sealed class ScorchMarks
{
    public const int Count = 8;

    private static readonly Lazy<Material> MarkMaterial = new(() =>
        Material.CreateDecal(new Color(0.06f, 0.05f, 0.045f, 0.85f), EffectTextures.Scorch, "Scorch"));

    /// <summary>Makes the marks' material and texture now, on any thread.</summary>
    public static void Prepare() => _ = MarkMaterial.Value;

    private readonly GameObject[] _marks = new GameObject[Count];
    private readonly int _groundMask;
    private int _next;

    public ScorchMarks(Transform parent)
    {
        _groundMask = LayerMask.GetMask("Ground");
        for (var i = 0; i < Count; i++)
        {
            var mark = Decal.Place(MarkMaterial.Value, Vector3.zero, Vector3.up, 1f, "Scorch");
            mark.layer = parent.gameObject.layer;
            mark.transform.SetParent(parent, true);
            mark.SetActive(false);
            _marks[i] = mark;
        }
    }

    /// <summary>Lays the next mark, <paramref name="size"/> across, on the ground below <paramref name="above"/>, if there is ground within reach.</summary>
    public void Lay(Vector3 above, float size)
    {
        if (!Physics.Raycast(above + Vector3.up, Vector3.down, out var hit, 4f, _groundMask)) return;
        var mark = _marks[_next];
        _next = (_next + 1) % Count;
        var spin = Quaternion.AngleAxis(EffectRandom.Range(0f, 360f), hit.normal);
        mark.transform.SetPositionAndRotation(hit.point + 0.01f * hit.normal, spin * Decal.SurfaceRotation(hit.normal));
        mark.transform.localScale = new Vector3(size, size, 1f);
        mark.SetActive(true);
    }

    /// <summary>The marks laid so far, for tests.</summary>
    public int Laid
    {
        get
        {
            var n = 0;
            foreach (var mark in _marks) if (mark.activeSelf) n++;
            return n;
        }
    }
}
