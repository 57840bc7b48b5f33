using Boskvale.Feedback;
using System.Globalization;
using System.Text;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// The legend of the letter suffixes (K = 10^3 … aa = 10^15 …), opened by tapping the cash figure
/// or from the settings. Its columns are written from the short form itself, so the legend can
/// never disagree with what the amounts show. The popup opens and closes like the settings.
/// </summary>
public class SuffixLegend : Component
{
    public const int RowsPerColumn = 12;

    public Text[] columns = Array.Empty<Text>();
    public Transform? bg;

    /// <summary>The first <paramref name="count"/> suffixes of the short form and the power of ten each stands for.</summary>
    public static List<(string suffix, int exponent)> Entries(int count)
    {
        var entries = new List<(string, int)>(count);
        for (int i = 0; i < count; i++)
        {
            int exponent = 3 * (i + 1);
            // 10^exponent in normal form; the suffix alone, whatever notation is chosen.
            entries.Add((new IdleCurrency(0.1, exponent + 1).GetShortStringSuffix(""), exponent));
        }
        return entries;
    }

    protected override void Awake() => Fill();

    /// <summary>Writes the columns: as many entries as they have rows.</summary>
    public void Fill()
    {
        var entries = Entries(columns.Length * RowsPerColumn);
        var text = new StringBuilder();
        for (int c = 0; c < columns.Length; c++)
        {
            text.Clear();
            for (int r = 0; r < RowsPerColumn; r++)
            {
                var (suffix, exponent) = entries[c * RowsPerColumn + r];
                if (r > 0) text.Append('\n');
                text.Append(TextFill.With(Texts.SuffixRow, "suffix", suffix, "exponent", exponent.ToString(CultureInfo.InvariantCulture)));
            }
            if (columns[c] != null) columns[c].text = text.ToString();
        }
    }

    public void Open()
    {
        CardScale.Open(bg);
    }

    /// <summary>The cash figure's tap.</summary>
    public void OnClickCash()
    {
        ButtonFeedback.Tap();
        Open();
    }

    public void OnClickClose()
    {
        SoundController.PlaySound(SoundController.TapSound);
        CardScale.Close(bg);
    }
}
