using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// A short line at the top of the screen, one after another, each for a few seconds. It never
/// shows over a popup or a panel drawn on its own layer: while one is open the toast hides and
/// its time stands still, and it comes back once they have closed.
/// </summary>
public class Toast : Component
{
    public const float ShowSeconds = 2.5f;
    /// <summary>Lines waiting beyond this many are dropped, so a burst never keeps the toast up for long.</summary>
    public const int MaxWaiting = 8;

    public GameObject? card;
    public Text? text;
    /// <summary>The interface root whose layers count as popups while shown.</summary>
    public Transform? uiRoot;
    /// <summary>The root's layers that are no popup (the save banner, the toast's own).</summary>
    public readonly List<GameObject> notPopups = new();
    /// <summary>Popups without a layer of their own (the coming-soon card).</summary>
    public readonly List<GameObject> popups = new();

    private readonly Queue<string> _waiting = new();
    private float _left;
    private bool _showing;

    /// <summary>The line shown now, or null.</summary>
    public string? shown => card != null && card.activeSelf ? text?.text : null;

    public void Show(string line)
    {
        if (_waiting.Count >= MaxWaiting) return;
        _waiting.Enqueue(line);
    }

    protected override void Update()
    {
        if (!_showing && _waiting.Count == 0) return;
        bool blocked = PopupOpen();
        if (card != null && card.activeSelf == blocked) card.SetActive(!blocked && _showing);
        if (blocked) return;
        if (!_showing)
        {
            if (text != null) text.text = _waiting.Dequeue();
            _showing = true;
            _left = ShowSeconds;
            card?.SetActive(true);
            return;
        }
        _left -= Time.unscaledDeltaTime;
        if (_left > 0) return;
        _showing = false;
        card?.SetActive(false);
    }

    /// <summary>
    /// True while a popup is shown: a layer of the interface root (or of one of its parts) that is
    /// shown with something in it, or one of the <see cref="popups"/> without a layer of their own.
    /// </summary>
    public bool PopupOpen()
    {
        foreach (var p in popups)
            if (p != null && p.activeInHierarchy) return true;
        if (uiRoot == null) return false;
        for (int i = 0; i < uiRoot.childCount; i++)
        {
            var child = uiRoot.GetChild(i);
            var go = child.gameObject;
            if (!go.activeSelf || notPopups.Contains(go)) continue;
            if (go.GetComponent<Canvas>() != null)
            {
                if (AnyChildShown(child, layersOnly: false)) return true;
            }
            else if (AnyChildShown(child, layersOnly: true)) return true;
        }
        return false;
    }

    private static bool AnyChildShown(Transform parent, bool layersOnly)
    {
        for (int j = 0; j < parent.childCount; j++)
        {
            var go = parent.GetChild(j).gameObject;
            if (go.activeSelf && (!layersOnly || go.GetComponent<Canvas>() != null)) return true;
        }
        return false;
    }
}
