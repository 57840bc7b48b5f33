/*
 * Builds the milestones popup, the toast, the watcher and the button that opens the popup, and
 * connects them. Build creates a fixed set of empty rows and stores their parts in parallel arrays
 * on MilestonesPanel, which can then show a page by refilling them rather than creating objects.
 * BuildReplant adds the replant controls under the page buttons, and BuildToast makes the message
 * card that the watcher is given. The popup starts inactive, so the watcher sits on the interface
 * root and the open button on the top bar, both outside it.
 */
using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.ProgressionUi;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The milestones popup ("UI Root/MilestonesPopup", its card "Bg": the count, a page of rows, the
/// page buttons and the replant with its confirmation), the toast that says a milestone is reached, the watcher that finds them,
/// and the top bar's button that opens the popup.
/// </summary>
public static class MilestonesBuilder
{
    public const string RootName = "MilestonesPopup";
    public const string ToastName = "Toast";
    public const string ButtonName = "MilestonesButton";
    public const int SortingOrder = 36;
    /// <summary>
    /// Lower than the popup's 36, so the open milestones popup draws over the toast.
    /// </summary>
    public const int ToastSortingOrder = 30;
    /// <summary>
    /// Sizes the panel's arrays and also places what lies below the rows, because pageY is computed
    /// from it. Each extra row moves the page buttons and the replant controls down by 104 on a
    /// card of fixed height.
    /// </summary>
    public const int RowsPerPage = 9;
    private static readonly Vector2 CardSize = new(960f, 1540f);
    /// <summary>
    /// Centres measured from the middle of the card. Row 0 is at 500 and row 8 at 500 - 8 * 104 =
    /// -332; rows are 92 high, which leaves a gap of 12 between them.
    /// </summary>
    private const float FirstRowY = 500f, RowStep = 104f;

    public static MilestonesPanel Build(Transform uiRoot, Transform topBar, IEnumerable<GameObject> popups, IEnumerable<GameObject> notPopups)
    {
        var (popup, card) = Popup(uiRoot, RootName, SortingOrder, "Bg", CardSize, Texts.MilestonesTitle, Gold);
        var panel = popup.gameObject.AddComponent<MilestonesPanel>();
        panel.bg = card;
        CloseButton(card).onClick.AddListener(panel.OnClickClose);
        panel.countText = UiKit.PlainLabel("Count", card, "", new Vector2(0f, 600f), new Vector2(820f, 60f), 44f, Ink, bold: true);

        // The five arrays share one index: entry i of each belongs to the row object rows[i], so
        // they must keep the same length.
        panel.rows = new GameObject[RowsPerPage];
        panel.titles = new Text[RowsPerPage];
        panel.values = new Text[RowsPerPage];
        panel.gems = new Text[RowsPerPage];
        panel.bars = new Image[RowsPerPage];
        for (int i = 0; i < RowsPerPage; i++)
        {
            var row = UiKit.Rect("Row" + i, card, new Vector2(0f, FirstRowY - i * RowStep), new Vector2(860f, 92f));
            Panel(row, White, 22f, shadow: false).raycastTarget = false;
            panel.rows[i] = row.gameObject;
            panel.titles[i] = UiKit.Label("Title", row, "", new Vector2(-130f, 16f), new Vector2(560f, 46f), 34f, Ink, TextAnchor.MiddleLeft, bold: true);
            var back = UiKit.Rect("Bar", row, new Vector2(-130f, -26f), new Vector2(560f, 18f));
            Panel(back, Grey.WithAlpha(0.45f), 9f, shadow: false).raycastTarget = false;
            // The fill starts at 0 and lies inside the grey back strip, so the strip shows as the
            // unfilled part of the bar.
            panel.bars[i] = UiKit.HorizontalFill(UiKit.Stretch("Fill", back), Green, 9f, 0f);
            panel.values[i] = UiKit.Label("Value", row, "", new Vector2(240f, 0f), new Vector2(170f, 50f), 34f, Ink, TextAnchor.MiddleRight, bold: true);
            UiKit.Icon("Gem", row, Sprite.gem, new Vector2(355f, 0f), 44f);
            panel.gems[i] = UiKit.Label("Gems", row, "", new Vector2(400f, 0f), new Vector2(60f, 50f), 32f, Ink, TextAnchor.MiddleLeft, bold: true);
        }
        // With nine rows this is 500 - 936 - 10 = -446. The replant block starts 120 lower, at
        // -566, and its button ends at -739, just inside the card's lower edge at -770.
        float pageY = FirstRowY - RowsPerPage * RowStep - 10f;
        // The argument is a step relative to the current page, not a page number: -1 goes back and
        // 1 goes forward.
        Button(card, "PreviousPage", "<", new Vector2(-260f, pageY), new Vector2(160f, 90f), Header, out _, 54f).onClick.AddListener(() => panel.OnClickPage(-1));
        panel.pageText = UiKit.PlainLabel("Page", card, "1 / 1", new Vector2(0f, pageY), new Vector2(300f, 60f), 40f, Ink, bold: true);
        Button(card, "NextPage", ">", new Vector2(260f, pageY), new Vector2(160f, 90f), Header, out _, 54f).onClick.AddListener(() => panel.OnClickPage(1));
        BuildReplant(card, panel, pageY - 120f);
        popup.gameObject.SetActive(false);

        var toast = BuildToast(uiRoot, popups, notPopups);
        var watcher = uiRoot.gameObject.AddComponent<MilestoneWatcher>();
        watcher.toast = toast;

        // Under the manager button, in the top bar's column of round buttons.
        var open = UiKit.RoundButton(ButtonName, topBar, new Vector2(-90f, -348f), new Vector2(116f, 116f), UiKit.Sun, Sprite.star, anchor: UiKit.TopRight, radius: 58f);
        open.onClick.AddListener(panel.OnClickOpen);
        panel.openButton = open;
        return panel;
    }

    // What a replant would give, its button, and the confirmation that covers them when asked.
    private static void BuildReplant(RectTransform card, MilestonesPanel panel, float top)
    {
        panel.replantText = UiKit.PlainLabel("ReplantText", card, "", new Vector2(0f, top - 20f), new Vector2(840f, 100f), 32f, Ink);
        var button = Button(card, "ReplantButton", Texts.ReplantButton, new Vector2(0f, top - 128f), new Vector2(380f, 90f), Green, out _, 46f);
        button.onClick.AddListener(panel.OnClickReplant);
        panel.replantButton = button;
        // The panel gets both colours so that it can recolour the button; it is built in the "on"
        // green.
        panel.replantOn = Green;
        panel.replantOff = Grey;

        // With top at -566 this box is centred at -596 and spans -756 to -436, enough to cover the
        // replant text and button. It is created after them so that it lies on top, and stays
        // inactive until asked for.
        var confirm = UiKit.Rect("ReplantConfirm", card, new Vector2(0f, top - 30f), new Vector2(900f, 320f));
        Panel(confirm, Card, 28f);
        panel.replantConfirmText = UiKit.PlainLabel("Text", confirm, "", new Vector2(0f, 60f), new Vector2(860f, 170f), 32f, Ink, bold: true);
        panel.replantConfirmButton = Button(confirm, "ConfirmReplant", Texts.ReplantConfirm, new Vector2(-200f, -100f), new Vector2(340f, 90f), Green, out _, 44f);
        panel.replantConfirmButton.onClick.AddListener(panel.OnClickConfirmReplant);
        Button(confirm, "CancelReplant", Texts.SavesCancel, new Vector2(200f, -100f), new Vector2(340f, 90f), Grey, out _, 44f).onClick.AddListener(panel.OnClickCancelReplant);
        panel.replantConfirm = confirm.gameObject;
        confirm.gameObject.SetActive(false);
    }

    private static Toast BuildToast(Transform uiRoot, IEnumerable<GameObject> popups, IEnumerable<GameObject> notPopups)
    {
        var layer = UiKit.Layer(ToastName, uiRoot, ToastSortingOrder);
        // The component sits on the layer and not on the card, so hiding the card does not
        // deactivate the component that has to show it again.
        var toast = layer.gameObject.AddComponent<Toast>();
        // In the hint's place, under the goal bar and the top bar's round buttons; it waits while the hint shows.
        var card = UiKit.Element("Card", layer, new Vector2(0f, -472f), new Vector2(900f, 100f), UiKit.Top);
        UiKit.Card(card, Color.FromHex("#3B2F4A").WithAlpha(0.92f), 50f, takesTaps: false);
        UiKit.Icon("Star", card.transform, Sprite.star, new Vector2(-400f, 0f), 70f, color: Gold);
        toast.text = UiKit.Label("Text", card.transform, "", new Vector2(30f, 0f), new Vector2(780f, 70f), 38f, Color.white);
        card.SetActive(false);
        toast.card = card;
        toast.uiRoot = uiRoot;
        // AddRange copies the sequences at this moment, so an object the caller adds to its own
        // collection later is not known to the toast.
        toast.popups.AddRange(popups);
        // The toast's own layer is a child of uiRoot too, so it is listed here to keep the toast
        // from counting itself as a popup.
        toast.notPopups.Add(layer.gameObject);
        toast.notPopups.AddRange(notPopups);
        return toast;
    }
}
