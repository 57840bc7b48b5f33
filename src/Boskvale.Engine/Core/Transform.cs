using System.Numerics;

namespace Boskvale.Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, and its place in the
/// hierarchy. World values are derived through a cached matrix that is marked stale whenever this
/// transform or one of its ancestors changes.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // The world matrix (and the inverse, once someone asks for it) lives in a small object made the
    // first time the matrix is needed: a crowd of waiting goods never asks for theirs, so none of
    // them carries 64 bytes of matrix. The world rotation is not kept: it is the parent's times the
    // local one, worked out the same way when asked. Without the object the matrix counts as stale.
    private WorldCache? _worldCache;
    private Transform? _parent;
    // Made with the first child, room for one (most parents of a model have one or two); leaves
    // share one empty list, which nothing ever adds to.
    private List<Transform>? _childList;
    private static readonly List<Transform> NoChildren = new(0);
    // A child leaving only blanks its place (kept in _slot), and the blanks are squeezed out the
    // next time anyone looks at the children (or once they are half the list): a parent of thousands of movers that come and go in
    // any order pays for each as it leaves, not for all the others each time.
    private int _childBlanks;
    private int _slot = -1;

    internal List<Transform> _children
    {
        get
        {
            if (_childBlanks > 0) SqueezeChildren();
            return _childList ?? NoChildren;
        }
    }

    private void SqueezeChildren()
    {
        var list = _childList!;
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var child = list[read];
            if (child is null) continue;
            child._slot = write;
            list[write++] = child;
        }
        list.RemoveRange(write, list.Count - write);
        _childBlanks = 0;
    }

    private void AddChild(Transform child)
    {
        var list = _childList ??= new List<Transform>(1);
        child._slot = list.Count;
        list.Add(child);
    }

    /// <summary>Takes a child out of the list; the world counts the places looked at (<see cref="World.RemovalSteps"/>).</summary>
    internal void RemoveChild(Transform child, World world)
    {
        var list = _childList;
        if (list is null) return;
        world.RemovalSteps++;
        if (child._slot >= 0 && child._slot < list.Count && ReferenceEquals(list[child._slot], child))
        {
            list[child._slot] = null!;
            child._slot = -1;
            // A parent nobody looks at (the movers' folder) would otherwise keep every blank.
            if (++_childBlanks > 16 && _childBlanks * 2 > list.Count) SqueezeChildren();
            return;
        }
        // Moved by SetSiblingIndex since it joined: looked for.
        OrderedRemoval.Remove(_children, child, world);
    }

    private bool _worldStale => _worldCache is not { stale: false };

    private sealed class WorldCache
    {
        public Matrix4x4 localToWorld;
        public bool stale = true;
        // Only parents are usually asked for the inverse, so it is made on the first request.
        public Inverse? inverse;
    }

    private sealed class Inverse
    {
        public Matrix4x4 worldToLocal;
        public bool exists;
        public bool stale = true;
    }

    public GameObject gameObject { get; internal set; } = null!;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root => _parent is null ? this : _parent.root;
    public int childCount => _children.Count;

    public Transform GetChild(int index) =>
        index >= 0 && index < _children.Count
            ? _children[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"\"{name}\" has {_children.Count} children, no child {index}");

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.RootIndex;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        var siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        for (var i = 0; i < siblings.Count; i++) siblings[i]._slot = i;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Descendant by slash path ("Canvas/FillBg/FillImage"), inactive ones included; null when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.gameObject.name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"\"{name}\" cannot become a child of its own descendant \"{newParent.name}\"");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        _parent?.RemoveChild(this, gameObject.world);
        if (_parent is null) gameObject.DetachFromRoots();
        _parent = newParent;
        if (newParent is null) gameObject.AttachToRoots(); else newParent.AddChild(this);

        if (worldPositionStays)
        {
            var parentRot = newParent?.rotation ?? Quaternion.Identity;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRot);
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        MarkStale();
        gameObject.OnParentChanged();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    // Writing the value already held changes nothing, so it leaves the cached world values alone
    // (animators and agents write every frame, often the same pose).
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (Same(value, _localPosition)) return;
            _localPosition = value;
            MarkStale();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            if (Same(value, _localRotation)) return;
            _localRotation = value;
            MarkStale();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (Same(value, _localScale)) return;
            _localScale = value;
            MarkStale();
        }
    }

    // Bit for bit, so a write of -0 over 0 or of a NaN still counts as a change.
    private static bool Same(Vector3 a, Vector3 b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) =>
        Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set => localRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value);
    }

    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Scale, then rotation, then translation, then the parent's matrix.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldStale) Refresh();
            return _worldCache!.localToWorld;
        }
    }

    private void Refresh()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        var cache = _worldCache ??= new WorldCache();
        cache.localToWorld = _parent is null ? local : local * _parent.localToWorldMatrix;
        if (cache.inverse is not null) cache.inverse.stale = true;
        cache.stale = false;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var m = localToWorldMatrix;
        var inverse = _worldCache!.inverse ??= new Inverse();
        if (inverse.stale)
        {
            inverse.exists = Matrix4x4.Invert(m, out inverse.worldToLocal);
            inverse.stale = false;
        }
        return inverse.exists ? Vector3.Transform(world, inverse.worldToLocal) : world - m.Translation;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Normalize(_localRotation * MathUtil.Euler(eulerDegrees));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp) => rotation = MathUtil.LookRotation(worldTarget - position, worldUp);

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Local pose from a world-space pose, keeping the parent.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    // A pooled clone kept after its ending: out of its old parent's children already, now out of its parent.
    internal void ForgetParent()
    {
        _parent = null;
        ForceStale();
    }

    // A kept clone that draws nothing and holds nothing lets its world matrix and its emptied child
    // list go (a good's floating "+" text starts under it and leaves it at once); both are made
    // again if needed.
    internal void DropCaches()
    {
        _worldCache = null;
        if (_childList is not null && _children.Count == 0) _childList = null;
    }

    // Components whose updates sleep until this transform moves (see Component.SleepUpdatesUntilMoved):
    // woken the first time the world matrix goes stale, which is why the matrix is made fresh as one joins.
    private List<Component>? _moveSleepers;

    internal void AddMoveSleeper(Component c)
    {
        _ = localToWorldMatrix;
        var list = _moveSleepers ??= new List<Component>();
        // Those woken since by something else are let go, so a transform that never moves keeps only sleepers.
        list.RemoveAll(static s => !s.UpdatesAsleep || s.IsDestroyed);
        if (!list.Contains(c)) list.Add(c);
    }

    /// <summary>Wakes every component sleeping until this transform moves.</summary>
    internal void WakeMoveSleepers()
    {
        if (_moveSleepers is not { Count: > 0 } list) return;
        for (var i = 0; i < list.Count; i++) list[i].gameObject.world.WakeUpdates(list[i]);
        list.Clear();
    }

    internal void MarkStale()
    {
        // Without a matrix yet, nothing below has one either (a child's matrix needs its parent's).
        if (_worldCache is not { stale: false } cache) return;
        cache.stale = true;
        WakeMoveSleepers();
        foreach (var child in _children) child.MarkStale();
    }

    // Stale marking stops at an already-stale node, so a node may be stale below a fresh parent only
    // transiently; this forces a full refresh after structural changes.
    internal void ForceStale()
    {
        if (_worldCache is not null) _worldCache.stale = true;
        WakeMoveSleepers();
        foreach (var child in _children) child.ForceStale();
    }
}
