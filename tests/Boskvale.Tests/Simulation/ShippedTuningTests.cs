/*
 * Guards the shipped building values against silent change. Describe turns a record into one line
 * of text, with numbers written as raw bits by Bits and Pair, and the first test compares those
 * lines with the Expected table in file order. The second test uses the same text to show that
 * Clone carries the values over, then changes the copy to show that the loaded record stays as it
 * was.
 */
using System.Globalization;
using Boskvale.Core;
using Boskvale.Simulation;

namespace Boskvale.Tests.Simulation;

/// <summary>
/// Every tuning value of the shipped building file, read the way the game reads it, against the
/// values it gave before the reader changed: the class made for each type, each number bit for
/// bit and each amount as its stored mantissa and exponent.
/// </summary>
[Collection(SimulationCollection.Name)]
public class ShippedTuningTests
{
    /// <summary>
    /// One row per building, with its fields in the order Describe writes them. A deliberate change
    /// to the tuning file needs the matching row changed too, and a new field in Describe needs a
    /// new column in each row.
    /// </summary>
    private static readonly string[] Expected =
    {
        "FactoryBaseData|FatherTree|FATHER TREE||3f800000|3f866666|3f800000|3f800000|0|0|3fc3333333333333e3|3fcccccd|0000000000000000e0|0000000000000000e0|3f800000|42480000|00000000|00000000|00000000|00000000",
        "Nursary|Nursary|GREEN HOUSE||41a00000|3f947ae1|41a00000|3f87ae14|30|1|3fd999999999999ae3|3faccccd|0000000000000000e0|0000000000000000e0|42200000|41f00000|00000000|00000000|00000000|00000000",
        "GrowArea|GrowArea|GROW AREA|SEND TO PLUCK|42a00000|3f947ae1|41200000|3f8a3d71|40|1|3fc3333333333333e4|3faccccd|3fe0000000000000e4|3fd999999999999ae6|41f00000|41f00000|00000000|00000000|00000000|00000000",
        "FruitPluckingArea|FruitPluckingArea|FRUIT PLUCKING|SEND TRUCK|43700000|3f947ae1|40800000|3f8ccccd|70|1|3fd999999999999ae4|3faccccd|3fb999999999999ae5|0000000000000000e0|41c80000|42480000|00000000|00000000|00000000|00000000",
        "FactoryBaseData|FruitBox|FRUIT BOX||42f00000|3f947ae1|41200000|3f866666|10|0|0000000000000000e0|3f800000|0000000000000000e0|0000000000000000e0|41a00000|3f800000|00000000|00000000|00000000|00000000",
        "LoggingFactory|LoggingFactory|LOGGING|SEND TRUCK|44160000|3f947ae1|40400000|3f8ccccd|80|1|3fb999999999999ae5|3faccccd|3fc0a3d70a3d70a4e6|0000000000000000e0|41a00000|42480000|00000000|00000000|00000000|00000000",
        "FactoryBaseData|Roots_MedicalResearch|ROOT RESEARCH|SEND TRUCK|43c80000|3f947ae1|40c00000|3f8a3d71|60|1|0000000000000000e0|3f800000|0000000000000000e0|0000000000000000e0|41a00000|42480000|00000000|00000000|00000000|00000000",
        "FruitPacking|FruitPacking|FRUIT PACKING|SEND TRUCK|44c80000|3f947ae1|40c00000|3f8a3d71|70|1|3fc999999999999ae5|3faccccd|3fd3333333333333e6|0000000000000000e0|41a00000|42480000|00000000|00000000|00000000|00000000",
        "PlaywoodFactory|PlywoodFactory|PLYWOOD|SEND TRUCK|457a0000|3f947ae1|40c00000|3f8a3d71|80|1|3fb999999999999ae6|3faccccd|3feccccccccccccde6|0000000000000000e0|41a00000|42480000|00000000|00000000|00000000|00000000",
        "R_n_D_Center|R_n_D_Center|R & D CENTER|SEND TRUCK|461c4000|3f947ae1|40a00000|3f8a3d71|90|1|3fe3333333333333e6|3faccccd|3fd3333333333333e7|0000000000000000e0|41a00000|42480000|00000000|00000000|00000000|00000000",
        "JuiceFactory|JuiceFactory|JUICE FACTORY|SEND TRUCK|46bb8000|3f947ae1|40a00000|3f8a3d71|100|1|3fd3333333333333e7|3faccccd|3fc1eb851eb851ebe8|0000000000000000e0|41a00000|42480000|00000000|00000000|00000000|00000000",
        "FurnitureFactory|FurnitureFactory|FURNITURE FACTORY|SEND TRUCK|476a6000|3f947ae1|40a00000|3f8a3d71|110|1|3fb999999999999ae8|3faccccd|3fd6666666666666e8|0000000000000000e0|41a00000|42480000|00000000|00000000|00000000|00000000",
        "FactoryBaseData|Supermarket|SUPERMARKET||00000000|3f800000|00000000|3f800000|0|0|0000000000000000e0|3f800000|0000000000000000e0|0000000000000000e0|00000000|3f800000|00000000|00000000|00000000|00000000",
    };

