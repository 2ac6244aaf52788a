namespace Brackmoor.Engine;

/// <summary>One named state of an <see cref="AnimationSet"/>, with where each bone slot of the set finds its curve.</summary>
internal sealed class AnimationState
{
    public AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>For each bone slot of the set, the index of the clip's curve for it, or -1.</summary>
    public int[] slotToCurve { get; set; } = [];
}
