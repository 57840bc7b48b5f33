namespace Boskvale.Simulation;

/// <summary>
/// The gems that end a building's wait at once, by the average time its objects still have to
/// stay: 1 gem up to a minute, 2 up to two minutes, 3 beyond (exactly 60 s costs 1, exactly 120 s
/// costs 2). With nothing waiting the price stays what it was. The building's panel
/// (<c>FactoryUI_Info</c>) shows it and takes it.
/// </summary>
public static class SkipWaitPrice
{
    public const float OneGemUpTo = 60f;
    public const float TwoGemsUpTo = 120f;

    /// <summary>The price for a wait of <paramref name="averageTime"/> seconds; <paramref name="kept"/> when nothing waits.</summary>
    public static int For(float averageTime, int kept)
    {
        if (averageTime > TwoGemsUpTo) return 3;
        if (averageTime > OneGemUpTo) return 2;
        if (averageTime > 0f) return 1;
        return kept;
    }
}
