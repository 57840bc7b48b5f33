namespace Boskvale.UI;

/// <summary>
/// The names of a building panel's parts: the scene builders make the parts under these names and
/// <see cref="FactoryUI_Info"/> finds them by the paths made of them, so a renamed part is renamed
/// for both.
/// </summary>
public static class WorldPanelParts
{
    // A building site's two groups, taken by the panel as its children.
    public const string LockAsset = "LockAsset";
    public const string UnlockAssets = "UnlockAssets";

    // The floating parts (each a world-space canvas) and the pieces inside them.
    public const string Lock = "Lock", LockBg = "LockBg", Name = "Name", Cost = "Cost";
    public const string Banner = "Banner", Board = "Board", CountBg = "CountBg", Count = "Count", QueueBg = "QueueBg", Queue = "Queue";
    public const string SkipWait = "SkipWait", SkipBg = "SkipBg", SkipText = "SkipText", SkipCost = "SkipCost";
    public const string FillBg = "FillBg", FillImage = "FillImage", Timer = "Timer";
    public const string Waiting = "Waiting", Bg = "Bg", Text = "Text", Price = "Price";
    public const string SendTo = "SendTo", SendToAuto = "SendToAuto", SendToRoots = "SendTo_Roots", SendToAutoRoots = "SendToAuto_Roots";
    public const string HireAutoSend = "HireAutoSend";

    // Paths from a part's root to the piece the panel reads or writes.
    public const string CountBgPath = Banner + "/" + CountBg;
    public const string QueueBgPath = Banner + "/" + QueueBg;
    public const string BoardPath = Banner + "/" + Board;
    public const string LockNamePath = Lock + "/" + LockBg + "/" + Name;
    public const string UnlockCostPath = Lock + "/" + LockBg + "/" + SkipBg + "/" + SkipText + "/" + Cost;
    public const string TimerFillPath = SkipBg + "/" + FillBg + "/" + FillImage;
    public const string TimerPath = TimerFillPath + "/" + Timer;
    public const string SkipCostPath = SkipBg + "/" + SkipText + "/" + SkipCost;
    public const string BgTextPath = Bg + "/" + Text;
    /// <summary>The waiting banner's line naming the building that waits.</summary>
    public const string Owner = "Owner";
    public const string BgOwnerPath = Bg + "/" + Owner;
    public const string HireCostPath = Bg + "/" + Price + "/" + Cost;
}
