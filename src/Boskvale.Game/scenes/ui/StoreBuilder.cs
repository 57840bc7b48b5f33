/*
 * Creates the store popup in code and connects it to its StoreHandler. Build makes the popup and
 * card, adds the handler, then lays out a tab row and three content roots, and returns the handler
 * with the panel inactive. Each helper creates its widgets and stores those the handler works with
 * in the handler's fields, so the handler must exist before a helper runs. The three roots have
 * the same centre and size, so they overlap; Build hides the panel as a whole and leaves the roots
 * themselves active.
 */
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.ProgressionUi;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The store panel, hidden until the bottom bar opens it. Paths under "UI Root/StorePanel/Card":
/// Tabs/OfferTab, Tabs/GemsTab, Tabs/CashTab; OfferRoot/EverythingYouNeedButton;
/// GemsRoot/FreeGemsButton; CashRoot/FreeCashButton and CashRoot/CashPack1Button … CashPack5Button;
/// CloseButton.
/// </summary>
public static class StoreBuilder
{
    public const string RootName = "StorePanel";
    /// <summary>
    /// Above the UI root's canvas (10) and below the hint (38) and the message popups (40), so a
    /// hint raised by a tap in the store is drawn over it.
    /// </summary>
    public const int SortingOrder = 20;
    private static readonly Vector2 CardSize = new(900f, 1500f);
    private static readonly Vector2 RootSize = new(820f, 1120f);
    private static readonly Vector2 TabSize = new(260f, 100f);
    private const float PackRowHeight = 150f;

    public static StoreHandler Build(Transform uiRoot)
    {
        var (panelRect, card) = Popup(uiRoot, RootName, SortingOrder, "Card", CardSize, Texts.StoreTitle, Header);
        var store = panelRect.gameObject.AddComponent<StoreHandler>();
        store.buttonSelectedColor = Header;
        store.buttonDisableColor = Color.FromHex("#F1E4CC");
        store.buttonTextSelectedColor = White;
        store.buttonTextDisableColor = Color.FromHex("#7A5F44");
        store.priceEnableColor = Green;
        store.priceDisableColor = Grey;
        store.videoReadyColor = Purple;
        store.videoWaitColor = Grey;

        // CloseStore looks up the bottom bar when the tap comes, not while building; with no bar
        // present the tap does nothing.
        CloseButton(card).onClick.AddListener(CloseStore);

        // Three tabs of 260 at -280, 0 and 280 leave gaps of 20 and reach from -410 to 410, which
        // fills the row's 820 exactly. Another tab needs new widths and positions.
        var tabs = UiKit.Rect("Tabs", card, new Vector2(0f, 540f), new Vector2(820f, 110f));
        store.offerButton = Tab(tabs, "OfferTab", Texts.StoreOfferTab, -280f, store.OnClickOnOffer, out store.offerButtonText);
        store.gemsButton = Tab(tabs, "GemsTab", Texts.StoreGemsTab, 0f, store.OnClickOnGem, out store.gemsButtonText);
        store.cashButton = Tab(tabs, "CashTab", Texts.StoreCashTab, 280f, store.OnClickOnCash, out store.cashButtonText);

        // Shared by all three roots. At 1120 high and centred on -90 a root spans 470 down to
        // -650, just under the tab row, whose lower edge is at 485, and inside the card's lower
        // edge at -750.
        var contentCentre = new Vector2(0f, -90f);
        store.offerRoot = BuildOffer(card, contentCentre, store);
        store.gemsRoot = BuildGems(card, contentCentre, store);
        store.cashRoot = BuildCash(card, contentCentre, store);

        panelRect.gameObject.SetActive(false);
        return store;
    }

    // The store's close button belongs to the bottom bar, which opened the panel.
    private static void CloseStore() => BottomHUD.Instance?.OnClickCloseStore();

