/*
 * Drives the settings popup as a player would, by presses, drags and clicks on a ProgressionScene,
 * and checks that each choice is stored and takes effect. OpenSettings writes any stored values
 * before the scene exists, then opens the popup and waits for it. Volumes are read back from the
 * sound controller, the text size from the world's TextScale and the notation from how an amount
 * is written. The last test needs no scene, as the legend's entries are computed from an index.
 */
using Boskvale.Feedback;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>The settings added for the desktop: volume sliders, text size, notation, and the legend and statistics they lead to.</summary>
public class PlayerSettingsTests
{
    private const string Bg = ProgressionScene.Settings;

    /// <summary>
    /// Values given in prefs are in the store before the scene is built, so they act as a save from
    /// an earlier session. The 0.4 seconds let the popup finish opening, so that positions and
    /// clicks meet it at rest.
    /// </summary>
    private static ProgressionScene OpenSettings(Action<MemoryPreferenceStore>? prefs = null)
    {
        var s = new ProgressionScene(prefs: prefs);
        s.settings.OnClickSettingsButton();
        s.host.Advance(0.4);
        return s;
    }

    /// <summary>
    /// Turns a share of a control's width into a screen point at half its height. A slider placed
    /// at x = 100 with a width of 400 gives x = 220 for 0.3. The placement is worked out for the
    /// current screen size, so the tests need no fixed pixel positions.
    /// </summary>
    private static Vector2 PointOn(ProgressionScene s, string path, float along)
    {
        var rt = (RectTransform)s.host.FindObject(path)!.transform;
        Assert.True(UILayout.TryGetPlacement(rt, new Vector2(s.world.ScreenWidth, s.world.ScreenHeight), out var p));
        return new Vector2(p.rect.x + p.rect.width * along, p.rect.center.Y);
    }

    [Fact]
    public void Dragging_a_volume_slider_stores_the_volume_and_the_next_sound_plays_at_it()
    {
        using var s = OpenSettings();
        Assert.Equal("100 %", s.TextAt(Bg + "/Value").text);

        // The press lands at half and the drag ends at 0.3, so a slider that heard only the press
        // would fail. Each step gets a frame of its own for the input to be handled.
        s.host.Press(PointOn(s, Bg + "/SoundVolume", 0.5f));
        s.host.StepFrame();
        s.host.MoveTo(PointOn(s, Bg + "/SoundVolume", 0.3f));
        s.host.StepFrame();
        s.host.Release();
        s.host.StepFrame();

        Assert.Equal(0.3f, s.host.World.Settings.GetFloat(PlayerSettings.SoundVolumeKey), 3);
        Assert.Equal(0.3f, s.host.FindObject(Bg + "/SoundVolume/Fill")!.GetComponent<Image>()!.fillAmount, 3);
        // The switch is clicked for its tap sound: the new volume is checked on the next sound
        // that plays.
        Assert.True(s.host.Click(Bg + "/HapticSwitch"));
        Assert.Equal(0.3f, SoundController.TapSound!.volume, 3);
        // The music slider is apart.
        Assert.Equal(1f, SoundController.BgPlay!.volume);
    }

    [Fact]
    public void The_stored_music_volume_plays_from_the_start_and_the_slider_sets_the_playing_music()
    {
        using var s = OpenSettings(p => p.SetFloat(PlayerSettings.MusicVolumeKey, 0.4f));
        // Checked before the slider is touched, so this volume can come only from the stored
        // value.
        Assert.Equal(0.4f, SoundController.BgPlay!.volume, 3);
        // A press without a drag is enough to set the slider. At 0.99 it ends on exactly 1 to
        // three places, so the value is rounded near the end and full volume can be reached
        // without hitting the last pixel.
        s.host.Press(PointOn(s, Bg + "/MusicVolume", 0.99f));
        s.host.StepFrame();
        s.host.Release();
        Assert.Equal(1f, SoundController.BgPlay!.volume, 3);
        Assert.Equal(1f, s.host.World.Settings.GetFloat(PlayerSettings.MusicVolumeKey), 3);
    }

