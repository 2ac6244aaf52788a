namespace Brackmoor.Engine;

/// <summary>
/// Named animation states (state name → clip) for one kind of rig. An asset: every copy of a
/// character made by Instantiate plays from the same set, while each keeps its own playback.
/// </summary>
public sealed class AnimationSet : Object
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private string? _defaultState;

    public AnimationSet(string name = "AnimationSet") => this.name = name;

    /// <summary>The state an animator enters when nothing was asked of it; the first state added unless set.</summary>
    public string defaultState
    {
        get => _defaultState ?? (_order.Count > 0 ? _order[0] : "");
        set => _defaultState = value;
    }

    public IReadOnlyList<string> stateNames => _order;
    public int stateCount => _order.Count;

    /// <summary>Bumped whenever a state is added or replaced, so animators rebind their bones.</summary>
    internal int version { get; private set; }

    /// <summary>Every bone path any clip of the set animates, in first-seen order: the animators' bone slots.</summary>
    internal string[] bonePaths { get; private set; } = [];
    internal bool[] slotHasRotation { get; private set; } = [];
    internal bool[] slotHasOffset { get; private set; } = [];

    /// <summary>Adds a state, or replaces the clip of one with the same name.</summary>
    public AnimationSet Add(string stateName, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        ArgumentNullException.ThrowIfNull(clip);
        if (!_states.ContainsKey(stateName)) _order.Add(stateName);
        _states[stateName] = new AnimationState(stateName, clip);
        Reslot();
        return this;
    }

    /// <summary>Adds a state named after the clip.</summary>
    public AnimationSet Add(AnimationClip clip) => Add(clip.name, clip);

    public bool HasState(string stateName) => stateName is not null && _states.ContainsKey(stateName);

    public AnimationClip? GetClip(string stateName) =>
        stateName is not null && _states.TryGetValue(stateName, out var s) ? s.clip : null;

    internal AnimationState? Find(string? stateName) =>
        stateName is not null && _states.TryGetValue(stateName, out var s) ? s : null;

    /// <summary>Says once per name that the set lacks a state, since callers ask for states every frame.</summary>
    internal void ReportMissing(string? stateName, Object context)
    {
        if (string.IsNullOrEmpty(stateName) || !_reportedMissing.Add(stateName)) return;
        Debug.LogWarning($"Animator on '{context.name}': the animation set '{name}' has no state '{stateName}'; the request changes nothing.");
    }

    private void Reslot()
    {
        var paths = new List<string>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var rotation = new List<bool>();
        var offset = new List<bool>();
        foreach (var stateName in _order)
        {
            foreach (var curve in _states[stateName].clip.curves)
            {
                if (!index.TryGetValue(curve.path, out var slot))
                {
                    slot = paths.Count;
                    index[curve.path] = slot;
                    paths.Add(curve.path);
                    rotation.Add(false);
                    offset.Add(false);
                }
                rotation[slot] |= curve.hasRotation;
                offset[slot] |= curve.hasOffset;
            }
        }
        foreach (var state in _states.Values)
        {
            var map = new int[paths.Count];
            Array.Fill(map, -1);
            var curves = state.clip.curves;
            for (var i = 0; i < curves.Count; i++) map[index[curves[i].path]] = i;
            state.slotToCurve = map;
        }
        bonePaths = paths.ToArray();
        slotHasRotation = rotation.ToArray();
        slotHasOffset = offset.ToArray();
        version++;
    }
}