    /// <summary>
    /// Returns the tab's background Image, not its Button: the click is already wired here, and the
    /// handler is given the image and, through the out parameter, the label.
    /// </summary>
    private static Image Tab(RectTransform tabs, string name, string text, float x, Action select, out Text? label)
    {
        var rt = UiKit.Rect(name, tabs, new Vector2(x, 0f), TabSize);
        // The same colour as buttonDisableColor in Build, so a new tab's background starts in its
        // unselected state; change both together.
        var image = Panel(rt, Color.FromHex("#F1E4CC"), 26f, shadow: false);
        rt.gameObject.AddComponent<Button>().onClick.AddListener(select);
        label = UiKit.PlainLabel("Label", rt, text, Vector2.Zero, TabSize, 44f, White, bold: true);
        return image;
    }

    private static GameObject BuildOffer(RectTransform card, Vector2 centre, StoreHandler store)
    {
        var root = UiKit.Rect("OfferRoot", card, centre, RootSize);
        var box = UiKit.Rect("EverythingYouNeed", root, new Vector2(0f, 200f), new Vector2(760f, 600f));
        Panel(box, Color.FromHex("#FFE7B0"), 34f, shadow: false).raycastTarget = false;
        UiKit.PlainLabel("Name", box, Texts.StoreEverythingYouNeed, new Vector2(0f, 220f), new Vector2(700f, 80f), 54f, Ink, bold: true);
        UiKit.Icon("Cash", box, Sprite.cash, new Vector2(0f, 50f), 220f, color: Cash);
        // The reward is formatted once, at build time, and fills the "cash" placeholder, so the
        // text in Texts must use that name.
        UiKit.PlainLabel("Amount", box, TextFill.With(Texts.StoreCashAmount, "cash", Constants.EVERYTHING_YOU_NEDD_REWARD.ToShortString()), new Vector2(0f, -120f), new Vector2(600f, 90f), 64f, Ink, bold: true);

        // The caption is empty and its label discarded because the button's face is made of a gem
        // icon and a separate cost label, which the handler can change alone.
        var buy = Button(root, "EverythingYouNeedButton", "", new Vector2(0f, -220f), new Vector2(460f, 140f), Green, out _);
        store.everythingYouNeed_Price = buy.gameObject.GetComponent<Image>();
        UiKit.Icon("Gem", buy.transform, Sprite.gem, new Vector2(-90f, 0f), 70f, color: Gem);
        store.everythingYouNeed_Cost = UiKit.PlainLabel("Cost", buy.transform, "2500", new Vector2(50f, 0f), new Vector2(220f, 90f), 56f, White, bold: true);
        buy.onClick.AddListener(store.OnClick_EveryThingYouNeed);
        return root.gameObject;
    }

    private static GameObject BuildGems(RectTransform card, Vector2 centre, StoreHandler store)
    {
        var root = UiKit.Rect("GemsRoot", card, centre, RootSize);
        UiKit.Icon("GemPile", root, Sprite.gem, new Vector2(0f, 260f), 260f, color: Gem);
        UiKit.PlainLabel("Caption", root, Texts.StoreWatchForGems, new Vector2(0f, 70f), new Vector2(720f, 80f), 46f, Ink);
        var free = Button(root, "FreeGemsButton", "", new Vector2(0f, -80f), new Vector2(520f, 150f), Purple, out _);
        UiKit.Icon("Play", free.transform, Sprite.arrow, new Vector2(-170f, 0f), 70f, color: White);
        store.gems_Free_Reward = UiKit.PlainLabel("Amount", free.transform, "+10", new Vector2(30f, 0f), new Vector2(200f, 90f), 60f, White, bold: true);
        UiKit.Icon("Gem", free.transform, Sprite.gem, new Vector2(170f, 0f), 70f, color: Gem);
        free.onClick.AddListener(store.OnClickWatchVideoForGems);
        store.freeGemsButton = free.GetComponent<Image>();
        // Starts empty, so nothing is seen under the button until the handler has text to put
        // there.
        store.freeGemsNote = UiKit.PlainLabel("NextVideo", root, "", new Vector2(0f, -200f), new Vector2(720f, 70f), 42f, Ink);
        return root.gameObject;
    }