    [Theory]
    // stored, presses of plus (+) or minus (-), stored after
    [InlineData(100, "+", 110)]
    [InlineData(140, "++", 150)]
    [InlineData(100, "--", 90)]
    [InlineData(300, "", 150)]     // a stored value out of range reads as the nearest allowed one
    [InlineData(90, "-+", 100)]
    public void The_text_size_steps_by_ten_between_ninety_and_a_hundred_and_fifty(int stored, string presses, int after)
    {
        using var s = OpenSettings(p => p.SetInt(PlayerSettings.TextSizeKey, stored));
        // The click must land even at a limit: from 140 the second plus still finds its button,
        // and the size stays at 150. With no presses the loop does nothing, and the row tests the
        // reading of the stored value alone.
        foreach (char c in presses) Assert.True(s.host.Click(Bg + (c == '+' ? "/TextLarger" : "/TextSmaller")));
        Assert.Equal(after, PlayerSettings.TextSize);
        Assert.Equal(after + " %", s.TextAt(Bg + "/TextSize").text);
        // The factor is the percentage over a hundred, so 110 % draws at 1.1.
        Assert.Equal(after / 100f, TextScale.Of(s.world).factor, 4);
    }

    [Fact]
    public void A_stored_text_size_is_drawn_from_the_start_without_opening_the_settings()
    {
        using var s = new ProgressionScene(prefs: p => p.SetInt(PlayerSettings.TextSizeKey, 130));
        Assert.Equal(1.3f, TextScale.Of(s.world).factor, 4);
    }

    [Fact]
    public void The_notation_button_turns_through_the_three_forms_and_the_cash_follows()
    {
        using var s = OpenSettings();
        // 0.123 × 10^16 is 1.23 × 10^15, the first size written with two letters, so the short
        // form differs between letters and scientific.
        var amount = new IdleCurrency(0.123, 16);
        Assert.Equal("Letters", s.TextAt(Bg + "/Notation/Label").text);
        Assert.True(s.host.Click(Bg + "/Notation"));
        Assert.Equal("Scientific", s.TextAt(Bg + "/Notation/Label").text);
        // The same amount object is written anew: the form is looked up at the time of writing,
        // not fixed when the amount is made.
        Assert.Equal("1.23e15", amount.ToShortString());
        Assert.True(s.host.Click(Bg + "/Notation"));
        Assert.Equal("Engineering", s.TextAt(Bg + "/Notation/Label").text);
        // The choice is stored as a number, with 2 for the third form.
        Assert.Equal(2, s.host.World.Settings.GetInt(Notation.Key));
        // The third click wraps round to letters, which also puts the notation back to the form
        // the test began with.
        Assert.True(s.host.Click(Bg + "/Notation"));
        Assert.Equal("1.23aa", amount.ToShortString());
    }

    [Fact]
    public void The_haptics_switch_says_screen_shake_and_the_legend_and_statistics_open_from_the_settings()
    {
        using var s = OpenSettings();
        Assert.Equal("Screen shake", s.TextAt(Bg + "/HapticSwitchCaption").text);
        Assert.True(s.host.Click(Bg + "/SuffixesButton"));
        s.host.Advance(0.4);
        Assert.True(s.IsActive("UI Root/SuffixLegend/Bg"));
        Assert.StartsWith("K = 10^3\nM = 10^6\nB = 10^9\nT = 10^12\naa = 10^15", s.TextAt("UI Root/SuffixLegend/Bg/Column0").text);
        Assert.True(s.host.Click("UI Root/SuffixLegend/Bg/CloseButton"));
        s.host.Advance(0.4);
        // The legend has to be gone before the next click, which goes to a button of the settings
        // popup beneath it.
        Assert.False(s.IsActive("UI Root/SuffixLegend/Bg"));

        Assert.True(s.host.Click(Bg + "/StatisticsButton"));
        s.host.Advance(0.4);
        Assert.True(s.IsActive("UI Root/StatisticsPopup/Bg"));
    }

    /// <summary>
    /// The exponent is 3 × (index + 1). K, M, B and T take indexes 0 to 3 and the letter pairs
    /// follow: index 29 is pair 25, hence az, index 30 is pair 26, hence ba, and index 159 is pair
    /// 155 = 5 × 26 + 25, hence fz.
    /// </summary>
    [Theory]
    [InlineData(0, "K", 3)]
    [InlineData(3, "T", 12)]
    [InlineData(4, "aa", 15)]
    [InlineData(29, "az", 90)]
    [InlineData(30, "ba", 93)]
    [InlineData(159, "fz", 480)]
    public void The_legend_is_written_from_the_short_form(int index, string suffix, int exponent)
    {
        // With 160 entries asked for, index 159 is the last one.
        Assert.Equal((suffix, exponent), SuffixLegend.Entries(160)[index]);
    }
}
