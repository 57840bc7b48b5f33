/*
 * Builds the popup that explains the number suffixes: Build makes the card, gives the SuffixLegend
 * component its empty text columns, has it fill them, then hides the popup and returns the
 * component.
 */
using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.ProgressionUi;

namespace Boskvale.Scenes.UI;

/// <summary>The legend of the letter suffixes ("UI Root/SuffixLegend", card "Bg": three columns of twelve and a closing line).</summary>
public static class SuffixLegendBuilder
{
    public const string RootName = "SuffixLegend";
    public const int SortingOrder = 36;
    public const int Columns = 3;
    private static readonly Vector2 CardSize = new(960f, 960f);

    public static SuffixLegend Build(Transform uiRoot)
    {
        var (popup, card) = Popup(uiRoot, RootName, SortingOrder, "Bg", CardSize, Texts.SuffixesTitle, Purple);
        var legend = popup.gameObject.AddComponent<SuffixLegend>();
        legend.bg = card;
        CloseButton(card).onClick.AddListener(legend.OnClickClose);
        legend.columns = new Text[Columns];
        for (int c = 0; c < Columns; c++)
        {
            // Centres fall at -285, 15 and 315; with a width of 290 that leaves 10 between columns
            // and keeps the last one's edge, 460, inside the card's 480.
            var column = UiKit.Label("Column" + c, card, "", new Vector2(-285f + c * 300f, 0f), new Vector2(290f, 660f), 44f, Ink,
                TextAnchor.UpperLeft, bold: false, bestFit: false, wrap: false);
            legend.columns[c] = column;
        }
        UiKit.Label("More", card, Texts.SuffixesMore, new Vector2(0f, -390f),
            new Vector2(860f, 110f), 36f, Ink, TextAnchor.MiddleCenter, bold: false, wrap: true);
        // Must follow the loop, since the columns array and its labels have to exist first.
        legend.Fill();
        popup.gameObject.SetActive(false);
        return legend;
    }
}
