using System.Globalization;

namespace Boskvale.ReportCharts;

/// <summary>Axis labels in the game's short money form: 1K, 2.5M, 1B (to trillions; the charts need no more).</summary>
public static class Money
{
    private static readonly string[] Suffixes = { "", "K", "M", "B", "T" };

    public static string Short(double amount)
    {
        int group = 0;
        while (amount >= 1000 && group < Suffixes.Length - 1)
        {
            amount /= 1000;
            group++;
        }
        return Math.Round(amount, 1).ToString("0.#", CultureInfo.InvariantCulture) + Suffixes[group];
    }
}
