using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// The game's table of fixed numbers and names: analytics names, and the texts the rules name, taken from <see cref="Texts"/>. The cash
/// pack rewards are the only rows that change at run time (the store rewrites them from the
/// earning per second); they belong to the current world, so two hosts never share them.
/// </summary>
public static class Constants
{
    // Divisor of worker move times.
    public const int DOUBLE_SPEED_VARIABLE = 1;

    public const int ManagerUpgrade_MaxLimit = 30;

    // Gem cost and cash reward of the five cash packs of the store.
    public const int CASH_PACK_1_COST = 50;
    public const int CASH_PACK_2_COST = 100;
    public const int CASH_PACK_3_COST = 150;
    public const int CASH_PACK_4_COST = 500;
    public const int CASH_PACK_5_COST = 1200;

    public static IdleCurrency CASH_PACK_1_REWARD { get => Packs.Rewards[0]; set => Packs.Rewards[0] = value; }
    public static IdleCurrency CASH_PACK_2_REWARD { get => Packs.Rewards[1]; set => Packs.Rewards[1] = value; }
    public static IdleCurrency CASH_PACK_3_REWARD { get => Packs.Rewards[2]; set => Packs.Rewards[2] = value; }
    public static IdleCurrency CASH_PACK_4_REWARD { get => Packs.Rewards[3]; set => Packs.Rewards[3] = value; }
    public static IdleCurrency CASH_PACK_5_REWARD { get => Packs.Rewards[4]; set => Packs.Rewards[4] = value; }

    public const int EVERYTHING_YOU_NEDD_COST = 2500;

    // 10^9 as a raw pair.
    public static readonly IdleCurrency EVERYTHING_YOU_NEDD_REWARD = new(1, 9);

    private static CashPackRewards Packs => CashPackRewards.Of(World.Current);

    public const string NOT_ENOUGH_MONEY = Texts.NotEnoughMoney;
    public const string NOT_ENOUGH_GEMS = Texts.NotEnoughGems;
    public const string VIDEO_NOT_AVAILABLE = Texts.VideoNotAvailable;
    public const string APP_NAME = Texts.StoreCaption;

    public const string EVENTNAME_FACTORY_LEVEL_UPGRADE = "_factory_level_upgrade";
    public const string EVENTNAME_MANAGER_LEVEL_UPGRADE = "_manager_level_upgrade";
    public const string PARAMETER_CURRENT_LEVEL = "curent_level";
    public const string EVENTNAME_REWARD_VEDIO = "reward_video";

    public const string UPGRADE_FATHERTREE = Texts.UpgradeFatherTree;
    public const string UPGRADE_GREENHOUSE = Texts.UpgradeGreenHouse;
    public const string UPGRADE_GROW = Texts.UpgradeGrowArea;
    public const string UPGRADE_FRUITPLUCKING = Texts.UpgradeFruitPlucking;
    public const string UPGRADE_LOGGING = Texts.UpgradeLogging;
    public const string UPGRADE_FRUITPACKING = Texts.UpgradeFruitPacking;
    public const string UPGRADE_PLAYWOOD = Texts.UpgradePlywood;
    public const string UPGRADE_R_n_D = Texts.UpgradeResearch;
    public const string UPGRADE_JUICEFACTORY = Texts.UpgradeJuiceFactory;
    public const string UPGRADE_FURNITUREFACTORY = Texts.UpgradeFurnitureFactory;

    public const string UNLOCK_FATHERTREE = Texts.UnlockFatherTree;
    public const string UNLOCK_GREENHOUSE = Texts.UnlockGreenHouse;
    public const string UNLOCK_GROW = Texts.UnlockGrowArea;
    public const string UNLOCK_FRUITPLUCKING = Texts.UnlockFruitPlucking;
    public const string UNLOCK_LOGGING = Texts.UnlockLogging;
    public const string UNLOCK_FRUITPACKING = Texts.UnlockFruitPacking;
    public const string UNLOCK_PLAYWOOD = Texts.UnlockPlywood;
    public const string UNLOCK_R_n_D = Texts.UnlockResearch;
    public const string UNLOCK_JUICEFACTORY = Texts.UnlockJuiceFactory;
    public const string UNLOCK_FURNITUREFACTORY = Texts.UnlockFurnitureFactory;

    public const string BUILDING_NAME_FATHERTREE = "fathertree";
    public const string BUILDING_NAME_GREENHOUSE = "greenhouse";
    public const string BUILDING_NAME_GROWAREA = "growarea";
    public const string BUILDING_NAME_FRUITPLUCKING = "fruitplucking";
    public const string BUILDING_NAME_LOGGING = "logging";
    public const string BUILDING_NAME_FRUITPACKING = "fruitpacking";
    public const string BUILDING_NAME_PLYWOOD = "plywood";
    public const string BUILDING_NAME_RnDCENTER = "rndcenter";
    public const string BUILDING_NAME_JUICEFACTORY = "juicefactory";
    public const string BUILDING_NAME_FURNITUREFACTORY = "furniturefactory";
}
