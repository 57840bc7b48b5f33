/*
 * Follows the --open-panel option from the command line to an open panel. The first test covers
 * parsing alone, with the exact error texts; the others skip the parser, load the real game scene
 * and hand the kind to PanelOpener. They advance the host before looking, because a panel needs
 * time to arrive at its place.
 */
using Boskvale.CommandLine;
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Scenes;

namespace Boskvale.Tests.UI;

/// <summary>The --open-panel debug aid used for the panel screenshots.</summary>
[Collection(UpgradeSceneCollection.Name)]
public class OpenPanelFlagTests
{
    [Theory]
    [InlineData(new[] { "--open-panel", "upgrade" }, "upgrade", null)]
    [InlineData(new[] { "--open-panel=manager" }, "manager", null)]
    [InlineData(new[] { "--open-panel", "store-message" }, "store-message", null)]
    [InlineData(new[] { "--open-panel", "shop" }, null, "--open-panel wants upgrade, manager, store, store-message, settings, statistics, saves, suffixes, milestones or replant, not \"shop\"")]
    [InlineData(new[] { "--open-panel", "statistics" }, "statistics", null)]
    [InlineData(new[] { "--open-panel" }, null, "--open-panel needs a value")]
    public void The_flag_takes_a_panel_kind(string[] args, string? kind, string? error)
    {
        var result = CommandLineParser.Parse(args);
        // Rows with a good value expect null here, so they also prove that no error is reported.
        Assert.Equal(error, result.Error);
        // The options are read only where a kind is expected; the error rows stop at the message.
        if (kind != null) Assert.Equal(kind, result.Options!.OpenPanel);
    }

    [Theory]
    [InlineData("upgrade", "UI Root/UpgradePanel", "GREEN HOUSE")]
    [InlineData("manager", "UI Root/ManagerUpgradePanel", "FRUIT BOX MANAGER")]
    public void It_opens_the_panel_in_the_game_scene(string kind, string panel, string title)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        PanelOpener.Open(host, kind);
        // Half a second lets the opening movement finish. A panel at rest has an anchored position
        // of zero, which is what the next check takes as open.
        host.Advance(0.5);
        Assert.Equal(System.Numerics.Vector2.Zero, ((RectTransform)host.FindObject(panel)!.transform).anchoredPosition);
        Assert.Equal(title, host.FindObject(panel + "/Body/Title")!.GetComponent<Boskvale.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void Store_message_opens_the_store_with_the_not_enough_gems_popup_over_it()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        PanelOpener.Open(host, "store-message");
        // Both must be there at the end: the store still active, and the popup with its title over
        // it.
        host.Advance(0.5);
        Assert.True(host.FindObject("UI Root/StorePanel")!.activeSelf);
        Assert.Equal("OOPS", host.Find<Boskvale.UI.PopupInfo>()!.title!.text);
    }
}
