using System.Globalization;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Feedback;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The milestones popup: how many are reached, a page of milestones at a time, each with its
/// progress and its gems, and the replant: what one would give now, and once the town is complete
/// the button, which asks first what is kept and what is lost. While open it is written again
/// once a second.
/// </summary>
public class MilestonesPanel : Component
{
    public const float RefreshSeconds = 1f;
    public const string ReachedText = "Reached";

    public Transform? bg;
    public Text? countText, pageText;
    public Text[] titles = Array.Empty<Text>();
    public Text[] values = Array.Empty<Text>();
    public Text[] gems = Array.Empty<Text>();
    public Image[] bars = Array.Empty<Image>();
    public GameObject[] rows = Array.Empty<GameObject>();
    public Text? replantText, replantConfirmText;
    public Button? replantButton, replantConfirmButton;
    /// <summary>The top bar's button that opens this popup.</summary>
    public Button? openButton;
    public GameObject? replantConfirm;
    /// <summary>The REPLANT button's colour when it can be tapped, and greyed when not.</summary>
    public Color replantOn = Color.white, replantOff = Color.white;

    public const string ReplantReason = "before-replant";

    /// <summary>The page shown, from 0.</summary>
    public int page;

    private float _sinceRefresh;

    public int PageCount => Math.Max(1, (MilestoneTable.All.Length + rows.Length - 1) / Math.Max(1, rows.Length));

    public void Open()
    {
        if (bg == null) return;
        CardScale.Open(bg);
        replantConfirm?.SetActive(false);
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
        CardScale.Close(bg);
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

    /// <summary>Asks first: the confirmation says what a replant keeps and what it loses.</summary>
    public void OnClickReplant()
    {
        SoundController.PlaySound(SoundController.TapSound);
        var (complete, gain) = ReplantNow();
        if (!complete || gain <= 0 || replantConfirm == null) return;
        if (replantConfirmText != null)
            replantConfirmText.text = "Replant for " + gain.ToString(CultureInfo.InvariantCulture) + " golden seeds (+" +
                                      (gain * (int)MathF.Round(GoldenSeeds.ShareEach * 100f)).ToString(CultureInfo.InvariantCulture) + " % income)? " +
                                      Replant.KeptText + " " + Replant.LostText;
        replantConfirm.SetActive(true);
    }

    public void OnClickCancelReplant()
    {
        SoundController.PlaySound(SoundController.TapSound);
        replantConfirm?.SetActive(false);
    }

    /// <summary>Keeps the running save as a safety copy, then starts the town over with the golden seeds it gave.</summary>
    public void OnClickConfirmReplant()
    {
        SoundController.PlaySound(SoundController.TapSound);
        replantConfirm?.SetActive(false);
        var (complete, gain) = ReplantNow();
        if (!complete || gain <= 0) return;
        var world = gameObject.world;
        // What the statistics gathered since their last save is part of what a replant keeps.
        GameStatistics.Instance?.Save();
        var next = Replant.Next(SaveContents.Of(world.Prefs), gain);
        if (SaveSwap.Replace(world, next, ReplantReason) is { } refused)
        {
            if (replantText != null) replantText.text = refused;
            return;
        }
        Debug.Log("Replant: +" + gain.ToString(CultureInfo.InvariantCulture) + " golden seeds, " + (GoldenSeeds.Count + gain).ToString(CultureInfo.InvariantCulture) + " in all");
    }

    // Whether the town is complete, and the golden seeds a replant now gives.
    private static (bool complete, int gain) ReplantNow()
    {
        var gm = GameManager.Instance;
        var managers = ManagerData.Instance?.managerList;
        if (gm == null || managers == null) return (false, 0);
        return (TownBuildings.IsComplete(gm, managers), Replant.Gain(gm.TotalSeedGenerated));
    }

    private void ShowReplant()
    {
        var gm = GameManager.Instance;
        var managers = ManagerData.Instance?.managerList;
        if (gm == null || managers == null) return;
        var (complete, gain) = ReplantNow();
        int share = (int)MathF.Round(GoldenSeeds.ShareEach * 100f);
        string gives = "+" + gain.ToString(CultureInfo.InvariantCulture) + " golden seeds (+" + (gain * share).ToString(CultureInfo.InvariantCulture) + " % income)";
        string have = GoldenSeeds.Count > 0
            ? " You have " + GoldenSeeds.Count.ToString(CultureInfo.InvariantCulture) + " (+" + (GoldenSeeds.Count * share).ToString(CultureInfo.InvariantCulture) + " %)."
            : "";
        if (replantText != null)
        {
            if (complete) replantText.text = "The town is complete. A replant now gives " + gives + "." + have;
            else
            {
                var (done, total) = TownBuildings.AtTopLevel(gm, managers);
                replantText.text = "Replant once every building and manager is at its top level (" + done.ToString(CultureInfo.InvariantCulture) + " of " +
                                   total.ToString(CultureInfo.InvariantCulture) + "). Now it would give " + gives + "." + have;
            }
        }
        if (replantButton == null) return;
        replantButton.interactable = complete && gain > 0;
        if (replantButton.gameObject.GetComponent<Image>() is { } back) back.color = replantButton.interactable ? replantOn : replantOff;
    }

    public void Refresh()
    {
        ShowReplant();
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
