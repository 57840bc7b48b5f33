using System.Globalization;

namespace Boskvale.Core;

/// <summary>What a save holds at a glance, for a list of backups: the player's level and the cash.</summary>
public readonly record struct SaveSummary(int Level, IdleCurrency Cash)
{
    public static SaveSummary Of(IReadOnlyDictionary<string, object> values)
    {
        var level = values.TryGetValue(SaveKeys.PlayerLevel, out var l) && l is int i ? i : 0;
        var cash = values.TryGetValue(SaveKeys.Cash, out var c) && c is string s && IdleCurrency.TryReadStored(s, out var read) ? read : new IdleCurrency(0);
        return new SaveSummary(level, cash);
    }

    /// <summary>"level 14, 45M cash".</summary>
    public override string ToString() => $"level {Level.ToString(CultureInfo.InvariantCulture)}, {Cash.ToShortString()} cash";
}
