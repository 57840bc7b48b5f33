namespace Boskvale.Core;

/// <summary>
/// Every sentence the player reads, by key (the field's name), whole and with named placeholders
/// ("You were away for {duration}", filled by <see cref="TextFill"/>) so that a translation can
/// reorder them. The interface takes its texts from here instead of writing literals or gluing
/// pieces together; the font atlas is built from these characters. Texts the game's rules fix
/// (the store's popups, "Not enough money") are kept exactly as they are.
/// </summary>
public static class Texts
{
    // Shared refusals and suffixes.
    public const string NotEnoughMoney = "Not enough money";
    public const string NotEnoughGems = "Not enough gems";
    public const string VideoNotAvailable = "Video ad not available";
    // A building that takes no more and has no upgrade left to buy, or a full nursery under the seed button.
    public const string BuildingFull = "{building} is full";
    // A seed building's seeds in its queue places, beside its count.
    public const string Queued = "+{count} queued";
    // On the world panel of a building whose finished goods wait for the next one.
    public const string WaitingFor = "Waiting for {building}";
    public const string PerSecondSuffix = "/sec";
    // The key list's rows for the focus ring: the keys, and what they do.
    public const string KeysMoveRing = "Tab, arrows";
    public const string MoveRing = "move the ring over the buttons";
    public const string KeyEnter = "Enter";
    public const string PressRing = "press the button in the ring";
    public const string DropSeedOrPressRing = "drop a seed (or press the ring's button)";
    // The income pill: the top bar writes the figure and the suffix above in place, without a new string.
    public const string IncomePerSecond = "{amount}/sec";

    // Titles of a building's upgrade and unlock.
    public const string UpgradeFatherTree = "Upgrade FATHER TREE";
    public const string UpgradeGreenHouse = "Upgrade GREEN HOUSE";
    public const string UpgradeGrowArea = "Upgrade GROW AREA";
    public const string UpgradeFruitPlucking = "Upgrade FRUIT PLUCKING";
    public const string UpgradeLogging = "Upgrade LOGGING";
    public const string UpgradeFruitPacking = "Upgrade FRUIT PACKING";
    public const string UpgradePlywood = "Upgrade PLYWOOD";
    public const string UpgradeResearch = "Upgrade  R & D CENTER";
    public const string UpgradeJuiceFactory = "Upgrade JUICE FACTORY";
    public const string UpgradeFurnitureFactory = "Upgrade FURNITURE FACTORY";
    public const string UnlockFatherTree = "Unlock FATHER TREE";
    public const string UnlockGreenHouse = "Unlock GREEN HOUSE";
    public const string UnlockGrowArea = "Unlock GROW AREA";
    public const string UnlockFruitPlucking = "Unlock FRUIT PLUCKING";
    public const string UnlockLogging = "Unlock LOGGING";
    public const string UnlockFruitPacking = "Unlock FRUIT PACKING";
    public const string UnlockPlywood = "Unlock PLYWOOD";
    public const string UnlockResearch = "Unlock  R & D CENTER";
    public const string UnlockJuiceFactory = "Unlock JUICE FACTORY";
    public const string UnlockFurnitureFactory = "Unlock FURNITURE FACTORY";

    // Durations, as a player says them.
    public const string DurationSeconds = "{seconds} s";
    public const string DurationMinutes = "{minutes} min";
    public const string DurationMinutesSeconds = "{minutes} min {seconds} s";
    public const string DurationHours = "{hours} h";
    public const string DurationHoursMinutes = "{hours} h {minutes} min";
    public const string DurationDay = "{days} day";
    public const string DurationDayHours = "{days} day {hours} h";
    public const string DurationDays = "{days} days";
    public const string DurationDaysHours = "{days} days {hours} h";

    // The welcome-back panel.
    public const string AwayFor = "You were away for {duration}";
    public const string AwayCountedCapped = "{duration} of it counts (the most that does)";
    public const string AwayCountedAll = "All of it counts (up to {duration})";
    public const string AwayRate = "at {percent}% of your income: {amount}/sec";

    // The store.
    public const string StoreTitle = "STORE";
    public const string StoreCaption = "Store";
    public const string StoreOfferTab = "Offer";
    public const string StoreGemsTab = "Gems";
    public const string StoreCashTab = "Cash";
    public const string StoreEverythingYouNeed = "Everything you need";
    public const string StoreCashAmount = "{cash} cash";
    public const string StoreWatchForGems = "Watch a video for free gems";
    public const string StoreFreeCash = "Free cash";
    public const string StoreVideoLoading = "Loading a video...";
    public const string StoreNextVideoInAMinute = "Next video in a minute";
    public const string StoreNextVideoIn = "Next video in {minutes} min";
    public const string StoreGotGems = "\nYou got {gems} gems successfully.";
    public const string StoreGotCash = "\nYou got {cash} cash successfully.";
    public const string StoreOops = "OOPS";
    public const string StoreNotEnoughGems = "Not enough Gems";
    public const string StorePurchased = "Purchased";
    public const string StoreBought = "You got {cash} cash";

    // The saves popup.
    public const string SavesTitle = "SAVES";
    public const string SavesExport = "Export save";
    public const string SavesImport = "Import save";
    public const string SavesOpenFolder = "Open folder";
    public const string SavesRecentBackups = "Recent backups";
    public const string SavesRestore = "Restore";
    public const string SavesResetProgress = "Reset progress";
    public const string SavesReset = "Reset";
    public const string SavesCancel = "Cancel";
    public const string SavesNoFolder = "This game keeps no save on disk";
    public const string SavesResetQuestion = "Start over? Your progress is kept as a safety copy.";
    public const string SavesKeptIn = "Saves are kept in {folder}";
    public const string SavesExportedTo = "Exported to {file}";
    public const string SavesExportFailed = "The export failed: {reason}";
    public const string SavesImportWhere = "Put an exported save (.json) in {folder} and tap Import again";
    public const string SavesImportRefused = "{file} is refused: {reason}; nothing was changed";
    public const string SavesFolderNotOpened = "The folder could not be opened: {reason}";
    public const string SavesNothingChanged = "Nothing was changed";
    public const string SavesBackupUnreadable = "That backup cannot be read: {reason}";
    public const string SavesRestoreQuestion = "Bring back the backup of {date} ({summary})? Your progress now is kept as a safety copy.";
    public const string SavesBackupCannotBeRead = "cannot be read";
    public const string SavesBackupRow = "{date}   {summary}\n{label}";

    // A refused unlock says which building the plot is and what it costs.
    public const string NotEnoughMoneyFor = "Not enough money: {building} costs {cost}";
    // The setting that lets hints glide the camera to their building.
    public const string CameraFollowsEvents = "Camera follows events";
    // The statistics chart: the steady income's line, and the rewards' beside it.
    public const string IncomePerSecondChart = "Income per second";
    public const string RewardsLine = "gold line: rewards";
}
