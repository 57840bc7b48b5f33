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

    // The settings popup.
    public const string SettingsTitle = "SETTINGS";
    public const string SettingsSound = "Sound";
    public const string SettingsMusic = "Music";
    public const string SettingsScreenShake = "Screen shake";
    public const string SettingsReduceMotion = "Reduce motion";
    public const string SettingsTextSize = "Text size";
    public const string SettingsNumbers = "Numbers";
    public const string SettingsSuffixes = "Suffixes";
    public const string SettingsStatistics = "Statistics";
    public const string SettingsSaves = "Saves and backups";
    public const string SettingsOn = "ON";
    public const string SettingsOff = "OFF";
    public const string Percent = "{percent} %";
    public const string NotationLetters = "Letters";
    public const string NotationScientific = "Scientific";
    public const string NotationEngineering = "Engineering";

    // The statistics popup.
    public const string StatisticsTitle = "STATISTICS";
    public const string StatisticsFatherTree = "Father tree";
    public const string StatisticsEntryEarnings = "Entry earnings";
    public const string StatisticsTruckSales = "Truck sales";
    public const string StatisticsRewards = "Rewards and videos";
    public const string StatisticsWelcomeBack = "Welcome-back";
    public const string StatisticsLastHour = "Last hour";
    public const string StatisticsLastDay = "Last day";
    public const string StatisticsHourAgo = "60 min ago";
    public const string StatisticsDayAgo = "24 h ago";
    public const string StatisticsNow = "now";
    public const string StatisticsNoIncomeYet = "The chart fills in a minute at a time";
    public const string StatisticsBySource = "Earned by source";
    public const string StatisticsShare = "{amount}  ({percent} %)";
    public const string StatisticsTotals = "Totals";
    public const string StatisticsSeedsMade = "Seeds made";
    public const string StatisticsTrucksSent = "Trucks sent";
    public const string StatisticsTimePlayed = "Time played";
    public const string StatisticsTimeAway = "Time away";
    public const string StatisticsLargestWelcomeBack = "Largest welcome-back";
    public const string StatisticsDaysHours = "{days}d {hours}h";
    public const string StatisticsHoursMinutes = "{hours}h {minutes}m";
    public const string StatisticsMinutesSeconds = "{minutes}m {seconds}s";
    public const string StatisticsSeconds = "{seconds}s";

    // The first-time tutorial's steps.
    public const string TutorialWelcome = "Welcome to Boskvale! Tap the seed button below to drop seeds from the father tree.";
    public const string TutorialFast = "Wow, that was fast! Every seed you drop earns you coins. Keep tapping!";
    public const string TutorialMoreTrees = "More trees, more money! Keep the seeds coming.";
    public const string TutorialGrowArea = "Your seedlings need room to grow. Tap the grow area to unlock it!";
    public const string TutorialUpgrade = "Great! Now tap Upgrade to make your buildings earn even more.";

    // The suffix legend.
    public const string SuffixesTitle = "SUFFIXES";
    public const string SuffixesMore = "Each pair of letters is 1,000 times the one before, up to fz = 10^480.";

    // The level-up claim and the level badge.
    public const string LevelUpTitle = "LEVEL UP!";
    public const string LevelUpSeedsMade = "Seeds made";
    public const string LevelUpYourReward = "Your reward";
    public const string LevelUpVideoExtra = "x10  +2 gems";
    public const string LevelUpNoThanks = "No thanks";

    // The welcome-back panel's title and button.
    public const string AwayTitle = "WELCOME BACK!";
    public const string AwayCollect = "Collect";

    // The bottom bar, its sheets and the small popups.
    public const string BottomStore = "STORE";
    public const string BottomTap = "TAP";
    public const string BottomUpgrade = "UPGRADE";
    public const string SheetUpgrades = "UPGRADES";
    public const string SheetManagers = "MANAGERS";
    public const string SheetEmpty = "Tap a building's name banner to see it here.";
    public const string ComingSoon = "Coming soon";
    public const string Ok = "OK";

    // The list of keys.
    public const string KeysTitle = "Keys";
    public const string KeySpace = "Space";
    public const string KeyEsc = "Esc";
    public const string KeyHelp = "F1 or ?";
    public const string KeyUpgrades = "building upgrades";
    public const string KeyManagers = "managers";
    public const string KeyStore = "store";
    public const string KeyTruck = "send a truck from the fullest queue";
    public const string KeyClose = "close the top panel or popup";
    public const string KeyFullscreen = "fullscreen on or off";
    public const string KeyPaths = "hold: show the paths and walk points";
    public const string KeyList = "this list";

    // The upgrade and manager panels.
    public const string Level = "Level {level}";
    public const string UpgradeEarning = "Earning";
    public const string UpgradeCapacity = "Capacity";
    public const string UpgradeStay = "Stay (s)";
    public const string UpgradeBonusEvery10th = "Bonus at every 10th level";
    public const string UpgradeSetAsGoal = "SET AS GOAL";
    public const string UpgradeIsGoal = "GOAL";
    public const string ManagerWorkerSpeed = "Worker speed";
    public const string ManagerBoxSlots = "Box slots";
    public const string ManagerTruckSpeed = "Truck speed";
    public const string ManagerHireFirst = "Hire the manager first";
    public const string ManagerAutoOn = "AUTO\nON";
    public const string ManagerAutoOff = "AUTO\nOFF";
    public const string ManagerAutoSend = "Auto-send";
    public const string ManagerHireToAutoSend = "Hire to auto-send";

    // The buildings' world panels.
    public const string WorldAuto = "AUTO";
    public const string WorldSendRoots = "SEND ROOTS";

    // The milestones popup and the replant.
    public const string MilestonesTitle = "MILESTONES";
    public const string ReplantButton = "REPLANT";
    public const string ReplantConfirm = "Replant";

    // The goal bar.
    public const string GoalLevel = "{building} LEVEL {level}";
    public const string GoalReady = "{goal}: ready";
    public const string GoalPercent = "{goal}: {percent} %";
    public const string GoalPercentAbout = "{goal}: {percent} %, about {estimate}";
    public const string GoalReplantReady = "REPLANT: the town is complete";
    public const string GoalSeconds = "{count} s";
    public const string GoalMinutes = "{count} min";
    public const string GoalHours = "{count} h";
    public const string GoalDays = "{count} days";
    public const string GoalAges = "ages";

    // The suffix legend's rows.
    public const string SuffixRow = "{suffix} = 10^{exponent}";

    // A refused unlock says which building the plot is and what it costs.
    public const string NotEnoughMoneyFor = "Not enough money: {building} costs {cost}";
    // The setting that lets hints glide the camera to their building.
    public const string CameraFollowsEvents = "Camera follows events";
    // The statistics chart: the steady income's line, and the rewards' beside it.
    public const string IncomePerSecondChart = "Income per second";
    public const string RewardsLine = "gold line: rewards";
}
