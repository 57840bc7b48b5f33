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
    [InlineData(new[] { "--open-panel", "store" }, null, "--open-panel wants upgrade, manager, settings, statistics or suffixes, not \"store\"")]
    [InlineData(new[] { "--open-panel" }, null, "--open-panel needs a value")]
    public void The_flag_takes_upgrade_or_manager(string[] args, string? kind, string? error)
    {
        var result = CommandLineParser.Parse(args);
        Assert.Equal(error, result.Error);
        if (kind != null) Assert.Equal(kind, result.Options!.OpenPanel);
    }

    [Theory]
    [InlineData("upgrade", "UI Root/UpgradePanel", "GREEN HOUSE")]
    [InlineData("manager", "UI Root/ManagerUpgradePanel", "FRUIT BOX MANAGER")]
    public void It_opens_the_panel_in_the_game_scene(string kind, string panel, string title)
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        PanelOpener.Open(host, kind);
        host.Advance(0.5);
        Assert.Equal(System.Numerics.Vector2.Zero, ((RectTransform)host.FindObject(panel)!.transform).anchoredPosition);
        Assert.Equal(title, host.FindObject(panel + "/Body/Title")!.GetComponent<Boskvale.Engine.UI.Text>()!.text);
    }
}
