using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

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
    private readonly List<RectTransform> _parts = new();
    private bool _partsFound;

    protected override void Awake() => canvas = gameObject.GetComponent<Canvas>();

    protected override void OnEnable() => Registry.Of(gameObject.world).labels.Add(this);

    protected override void OnDisable()
    {
        Registry.Of(gameObject.world).labels.Remove(this);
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

    /// <summary>The elements under the canvas that draw something (an image or a text), found once.</summary>
    public IReadOnlyList<RectTransform> Parts()
    {
        if (!_partsFound)
        {
            _partsFound = true;
            Collect(transform);
        }
        return _parts;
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

    private sealed class Registry
    {
        public readonly List<WorldLabel> labels = new();

        public static Registry Of(World world) => world.GetService(static _ => new Registry());
    }
}
