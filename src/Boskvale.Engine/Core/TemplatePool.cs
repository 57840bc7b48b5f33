using System.Numerics;

namespace Boskvale.Engine;

/// <summary>
/// Clones of pooled templates that were destroyed, kept per template to be handed out again.
/// Destroying such a clone runs every ending a destroyed object gets (OnDisable, coroutines and
/// timers stopped, OnDestroy, its tweens ended) and it reads as destroyed while kept; taking it again
/// puts every object of its tree back as the template built it (local pose, shown or hidden,
/// components enabled or not, each component's own fields) and the components wake and start
/// again like a new clone's. Objects that joined the tree from elsewhere (a model placed under it)
/// leave it first and are destroyed on their own. A tree that lost one of its parts, or whose
/// components changed in number, is not kept. At most <see cref="MostKept"/> clones wait per template, so the
/// pool never holds more than a burst of comings and goings.
/// </summary>
internal sealed class TemplatePool
{
    public const int MostKept = 32;

    private readonly World _world;
    private readonly Dictionary<Prefab, Stack<GameObject>> _kept = new();
    private readonly HashSet<Type> _reportedTypes = new();
    private readonly List<GameObject> _ending = new();

    private TemplatePool(World world) => _world = world;

    public static TemplatePool Of(World world) => world.GetService(static w => new TemplatePool(w));

    public static TemplatePool? Find(World world) => world.TryGetService<TemplatePool>();

    /// <summary>Clones of this template waiting to be reused.</summary>
    public int KeptCount(Prefab template) => _kept.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>
    /// How a clone of one template is when the template has just built it: the tree in depth-first
    /// order (parents before children) with each object's pose, shown flag, number of children and
    /// components and which components are enabled. Shared by every clone of the template (a clone
    /// built differently from the first makes the template unpooled).
    /// </summary>
    internal sealed class Blueprint
    {
        public readonly Prefab Template;
        public readonly Part[] Parts;
        /// <summary>False when the clones cannot be put back (a component type without reuse, or clones built unalike).</summary>
        public bool Reusable;

        public Blueprint(Prefab template, Part[] parts, bool reusable)
        {
            Template = template;
            Parts = parts;
            Reusable = reusable;
        }
    }

    internal struct Part
    {
        public int ChildCount;
        public int ComponentCount;
        /// <summary>Bit k set when component k of the object is enabled (objects hold at most 64 components here).</summary>
        public ulong Enabled;
        public bool ActiveSelf;
        public Vector3 LocalPosition;
        public Quaternion LocalRotation;
        public Vector3 LocalScale;

        public readonly bool SameAs(in Part o) =>
            ChildCount == o.ChildCount && ComponentCount == o.ComponentCount && Enabled == o.Enabled && ActiveSelf == o.ActiveSelf
            && LocalPosition == o.LocalPosition && LocalRotation == o.LocalRotation && LocalScale == o.LocalScale;
    }

    private readonly Dictionary<Prefab, Blueprint> _blueprints = new();
    private readonly List<Part> _scratch = new();

    /// <summary>A kept clone of the template made ready as new, or null when none waits.</summary>
    public GameObject? Take(Prefab template)
    {
        if (!_kept.TryGetValue(template, out var stack) || stack.Count == 0) return null;
        var root = stack.Pop();
        var at = 0;
        Revive(root.transform, root.PoolBlueprint!.Parts, ref at, true);
        root.transform.ForceStale();
        root.AttachToRoots();
        root.scene = _world.Scenes.BuildingScene;
        return root;
    }

    private void Revive(Transform t, Part[] parts, ref int at, bool parentActive)
    {
        ref var part = ref parts[at++];
        var o = t.gameObject;
        o.ReviveFromPool(part.ActiveSelf, parentActive);
        t.localPosition = part.LocalPosition;
        t.localRotation = part.LocalRotation;
        t.localScale = part.LocalScale;
        for (var k = 0; k < o.ComponentCount; k++)
        {
            var c = o.ComponentAt(k);
            c.ReviveForReuse((part.Enabled & (1UL << k)) != 0);
            _world.RegisterComponent(c);
            _world.QueueAwake(c);
        }
        var active = o.activeInHierarchy;
        for (var i = 0; i < t.childCount; i++) Revive(t.GetChild(i), parts, ref at, active);
    }

    /// <summary>Records a clone the template has just built, so it can be kept when destroyed.</summary>
    public void Register(Prefab template, GameObject root)
    {
        _scratch.Clear();
        var reusable = true;
        Collect(root.transform, _scratch, ref reusable);
        if (!_blueprints.TryGetValue(template, out var blueprint))
        {
            blueprint = new Blueprint(template, _scratch.ToArray(), reusable);
            _blueprints[template] = blueprint;
        }
        else if (blueprint.Reusable && !Alike(blueprint.Parts, _scratch))
        {
            blueprint.Reusable = false;
            _world.Log.Log($"Template pool: clones of {template.name} are not built alike, so they are not reused");
        }
        Mark(root.transform, blueprint);
        root.IsPoolRoot = true;
    }

