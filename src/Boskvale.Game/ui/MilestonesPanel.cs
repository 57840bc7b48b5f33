using System.Globalization;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Feedback;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The milestones popup: how many are reached, and a page of milestones at a time, each with its
/// progress and its gems. While open it is written again once a second.
/// </summary>
public class MilestonesPanel : Component
{
    public const float OpenSeconds = 0.3f;
    public const float RefreshSeconds = 1f;
    public const string ReachedText = "Reached";

    public Transform? bg;
    public Text? countText, pageText;
    public Text[] titles = Array.Empty<Text>();
    public Text[] values = Array.Empty<Text>();
    public Text[] gems = Array.Empty<Text>();
    public Image[] bars = Array.Empty<Image>();
    public GameObject[] rows = Array.Empty<GameObject>();

    /// <summary>The page shown, from 0.</summary>
    public int page;

    private float _sinceRefresh;

    public int PageCount => Math.Max(1, (MilestoneTable.All.Length + rows.Length - 1) / Math.Max(1, rows.Length));

    public void Open()
    {
        if (bg == null) return;
        var card = bg;
        card.localScale = Vector3.Zero;
        card.parent?.gameObject.SetActive(true);
        card.DOScale(1f, OpenSeconds).OnComplete(() => card.localScale = Vector3.One);
        Refresh();
    }

    public void OnClickOpen()
    {
        ButtonFeedback.Tap();
        Open();
    }

    public void OnClickClose()
    {
        SoundController.PlaySound(SoundController.TapSound);
        if (bg == null) return;
        var card = bg;
        card.DOScale(0f, OpenSeconds).OnComplete(() =>
        {
            card.parent?.gameObject.SetActive(false);
            card.localScale = Vector3.One;
        });
    }

    /// <summary>The next (+1) or the previous (-1) page, round the ends.</summary>
    public void OnClickPage(int step)
    {
        SoundController.PlaySound(SoundController.TapSound);
        page = ((page + step) % PageCount + PageCount) % PageCount;
        Refresh();
    }

    protected override void Update()
    {
        _sinceRefresh += Time.unscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds) return;
        _sinceRefresh = 0f;
        Refresh();
    }

    public void Refresh()
    {
        var all = MilestoneTable.All;
        if (countText != null)
            countText.text = Milestones.ReachedCount.ToString(CultureInfo.InvariantCulture) + " of " + all.Length.ToString(CultureInfo.InvariantCulture) + " reached";
        if (pageText != null)
            pageText.text = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < rows.Length; i++)
        {
            int index = page * rows.Length + i;
            bool shown = index < all.Length;
            rows[i].SetActive(shown);
            if (!shown) continue;
            var m = all[index];
            bool reached = Milestones.IsReached(m);
            float progress = reached ? 1f : Milestone.Progress(MilestoneFigures.Of(m), MilestoneFigures.TargetOf(m));
            if (i < titles.Length) titles[i].text = MilestoneFigures.Title(m);
            if (i < bars.Length) bars[i].fillAmount = progress;
            if (i < values.Length) values[i].text = reached ? ReachedText : ((int)MathF.Floor(progress * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
            if (i < gems.Length) gems[i].text = m.gems > 0 ? "+" + m.gems.ToString(CultureInfo.InvariantCulture) : "";
        }
    }
}
