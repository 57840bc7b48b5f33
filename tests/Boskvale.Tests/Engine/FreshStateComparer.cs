using System.Collections;
using System.Reflection;
using Boskvale.Engine;

namespace Boskvale.Tests.Engine;

/// <summary>
/// Compares two object trees field by field, components included (private fields too): what a
/// reused clone holds against what a new clone holds. References into a tree compare by their path
/// in it, references outside by identity, delegates by their method; collections element by element.
/// A collection not made yet and an empty one are alike. Left out: the world-matrix caches of transforms (they follow from the local pose) and the
/// incarnation count, the place in the world's update order and in the parent's child list, which are meant to differ.
/// </summary>
public static class FreshStateComparer
{
    private static readonly HashSet<string> Skipped = new()
    {
        "_localToWorld", "_worldRotation", "_inverse", "_worldCache", "_worldStale", "Incarnation", "_worldPosition", "UpdateOrder", "_slot",
    };

    /// <summary>The differences found, as "path.field: expected ≠ actual" lines (empty when alike).</summary>
    public static List<string> Differences(GameObject expected, GameObject actual)
    {
        var diffs = new List<string>();
        var ctx = new Context(expected.transform, actual.transform, diffs);
        ctx.CompareTree(expected.transform, actual.transform, expected.name);
        return diffs;
    }

    private sealed class Context
    {
        private readonly Transform _rootA, _rootB;
        private readonly List<string> _diffs;
        private readonly HashSet<(object, object)> _seen = new(new PairComparer());

        public Context(Transform a, Transform b, List<string> diffs)
        {
            _rootA = a;
            _rootB = b;
            _diffs = diffs;
        }

        public void CompareTree(Transform a, Transform b, string path)
        {
            CompareFields(a.gameObject, b.gameObject, path);
            CompareFields(a, b, path + "/transform");
            var ca = a.gameObject.Components;
            var cb = b.gameObject.Components;
            if (ca.Count != cb.Count) { _diffs.Add($"{path}: {ca.Count} ≠ {cb.Count} components"); return; }
            for (var i = 0; i < ca.Count; i++) CompareFields(ca[i], cb[i], $"{path}<{ca[i].GetType().Name}>");
            if (a.childCount != b.childCount) { _diffs.Add($"{path}: {a.childCount} ≠ {b.childCount} children"); return; }
            for (var i = 0; i < a.childCount; i++) CompareTree(a.GetChild(i), b.GetChild(i), path + "/" + a.GetChild(i).name);
        }

        private void CompareFields(object a, object b, string path)
        {
            if (!_seen.Add((a, b))) return;
            if (a.GetType() != b.GetType()) { _diffs.Add($"{path}: {a.GetType().Name} ≠ {b.GetType().Name}"); return; }
            for (var type = a.GetType(); type is not null && type != typeof(object); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (Skipped.Contains(field.Name)) continue;
                    CompareValues(field.GetValue(a), field.GetValue(b), $"{path}.{field.Name}");
                }
        }

        private void CompareValues(object? a, object? b, string path)
        {
            // A collection not made yet holds what an empty one holds.
            if (a is null && b is ICollection { Count: 0 } || b is null && a is ICollection { Count: 0 }) return;
            if (a is null || b is null)
            {
                if (a is not null || b is not null) _diffs.Add($"{path}: {a ?? "null"} ≠ {b ?? "null"}");
                return;
            }
            switch (a)
            {
                case GameObject ga:
                    CompareNodes(ga.transform, ((GameObject)b).transform, path);
                    return;
                case Transform ta:
                    CompareNodes(ta, (Transform)b, path);
                    return;
                case Component ca:
                    if (!CompareNodes(ca.transform, ((Component)b).transform, path)) return;
                    return;
                case World or Boskvale.Engine.Scene or Type or Prefab or Boskvale.Engine.Animation.AnimationClip:
                    // Shared by every clone (the world, the template), or made by the template each time (clips).
                    if (a is Boskvale.Engine.Animation.AnimationClip clip)
                    {
                        var other = (Boskvale.Engine.Animation.AnimationClip)b;
                        if (clip.name != other.name || clip.length != other.length || clip.loop != other.loop)
                            _diffs.Add($"{path}: clip {clip.name} ≠ {other.name}");
                    }
                    else if (!ReferenceEquals(a, b)) _diffs.Add($"{path}: not the same {a.GetType().Name}");
                    return;
                case Delegate da:
                    if (da.Method != ((Delegate)b).Method) _diffs.Add($"{path}: delegate {da.Method.Name} ≠ {((Delegate)b).Method.Name}");
                    return;
                case string:
                    if (!a.Equals(b)) _diffs.Add($"{path}: \"{a}\" ≠ \"{b}\"");
                    return;
            }
            var type = a.GetType();
            if (type.IsPrimitive || type.IsEnum || type.Namespace == "System.Numerics" || type == typeof(decimal))
            {
                if (!a.Equals(b)) _diffs.Add($"{path}: {a} ≠ {b}");
                return;
            }
            if (a is IEnumerable ea)
            {
                var la = ea.Cast<object?>().ToList();
                var lb = ((IEnumerable)b).Cast<object?>().ToList();
                if (la.Count != lb.Count) { _diffs.Add($"{path}: {la.Count} ≠ {lb.Count} entries"); return; }
                for (var i = 0; i < la.Count; i++) CompareValues(la[i], lb[i], $"{path}[{i}]");
                return;
            }
            CompareFields(a, b, path);
        }

        // Inside the trees: the same place in each; outside: the very same object.
        private bool CompareNodes(Transform a, Transform b, string path)
        {
            var inA = a == _rootA || a.IsChildOf(_rootA);
            var inB = b == _rootB || b.IsChildOf(_rootB);
            if (inA != inB) { _diffs.Add($"{path}: inside one tree only"); return false; }
            if (!inA)
            {
                if (!ReferenceEquals(a, b)) _diffs.Add($"{path}: {a.name} ≠ {b.name} (outside)");
                return false;
            }
            if (PathOf(a, _rootA) != PathOf(b, _rootB)) _diffs.Add($"{path}: {PathOf(a, _rootA)} ≠ {PathOf(b, _rootB)}");
            return true;
        }

        private static string PathOf(Transform t, Transform root)
        {
            var parts = new List<string>();
            for (var at = t; at is not null && at != root; at = at.parent) parts.Insert(0, at.GetSiblingIndex().ToString());
            return string.Join("/", parts);
        }
    }

    private sealed class PairComparer : IEqualityComparer<(object, object)>
    {
        public bool Equals((object, object) x, (object, object) y) => ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);
        public int GetHashCode((object, object) p) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.Item1), System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.Item2));
    }
}
