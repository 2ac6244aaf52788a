/*
 * Keeps scene objects in a tree and converts between the local values it stores and the world
 * matrix and rotation it caches. Setting a world value converts it through the parent into a local
 * one and ends in MarkDirty; reading one goes through Refresh, which brings the parent up to date
 * first. SetParent is the checked way to relink, keeping scene roots, activation and UI layout in
 * step, while AttachChildDirect and DetachFromParentDirect edit the links and leave the rest to
 * their caller. A transform's _parent and that parent's _children must change together, because
 * walks run in both directions.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SN = System.Numerics;

namespace Brackmoor.Engine;

/// <summary>
/// Chooses whether Translate and Rotate take their argument along the world's axes or the
/// transform's own.
/// </summary>
public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// lazily: a change marks this transform and its descendants dirty, and the next read recomputes.
/// </summary>
public sealed partial class Transform : Component, IEnumerable<Transform>
{
    /// <summary>
    /// List order is the sibling order that GetSiblingIndex reports and Find searches in.
    /// </summary>
    internal readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    /// <summary>
    /// Kept normalized by each path that writes it, since Refresh builds the matrix straight from
    /// it.
    /// </summary>
    private Quaternion _localRotation = Quaternion.identity;
    private Vector3 _localScale = Vector3.one;

    /// <summary>
    /// While this is set, it is set on every descendant too: a clean child has refreshed its
    /// parents on the way. MarkDirty relies on that to stop early.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Set once a <see cref="RectTransform"/> or a <see cref="Canvas"/> sits beside this transform: then its scale moves a UI element.</summary>
    internal bool _laysOutUi;

    /// <summary>
    /// Whether this transform or one above it carries a rectangle or a canvas. Only then can a change here move, show
    /// or hide an element of a layer, so the rest of the scene (bullets, marks, sounds) leaves the UI's layout alone.
    /// </summary>
    internal bool IsInUi
    {
        get
        {
            for (var t = this; t is not null; t = t._parent)
                if (t._laysOutUi) return true;
            return false;
        }
    }

    /// <summary>
    /// Looks downwards where IsInUi looks upwards; SetParent needs both, as moving a plain object
    /// can carry a canvas along beneath it.
    /// </summary>
    private bool SubtreeLaysOutUi()
    {
        if (_laysOutUi) return true;
        foreach (var child in _children)
            if (child.SubtreeLaysOutUi()) return true;
        return false;
    }
    private SN.Matrix4x4 _localToWorld = SN.Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.identity;
    /// <summary>
    /// Separate from _dirty so that the matrix inversion is paid for only when worldToLocalMatrix
    /// is read.
    /// </summary>
    private bool _inverseDirty = true;
    private SN.Matrix4x4 _worldToLocal = SN.Matrix4x4.Identity;

    /// <summary>Bumped whenever this transform's world placement may have changed; lets caches notice movement.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value.normalized;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
            if (_laysOutUi) UiChanges.Note();
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        // Only the parent's matrix matters here, so the result does not depend on this transform's
        // own rotation or scale.
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Undoes the parent's rotation first, so that parent rotation times the stored local one
        // gives the requested value again.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, exact when no rotated parent scales unevenly.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : Vector3.Scale(_parent.lossyScale, _localScale);

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        // Replaces the whole rotation with the turn from the world axis to the given direction;
        // the present rotation plays no part.
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public SN.Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public SN.Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                // A matrix flattened by a zero scale has no inverse; identity then stands in, and
                // InverseTransformPoint returns its input unchanged.
                if (!SN.Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = SN.Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (!CheckAlive("SetParent") || newParent == _parent) return;
        // A loop in the parent links would make the upward walks, such as root and IsChildOf, run
        // forever.
        if (newParent is not null && (newParent == this || newParent.IsChildOf(this)))
        {
            Debug.LogError($"SetParent: '{name}' cannot be parented under itself or one of its children.");
            return;
        }
        if (newParent is not null && newParent.gameObject.isTemplate != gameObject.isTemplate)
        {
            Debug.LogError($"SetParent: '{name}' and '{newParent.name}' must both be templates or both be in a scene.");
            return;
        }
        // Read before the links change, because all three are derived through the old parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        var go = gameObject;
        // Also taken before unlinking: leaving a canvas must be noted even when the new place has
        // no UI above it.
        var movesUi = IsInUi || SubtreeLaysOutUi();
        if (_parent is null) go._scene?.RemoveRoot(go);
        else _parent._children.Remove(this);

        _parent = newParent;
        if (newParent is null)
        {
            // An object that belongs to no scene yet lands in the active one when it becomes a
            // root.
            var scene = go._scene ?? World.Current.Scenes.activeScene;
            go.AssignScene(scene);
            scene?.AddRoot(go);
        }
        else
        {
            newParent._children.Add(this);
            go.AssignScene(newParent.gameObject._scene);
        }

        if (worldPositionStays)
        {
            // Writes the fields directly so that the single MarkDirty below covers all three.
            // Without worldPositionStays the local values stay as they are and the object moves
            // with its new parent.
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            _localRotation = newParent is null ? worldRot : (Quaternion.Inverse(newParent.rotation) * worldRot).normalized;
            var ps = newParent?.lossyScale ?? Vector3.one;
            _localScale = new Vector3(SafeDivide(worldScale.x, ps.x), SafeDivide(worldScale.y, ps.y), SafeDivide(worldScale.z, ps.z));
        }
        MarkDirty();
        if (movesUi || IsInUi) UiChanges.Note();
        go.RefreshActivation();
    }

    public void SetPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        position = newPosition;
        rotation = newRotation;
    }

    /// <summary>
    /// A transform counts as a child of itself, so the result is true when other is this one.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>A child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Empty parts are dropped: "a//b" equals "a/b", and an empty path returns this transform.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.name == part)
                {
                    // The first match is final. With two children named "a", "a/b" looks only
                    // under the first, even if just the second holds a "b".
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>A descendant with the given name at any depth, nearest first.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var child in _children)
            if (child.name == childName) return child;
        // Each child's whole subtree is searched before the next child's, so a match three levels
        // down under the first child is returned ahead of one two levels down under the second.
        foreach (var child in _children)
        {
            var found = child.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    public Vector3 TransformPoint(Vector3 point) => SN.Vector3.Transform(point, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => SN.Vector3.Transform(point, worldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so the length is unchanged; TransformVector also applies scale, and
    /// TransformPoint scale and translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;
    public Vector3 TransformVector(Vector3 vector) => SN.Vector3.TransformNormal(vector, localToWorldMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.World ? translation : TransformDirection(translation);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var delta = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the transform's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * delta;
        else rotation = delta * rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var delta = Quaternion.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * delta;
        else rotation = delta * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var delta = Quaternion.AngleAxis(angle, axis);
        // Swings the offset from the point: around (1,0,0), a half turn about the up axis takes
        // (3,0,0) to (-1,0,0).
        position = point + delta * (position - point);
        rotation = delta * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation
        // stays.
        if (direction.sqrMagnitude < 1e-12f) return;
        rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void DetachChildren()
    {
        // Walks a copy, since each SetParent call removes the child from _children.
        foreach (var child in _children.ToArray()) child.SetParent(null);
    }

    /// <summary>
    /// A root takes its place among the scene's roots; an object with neither parent nor scene
    /// gives 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject._scene?.RootIndex(gameObject) ?? 0;

    public void SetAsLastSibling()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
        UiChanges.Note();
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Adds the link without keeping the child's world placement, checking for loops or unlinking
    /// an earlier parent; the child's local values now count relative to this transform.
    /// </summary>
    internal void AttachChildDirect(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParentDirect()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    private void MarkDirty()
    {
        // Counted before the early return, so repeated changes with no read between them still
        // show on this transform.
        version++;
        if (_dirty) return;
        _dirty = true;
        _inverseDirty = true;
        // The span requires that the list not change during the walk, which holds as MarkDirty
        // touches only flags and counters.
        foreach (var child in CollectionsMarshal.AsSpan(_children)) child.MarkDirty();
    }

    // Hot every frame: JIT-compiled at first call, as ready-to-run code does not inline the framework's vector maths.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        if (!_dirty) return;
        // Scale, then rotation, then translation, written out: the rotation's rows scaled and the translation as the
        // last row, rather than three matrix products (a figure's bones are placed again every frame).
        var local = SN.Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        local.M11 *= s.x; local.M12 *= s.x; local.M13 *= s.x;
        local.M21 *= s.y; local.M22 *= s.y; local.M23 *= s.y;
        local.M31 *= s.z; local.M32 *= s.z; local.M33 *= s.z;
        local.M41 = _localPosition.x; local.M42 = _localPosition.y; local.M43 = _localPosition.z;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Vectors are rows here, so the local matrix comes first. With a parent at (10,0,0)
            // scaled by 2, a child at (1,0,0) ends at (12,0,0). Reading the parent's matrix
            // refreshes it, and so on up to the root.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = (_parent.rotation * _localRotation).normalized;
        }
        _dirty = false;
        _inverseDirty = true;
    }

    /// <summary>
    /// World scale 2 under a parent scaled by 4 gives 0.5; under a parent scaled by 0 it stays 2
    /// rather than becoming infinite.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