    [Fact]
    public void TheShippedBuildingsReadAsTheyAlwaysHave()
    {
        // The arrays are compared element by element, so a building that is missing, added or
        // moved fails as surely as a changed number.
        var read = GameConfig.LoadFactories().Select(Describe).ToArray();
        Assert.Equal(Expected, read);
    }

    [Fact]
    public void ARunTimeCopyKeepsEveryTuningValueAndSharesNothing()
    {
        foreach (var config in GameConfig.LoadFactories())
        {
            var copy = config.Clone();
            // The text begins with the runtime class name, so this also fails if a copy of a
            // subclass such as Nursary comes back as plain FactoryBaseData.
            Assert.Equal(Describe(config), Describe(copy));
            // Adding one makes the copy differ from its source. If Clone returned the same object,
            // both sides would change together and the NotEqual checks would fail.
            copy.MaxLevel += 1;
            copy.unlockTutorialGap += 1;
            Assert.NotEqual(config.MaxLevel, copy.MaxLevel);
            Assert.NotEqual(config.unlockTutorialGap, copy.unlockTutorialGap);
        }
    }

    /// <summary>
    /// Joins the fields with a bar and does no escaping, so names and button texts must not contain
    /// one if the columns are to stay readable. Numbers go through the invariant culture, which
    /// keeps the rows equal on machines with other regional settings.
    /// </summary>
    private static string Describe(FactoryBaseData f) => string.Join("|", new[]
    {
        f.GetType().Name, f.factoryType.ToString(), f.factoryName, f.sendToText,
        Bits(f.defaultEntryEarning), Bits(f.entryEarningMultiPlier), Bits(f.defaultCapacity), Bits(f.capacityMultiPlier),
        f.defaultTimeToStay.ToString(CultureInfo.InvariantCulture), f.timeSubscriptor.ToString(CultureInfo.InvariantCulture),
        Pair(f.defaultUpgradeCost), Bits(f.upgradeCostMultiplier), Pair(f.unlockCost), Pair(f.autoSendCost),
        Bits(f.MaxCapacity), Bits(f.MaxLevel),
        Bits(f.unlockTutorialGap), Bits(f.upgradeTutorialGap), Bits(f.unlockTutorial_GapTime), Bits(f.upgradeTutorial_GapTime),
    });

    /// <summary>
    /// Compares floats without rounding or tolerance: 1f gives 3f800000, and the nearest
    /// neighbouring float gives different text. Padding to eight digits keeps leading zeros, so
    /// zero is 00000000.
    /// </summary>
    private static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes mantissa and exponent apart, so a Value of 0.5 with Exp 4 gives 3fe0000000000000e4.
    /// The same sum split differently between the two would count as a change.
    /// </summary>
    private static string Pair(IdleCurrency c) =>
        BitConverter.DoubleToInt64Bits(c.Value).ToString("x16", CultureInfo.InvariantCulture) + "e" + c.Exp.ToString(CultureInfo.InvariantCulture);
}
