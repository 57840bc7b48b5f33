namespace Boskvale.Core;

/// <summary>
/// How the short form writes amounts of 1000 and more: with letters (1.5K, 1aa), the game's own
/// form; scientific (1.5e3, 1e15); or engineering, whose exponent is a multiple of 3 (1.5e3, 15e15).
/// The player's choice is stored under <see cref="Notation.Key"/>; amounts below 1000 read the same in all.
/// </summary>
public enum NumberNotation
{
    Letters = 0,
    Scientific = 1,
    Engineering = 2,
}
