/*
 * Runs the game scene in a headless host over a chosen preference store and reads the notices a
 * player would see from the scene's objects. One test switches a disk-full store on and off while
 * the host runs, and follows the banner. The other two open an SQLite store on a path in the temp
 * folder, once over a damaged file and once over none, and look for the popup. Time passes only
 * through Advance, so each check follows a step long enough for the notice to appear or go.
 */
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Scenes;
using Boskvale.Tests.Autoplay;
using Boskvale.Tests.Storage;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>What the player sees when the save fails: a banner while writes fail, one popup for a save that could not be read.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private const string Banner = "UI Root/SaveStatusBanner";
    private const string PopUpWindow = "UI Root/Popups/PopUp/Window";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The caller owns the returned host and disposes it; the store is passed in, so a test can
    /// keep changing it while the game runs.
    /// </summary>
    private static GameHost Start(IPreferenceStore prefs)
    {
        var host = TestHost.Headless(prefs, new HostOptions { Seed = 2, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        return host;
    }

    [Fact]
    public void TheBannerStaysWhileTheDiskIsFullAndGoesWhenSavingWorksAgain()
    {
        var prefs = new DiskFullPreferenceStore();
        using var host = Start(prefs);
        host.Advance(2);
        // The banner is part of the scene from the start and is merely inactive, so FindObject
        // returns it even while it is hidden.
        Assert.False(host.FindObject(Banner)!.activeSelf);

        prefs.Full = true;
        host.Advance(1);
        var banner = host.FindObject(Banner)!;
        Assert.True(banner.activeInHierarchy);
        Assert.Equal("Progress is not being saved: disk full", banner.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        // Thirty more seconds with the disk still full show that the banner does not time out.
        host.Advance(30);
        Assert.True(banner.activeInHierarchy);

        prefs.Full = false;
        host.Advance(1);
        Assert.False(banner.activeSelf);
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void ASaveThatCouldNotBeReadIsSaidOnceWithWhereItWasKept()
    {
        // Five thousand '#' characters are no SQLite database. They must be in place before the
        // store is constructed, because KeptAsideAtStart tells what happened at opening.
        File.WriteAllText(_folder.PrefsPath, new string('#', 5000));
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = Start(store);
        host.Advance(1.5);

        var window = host.FindObject(PopUpWindow);
        Assert.NotNull(window);
        var info = host.Find<PopupInfo>()!;
        Assert.Equal(DamagedSaveNotice.Title, info.title!.text);
        Assert.Contains(store.KeptAsideAtStart!, info.description!.text);
        Assert.True(File.Exists(store.KeptAsideAtStart));

        host.Click(PopUpWindow + "/OkButton");
        host.Advance(1);
        Assert.Null(host.Find<PopupInfo>());
        // The game scene loaded again in the same run does not say it twice.
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(1.5);
        Assert.Null(host.Find<PopupInfo>());
    }

    [Fact]
    public void AReadableSaveShowsNoNotice()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = Start(store);
        host.Advance(1.5);
        // No file was written before the store opened, so a first start counts as readable too.
        Assert.Null(host.Find<PopupInfo>());
        Assert.False(host.FindObject(Banner)!.activeSelf);
    }
}
