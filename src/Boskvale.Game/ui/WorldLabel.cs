using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// Marks a world-space canvas as a floating label that <see cref="WorldLabelLayout"/> places each
/// frame: it scales the canvas with the zoom, moves it clear of other labels and the bars, or hides
/// it when there is no room. The label's extent is the union of its drawn parts.
/// </summary>
public sealed class WorldLabel : Component
{
    public LabelKind kind;
    /// <summary>The building panel the label belongs to, if any; its labels move together, and an idle building's banner gives way sooner.</summary>
    public FactoryUI_Info? panel;

    /// <summary>Set by the layout: whether the label had room in the last frame.</summary>
    public bool placed { get; internal set; } = true;

    internal Canvas? canvas;
    private readonly HashSet<RectTransform> _parts = new();
    private bool _partsFound;
    /// <summary>Scratch list for the layout's walk over this label's elements.</summary>
    internal readonly List<UIPlacement> placements = new();

    protected override void Awake() => canvas = gameObject.GetComponent<Canvas>();

    protected override void OnEnable()
    {
        var registry = Registry.Of(gameObject.world);
        registry.labels.Add(this);
        // Earnings come and go all the time; they are placed at the next refresh.
        if (kind != LabelKind.Earning) registry.version++;
    }

    protected override void OnDisable()
    {
        var registry = Registry.Of(gameObject.world);
        registry.labels.Remove(this);
        if (kind != LabelKind.Earning) registry.version++;
        // A label that shows again starts from its own place and size.
        if (canvas != null)
        {
            canvas.screenOffset = default;
            canvas.layoutScale = 1f;
            canvas.enabled = true;
        }
        placed = true;
    }

    /// <summary>Whether the building it belongs to holds nothing and has nothing on the way in.</summary>
    public bool IsIdleBuilding()
    {
        var data = panel?.factoryBaseData;
        return data != null && data.objectInFactory + data.objectStartedForThisFactory <= 0 && data.objectInQueue <= 0;
    }

    /// <summary>Whether an element under the canvas draws something (an image or a text); the parts are found once.</summary>
    public bool IsPart(RectTransform element)
    {
        if (!_partsFound)
        {
            _partsFound = true;
            Collect(transform);
        }
        return _parts.Contains(element);
    }

    private void Collect(Transform t)
    {
        if (t is RectTransform rt && (t.gameObject.GetComponent<Image>() != null || t.gameObject.GetComponent<Text>() != null)) _parts.Add(rt);
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            // A canvas inside is a label of its own.
            if (child.gameObject.GetComponent<Canvas>() == null) Collect(child);
        }
    }

    /// <summary>The enabled labels of a world.</summary>
    public static IReadOnlyList<WorldLabel> All(World world) => Registry.Of(world).labels;

    /// <summary>Counts the labels other than earnings shown and hidden in a world, so a layout can tell that the set changed.</summary>
    public static int Version(World world) => Registry.Of(world).version;

    private sealed class Registry
    {
        public readonly List<WorldLabel> labels = new();
        public int version;

        public static Registry Of(World world) => world.GetService(static _ => new Registry());
    }
}
