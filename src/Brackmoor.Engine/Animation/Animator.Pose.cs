using System.Runtime.CompilerServices;

namespace Brackmoor.Engine;

/// <summary>Finding the bones of the set's clips under the animator and writing sampled poses to them.</summary>
public sealed partial class Animator
{
    // Bound bones and their rest pose are settings, so a copy made by Instantiate points at its own
    // bones and keeps the original's rest pose even when it was copied mid-animation.
    [SerializeField] private AnimationSet? _boundSet;
    [SerializeField] private int _boundVersion;
    [SerializeField] private Transform?[] _bones = [];
    [SerializeField] private Quaternion[] _restRotations = [];
    [SerializeField] private Vector3[] _restPositions = [];

    private Quaternion[] _fromRotations = [];
    private Vector3[] _fromPositions = [];

    /// <summary>Bones found ahead of the first pose, whose rest pose is still to be read (<see cref="OnPrepared"/>).</summary>
    private bool _restPending;

    /// <summary>The bones found for the set's clips, in slot order; null where the rig lacks one.</summary>
    public IReadOnlyList<Transform?> boundBones => _bones;

    /// <summary>Finds the bones again, after the rig's hierarchy changed. Bones already bound keep their rest pose.</summary>
    public void Rebind()
    {
        if (_restPending) ReadRestPose();
        if (animationSet is { } set) Bind(set);
    }

    private void EnsureBound(AnimationSet set)
    {
        if (_restPending) ReadRestPose();
        if (!ReferenceEquals(_boundSet, set) || _boundVersion != set.version) Bind(set);
        EnsureFromPose();
    }

    private void EnsureFromPose()
    {
        if (_fromRotations.Length == _bones.Length) return;
        _fromRotations = new Quaternion[_bones.Length];
        _fromPositions = new Vector3[_bones.Length];
    }

    /// <summary>
    /// A copy made ahead finds its bones and makes its buffers on the worker; the rest pose is read at the first pose,
    /// where a copy made in the frame would bind, since the bones may be moved before then.
    /// </summary>
    internal override void OnPrepared()
    {
        if (animationSet is { } set && _bones.Length == 0 && (!ReferenceEquals(_boundSet, set) || _boundVersion != set.version))
        {
            Bind(set);
            _restPending = true;
        }
        EnsureFromPose();
    }

    /// <summary>A copy of a copy made ahead, taken before its first pose, still has its rest pose to read.</summary>
    protected internal override void OnCloned(Component source)
    {
        if (source is Animator { _restPending: true }) _restPending = true;
    }

    private void ReadRestPose()
    {
        _restPending = false;
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is not { } bone) continue;
            _restRotations[i] = bone.localRotation;
            _restPositions[i] = bone.localPosition;
        }
    }

    private void Bind(AnimationSet set)
    {
        var paths = set.bonePaths;
        var bones = new Transform?[paths.Length];
        var restRotations = new Quaternion[paths.Length];
        var restPositions = new Vector3[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            var bone = Resolve(paths[i]);
            bones[i] = bone;
            if (bone is null) continue;
            var previous = Array.IndexOf(_bones, bone);
            restRotations[i] = previous >= 0 ? _restRotations[previous] : bone.localRotation;
            restPositions[i] = previous >= 0 ? _restPositions[previous] : bone.localPosition;
        }
        _bones = bones;
        _restRotations = restRotations;
        _restPositions = restPositions;
        _boundSet = set;
        _boundVersion = set.version;
        _fromRotations = new Quaternion[paths.Length];
        _fromPositions = new Vector3[paths.Length];
    }

    private Transform? Resolve(string path) =>
        path.Contains('/') ? transform.Find(path) : transform.FindDeep(path);

    private void CaptureFromPose()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null || bone._destroyed) continue;
            _fromRotations[i] = bone.localRotation;
            _fromPositions[i] = bone.localPosition;
        }
    }

    /// <summary>
    /// Poses every bound bone from the current clip; bones the clip leaves out go back to rest. During a
    /// cross-fade each bone slerps from where it stood when the fade began.
    /// </summary>
    // Hot every frame: JIT-compiled at first call, as ready-to-run code does not inline the framework's vector maths.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WritePose(AnimationSet set)
    {
        var state = _current!;
        var clip = state.clip;
        var t = clip.WrapTime(_time);
        var weight = _fading ? Mathf.Clamp01(_fadeElapsed / _fadeDuration) : 1f;
        var slotToCurve = state.slotToCurve;
        var hasRotation = set.slotHasRotation;
        var hasOffset = set.slotHasOffset;
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null || bone._destroyed) continue;
            var curveIndex = slotToCurve[i];
            var curve = curveIndex >= 0 ? clip.CurveAt(curveIndex) : null;
            if (hasRotation[i])
            {
                var rotation = curve is { hasRotation: true } ? curve.SampleRotation(t, clip.length, clip.isLooping) : _restRotations[i];
                if (weight < 1f) rotation = Quaternion.Slerp(_fromRotations[i], rotation, weight);
                bone.localRotation = rotation;
            }
            if (hasOffset[i])
            {
                var position = _restPositions[i];
                if (curve is { hasOffset: true }) position += curve.SampleOffset(t, clip.length, clip.isLooping);
                if (weight < 1f) position = Vector3.LerpUnclamped(_fromPositions[i], position, weight);
                bone.localPosition = position;
            }
        }
    }
}
