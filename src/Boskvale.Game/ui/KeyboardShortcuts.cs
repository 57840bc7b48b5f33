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

    private readonly List<Button> _buttons = new();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.Question)) ToggleKeyList();
        if (Input.GetKeyDown(Key.Escape)) CloseTopmost();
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

    /// <summary>Presses the close button drawn on top of all others that a tap could reach; false when none is.</summary>
    public bool CloseTopmost()
    {
        var world = World.Current;
        world.FindObjectsOfType(_buttons);
        for (var i = _buttons.Count - 1; i >= 0; i--)
            if (Array.IndexOf(CloseButtonNames, _buttons[i].gameObject.name) < 0) _buttons.RemoveAt(i);
        var module = UIInputModule.EnsureInstalled(world);
        var top = module.TopmostClickable(_buttons);
        _buttons.Clear();
        return top is not null && module.Click(top);
    }

    private void Press(Button? button)
    {
        if (button != null) UIInputModule.EnsureInstalled(World.Current).Click(button);
    }
}