    private static GameObject BuildCash(RectTransform card, Vector2 centre, StoreHandler store)
    {
        var root = UiKit.Rect("CashRoot", card, centre, RootSize);
        var free = Button(root, "FreeCashButton", "", new Vector2(0f, 470f), new Vector2(760f, 140f), Purple, out _);
        UiKit.Icon("Play", free.transform, Sprite.arrow, new Vector2(-300f, 0f), 64f, color: White);
        // The caption comes from the handler's own constant, so the two share one wording.
        store.freeCashCaption = UiKit.PlainLabel("Caption", free.transform, StoreHandler.FreeCashCaption, new Vector2(-110f, 0f), new Vector2(260f, 70f), 46f, White, bold: true);
        UiKit.Icon("Coin", free.transform, Sprite.coin, new Vector2(110f, 0f), 64f, color: Gold);
        store.cash_Free_Reward = UiKit.PlainLabel("Amount", free.transform, "0", new Vector2(250f, 0f), new Vector2(220f, 70f), 50f, White, bold: true);
        free.onClick.AddListener(store.OnClick_WatchVideo_Cash);
        store.freeCashButton = free.GetComponent<Image>();

        // Parallel arrays: index i holds the widgets of pack i + 1. They exist only to carry the
        // loop's results to the handler's numbered fields below.
        var rewards = new Text[5];
        var costs = new Text[5];
        var prices = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy for the click listener. The lambda captures the variable, not its value, and
            // the loop has a single i, so without the copy each pack would pass 5 when tapped.
            int id = i;
            // Rows step down by 170, the height plus a gap of 20: centres at 290, 120, -50, -220
            // and -390. The last row ends at -465, inside the root's lower edge at -560.
            float y = 290f - i * (PackRowHeight + 20f);
            var pack = Button(root, "CashPack" + (i + 1) + "Button", "", new Vector2(0f, y), new Vector2(760f, PackRowHeight), Color.FromHex("#FFE7B0"), out _);
            UiKit.Icon("Cash", pack.transform, Sprite.cash, new Vector2(-310f, 0f), 90f, color: Cash);
            rewards[i] = UiKit.PlainLabel("Reward", pack.transform, "0", new Vector2(-100f, 0f), new Vector2(300f, 80f), 54f, Ink, bold: true);
            var price = UiKit.Rect("Price", pack.transform, new Vector2(240f, 0f), new Vector2(240f, 110f));
            prices[i] = Panel(price, Green, 24f, shadow: false);
            // The price plate lies on top of the row's button, so it must not catch taps itself; a
            // tap on the price then counts as a tap on the pack.
            prices[i].raycastTarget = false;
            UiKit.Icon("Gem", price, Sprite.gem, new Vector2(-70f, 0f), 60f, color: Gem);
            costs[i] = UiKit.PlainLabel("Cost", price, "0", new Vector2(30f, 0f), new Vector2(140f, 80f), 50f, White, bold: true);
            // Ids run from 0 to 4, one less than the number in the object's name: CashPack1Button
            // passes 0.
            pack.onClick.AddListener(() => store.OnClickPurchaceCash(id));
        }
        // Another pack needs larger arrays, a higher loop bound and new handler fields assigned
        // here, and its row must still fit the root.
        store.cashPack1Reward = rewards[0];
        store.cashPack2Reward = rewards[1];
        store.cashPack3Reward = rewards[2];
        store.cashPack4Reward = rewards[3];
        store.cashPack5Reward = rewards[4];
        store.cashPack1Cost = costs[0];
        store.cashPack2Cost = costs[1];
        store.cashPack3Cost = costs[2];
        store.cashPack4Cost = costs[3];
        store.cashPack5Cost = costs[4];
        store.cashPack1Price = prices[0];
        store.cashPack2Price = prices[1];
        store.cashPack3Price = prices[2];
        store.cashPack4Price = prices[3];
        store.cashPack5Price = prices[4];
        return root.gameObject;
    }
}
