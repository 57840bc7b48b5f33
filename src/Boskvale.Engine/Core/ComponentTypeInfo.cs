using System.Reflection;

namespace Boskvale.Engine;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    /// <summary>The type can be put back as new, so clones of pooled templates holding it are reused.</summary>
    public bool Reusable { get; private init; }
    /// <summary>The marked type whose roster holds components of this type, or null (see <see cref="RosteredAttribute"/>).</summary>
    public Type? Roster { get; private init; }

    public static ComponentTypeInfo For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var info)) return info;
            info = new ComponentTypeInfo
            {
                HasUpdate = Overrides(type, nameof(Component.Update)),
                HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
                HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
                Reusable = Overrides(type, nameof(Component.RestoreFresh)),
                Roster = RosterOf(type),
            };
            Cache[type] = info;
            return info;
        }
    }

    private static Type? RosterOf(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            if (t.IsDefined(typeof(RosteredAttribute), inherit: false)) return t;
        return null;
    }

    // A trimmed build keeps every override of a virtual method it keeps, for every type it makes,
    // so the override this looks for is there whenever the component can exist.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070",
        Justification = "overrides of Component's kept virtual methods are kept with their types")]
    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
