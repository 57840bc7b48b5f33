using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// The game's table of fixed numbers and texts: titles, hint texts and analytics names. The cash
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

    public const string NOT_ENOUGH_MONEY = "Not enough money";
    public const string NOT_ENOUGH_GEMS = "Not enough gems";
    public const string VIDEO_NOT_AVAILABLE = "Video ad not available";
    // A building that takes no more and has no upgrade left to buy, or a full nursery under the seed button.
    public const string FULL_SUFFIX = " is full";
    // After the number of a seed building's seeds in its queue places: "+12 queued".
    public const string QUEUED_SUFFIX = " queued";
    // On the world panel of a building whose finished goods wait for the next one.
    public const string WAITING_FOR = "Waiting for ";
    public const string APP_NAME = "Store";

    public const string EVENTNAME_FACTORY_LEVEL_UPGRADE = "_factory_level_upgrade";
    public const string EVENTNAME_MANAGER_LEVEL_UPGRADE = "_manager_level_upgrade";
    public const string PARAMETER_CURRENT_LEVEL = "curent_level";
    public const string EVENTNAME_REWARD_VEDIO = "reward_video";

    public const string UPGRADE_FATHERTREE = "Upgrade FATHER TREE";
    public const string UPGRADE_GREENHOUSE = "Upgrade GREEN HOUSE";
    public const string UPGRADE_GROW = "Upgrade GROW AREA";
    public const string UPGRADE_FRUITPLUCKING = "Upgrade FRUIT PLUCKING";
    public const string UPGRADE_LOGGING = "Upgrade LOGGING";
    public const string UPGRADE_FRUITPACKING = "Upgrade FRUIT PACKING";
    public const string UPGRADE_PLAYWOOD = "Upgrade PLYWOOD";
    public const string UPGRADE_R_n_D = "Upgrade  R & D CENTER";
    public const string UPGRADE_JUICEFACTORY = "Upgrade JUICE FACTORY";
    public const string UPGRADE_FURNITUREFACTORY = "Upgrade FURNITURE FACTORY";

    public const string UNLOCK_FATHERTREE = "Unlock FATHER TREE";
    public const string UNLOCK_GREENHOUSE = "Unlock GREEN HOUSE";
    public const string UNLOCK_GROW = "Unlock GROW AREA";
    public const string UNLOCK_FRUITPLUCKING = "Unlock FRUIT PLUCKING";
    public const string UNLOCK_LOGGING = "Unlock LOGGING";
    public const string UNLOCK_FRUITPACKING = "Unlock FRUIT PACKING";
    public const string UNLOCK_PLAYWOOD = "Unlock PLYWOOD";
    public const string UNLOCK_R_n_D = "Unlock  R & D CENTER";
    public const string UNLOCK_JUICEFACTORY = "Unlock JUICE FACTORY";
    public const string UNLOCK_FURNITUREFACTORY = "Unlock FURNITURE FACTORY";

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