    private static bool Alike(Part[] parts, List<Part> other)
    {
        if (parts.Length != other.Count) return false;
        for (var i = 0; i < parts.Length; i++)
            if (!parts[i].SameAs(other[i])) return false;
        return true;
    }

    private static void Mark(Transform t, Blueprint blueprint)
    {
        t.gameObject.PoolBlueprint = blueprint;
        for (var i = 0; i < t.childCount; i++) Mark(t.GetChild(i), blueprint);
    }

    private void Collect(Transform t, List<Part> parts, ref bool reusable)
    {
        var o = t.gameObject;
        var enabled = 0UL;
        if (o.ComponentCount > 64) reusable = false;
        for (var k = 0; k < o.ComponentCount; k++)
        {
            var c = o.ComponentAt(k);
            if (k < 64 && c.enabled) enabled |= 1UL << k;
            c.RememberFresh();
            if (c.TypeInfo.Reusable) continue;
            reusable = false;
            if (_reportedTypes.Add(c.GetType()))
                _world.Log.Log($"Template pool: {c.GetType().Name} cannot be put back as new, so clones holding it are not reused");
        }
        parts.Add(new Part
        {
            ChildCount = t.childCount,
            ComponentCount = o.ComponentCount,
            Enabled = enabled,
            ActiveSelf = o.activeSelf,
            LocalPosition = t.localPosition,
            LocalRotation = t.localRotation,
            LocalScale = t.localScale,
        });
        for (var i = 0; i < t.childCount; i++) Collect(t.GetChild(i), parts, ref reusable);
    }

    // A part of this clone: made by the same template, and not the root of another clone of it.
    private static bool IsPart(GameObject o, Blueprint blueprint) => ReferenceEquals(o.PoolBlueprint, blueprint) && !o.IsPoolRoot;

    /// <summary>Before a kept clone's ending: objects that joined its tree from elsewhere are destroyed on their own.</summary>
    public void DetachForeign(GameObject root) => DetachForeign(root.transform, root.PoolBlueprint!);

    private void DetachForeign(Transform t, Blueprint blueprint)
    {
        for (var k = t.childCount - 1; k >= 0; k--)
        {
            var child = t.GetChild(k).gameObject;
            if (IsPart(child, blueprint))
            {
                DetachForeign(child.transform, blueprint);
                continue;
            }
            child.SetActive(false);
            child.transform.SetParent(null, false);
            _world.DestroyNow(child);
        }
    }

    /// <summary>After the ending: the clone waits for reuse if its tree is as the template built it.</summary>
    public void Keep(GameObject root, List<GameObject> ended)
    {
        var blueprint = root.PoolBlueprint!;
        root.transform.ForgetParent();
        for (var i = 0; i < ended.Count; i++) ended[i].Incarnation++;
        if (!blueprint.Reusable) return;
        var at = 0;
        if (!Intact(root.transform, blueprint.Parts, ref at) || at != blueprint.Parts.Length) return;
        if (IsBare(root)) root.transform.DropCaches();
        _ending.Add(root);
    }

    // A clone of one object that draws nothing (a waiting good): most of its next lives never ask for
    // its world pose or hold a child, so a crowd of them need not each keep a matrix and a list from
    // an earlier life.
    private static bool IsBare(GameObject root)
    {
        if (root.transform.childCount > 0) return false;
        for (var k = 0; k < root.ComponentCount; k++)
            // A rostered component (a renderer, a camera) is visited every frame and needs the pose.
            if (root.ComponentAt(k).TypeInfo.Roster is not null) return false;
        return true;
    }

    /// <summary>A new scene starts with no clones kept: what the last one let go stays let go.</summary>
    public void Forget()
    {
        _ending.Clear();
        _kept.Clear();
    }

    /// <summary>
    /// Clones kept in this round of destruction become available once the world has dropped its
    /// destroyed components from its lists; handed out earlier (from an OnDestroy, say), their
    /// components would be listed twice.
    /// </summary>
    public void AfterCompaction()
    {
        for (var i = 0; i < _ending.Count; i++)
        {
            var root = _ending[i];
            var template = root.PoolBlueprint!.Template;
            if (!_kept.TryGetValue(template, out var stack)) _kept[template] = stack = new Stack<GameObject>();
            if (stack.Count < MostKept) stack.Push(root);
        }
        _ending.Clear();
    }

    // Every part still there, in its place and order, with as many components as it was built with.
    private static bool Intact(Transform t, Part[] parts, ref int at)
    {
        if (at >= parts.Length) return false;
        ref var part = ref parts[at++];
        if (t.childCount != part.ChildCount || t.gameObject.ComponentCount != part.ComponentCount) return false;
        for (var i = 0; i < t.childCount; i++)
            if (!Intact(t.GetChild(i), parts, ref at)) return false;
        return true;
    }
}
