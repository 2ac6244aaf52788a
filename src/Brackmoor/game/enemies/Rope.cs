/// <summary>The helicopter's drop rope: segments hung 0.75 apart below the rope's top while shown.</summary>
public class Rope : Behaviour
{
    public const float SegmentSpacing = 0.75f;

    /// <summary>The segments, top first.</summary>
    public Transform[] ts = [];

    public void StartGen()
    {
        foreach (var segment in ts)
            if (segment != null) segment.gameObject.SetActive(true);
        var top = transform.position;
        for (var i = 0; i < ts.Length; i++)
            if (ts[i] != null) ts[i].position = top + new Vector3(0f, -SegmentSpacing * i, 0f);
    }

    public void Hide()
    {
        foreach (var segment in ts)
            if (segment != null) segment.gameObject.SetActive(false);
    }
}
