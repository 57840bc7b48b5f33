using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// The desktop keys. Each presses the button it stands for through the same rules a tap has: the
/// button must be on screen, interactable and the top-most thing under its centre, so a key does
/// nothing where its button is hidden or covered (the tutorial's limits hold). Esc closes the
/// top-most open panel or popup and never quits; F1 or '?' shows the list of keys.
/// </summary>
public class KeyboardShortcuts : Component
{
    /// <summary>Names of the buttons that close the panel or popup they sit on (a message popup's OK shows only when it is its one button).</summary>
    public static readonly string[] CloseButtonNames = ["CloseButton", "NoThanksButton", "OkButton"];

    /// <summary>The keys and what they do, as the key list shows them.</summary>
    public static readonly (string key, string action)[] Keys =
    [
        (Texts.KeysMoveRing, Texts.MoveRing),
        (Texts.KeyEnter, Texts.PressRing),
        (Texts.KeySpace, Texts.DropSeedOrPressRing),
        ("U", Texts.KeyUpgrades),
        ("M", Texts.KeyManagers),
        ("S", Texts.KeyStore),
        ("T", Texts.KeyTruck),
        (Texts.KeyEsc, Texts.KeyClose),
        ("F11", Texts.KeyFullscreen),
        ("F3", Texts.KeyPaths),
        (Texts.KeyHelp, Texts.KeyList),
    ];

    /// <summary>The list of keys, hidden until F1 or '?'.</summary>
    public GameObject? keyList;

    /// <summary>How long an Esc waits for the panel the last one closed to finish closing, after which it lapses.</summary>
    public const float EscWaitSeconds = CardScale.Seconds + 0.3f;

    private readonly List<Button> _buttons = new();

    // A closing panel keeps its close button on screen while it shrinks or slides away; an Esc
    // pressed meanwhile waits for it to go and then closes the next panel, so no press is lost.
    private Button? _closing;
    private float _closingFor;
    private int _pendingEsc;
    private float _pendingFor;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.Question)) ToggleKeyList();
        if (Input.GetKeyDown(Key.Escape)) { _pendingEsc++; _pendingFor = 0f; }
        ServeEsc(Time.unscaledDeltaTime);
        // While the focus ring shows, Space presses its button instead (see FocusRing).
        if (Input.GetKeyDown(Key.Space) && !UIFocus.Of(World.Current).shown) Press(BottomHUD.Instance?.seedGenerateButton);
        if (Input.GetKeyDown(Key.U)) Press(BottomHUD.Instance?.upgradeButton);
        if (Input.GetKeyDown(Key.M)) Press(TopHUD.Instance?.managerButton);
        if (Input.GetKeyDown(Key.S)) Press(BottomHUD.Instance?.storeButton);
    }

    public void ToggleKeyList()
    {
        if (keyList == null) return;
        keyList.SetActive(!keyList.activeSelf);
    }

    private void ServeEsc(float dt)
    {
        _closingFor += dt;
        _pendingFor += dt;
        if (_closing != null && (_closingFor > EscWaitSeconds || _closing.IsDestroyed || !_closing.gameObject.activeInHierarchy)) _closing = null;
        if (_pendingEsc == 0) return;
        if (_pendingFor > EscWaitSeconds) { _pendingEsc = 0; return; }
        var top = TopmostCloseButton();
        if (top is null)
        {
            // Nothing to close, unless what covers the next panel is still on its way out.
            if (_closing is null) _pendingEsc = 0;
            return;
        }
        if (ReferenceEquals(top, _closing)) return;
        _pendingEsc--;
        _pendingFor = 0f;
        if (UIInputModule.EnsureInstalled(World.Current).Click(top)) { _closing = top; _closingFor = 0f; }
    }

    /// <summary>Presses the close button drawn on top of all others that a tap could reach; false when none is.</summary>
    public bool CloseTopmost()
    {
        var top = TopmostCloseButton();
        return top is not null && UIInputModule.EnsureInstalled(World.Current).Click(top);
    }

    private Button? TopmostCloseButton()
    {
        var world = World.Current;
        world.FindObjectsOfType(_buttons);
        for (var i = _buttons.Count - 1; i >= 0; i--)
            if (Array.IndexOf(CloseButtonNames, _buttons[i].gameObject.name) < 0) _buttons.RemoveAt(i);
        var top = UIInputModule.EnsureInstalled(world).TopmostClickable(_buttons);
        _buttons.Clear();
        return top;
    }

    private void Press(Button? button)
    {
        if (button != null) UIInputModule.EnsureInstalled(World.Current).Click(button);
    }
}
