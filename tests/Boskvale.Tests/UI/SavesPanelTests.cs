using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Tests.Storage;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>Reset and restore from the game's saves popup: each keeps the save it replaces, so either can be undone.</summary>
public sealed class SavesPanelTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AResetStartsOverAndTheBackupItLeftBringsTheGameBack()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = GameHost.CreateHeadless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        DataStructure.Instance!.gameCurrency = new IdleCurrency(123456);
        store.SetInt(SaveKeys.TutorialDone, 1);
        host.StepFrame();
        var panel = host.FindObject("UI Root/" + Boskvale.Scenes.UI.SavesBuilder.RootName)!.GetComponent<SavesPanel>()!;

        panel.Open();
        panel.OnClickReset();
        Assert.True(panel.resetConfirm!.activeSelf);
        panel.OnClickCancelReset();
        host.StepFrame();
        Assert.Equal(123456.0, DataStructure.Instance!.gameCurrency.RealValue, 0);

        panel.OnClickReset();
        panel.OnClickConfirmReset();
        host.StepFrame();
        host.StepFrame();
        // A fresh game: the first-start cash, the tutorial not done, and the old game kept.
        Assert.Equal(5000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
        Assert.Equal(0, store.GetInt(SaveKeys.TutorialDone));
        var kept = new SaveBackups(_folder.Path).List()[0];
        Assert.Equal("before-reset", kept.Reason);

        panel = host.FindObject("UI Root/" + Boskvale.Scenes.UI.SavesBuilder.RootName)!.GetComponent<SavesPanel>()!;
        panel.Open();
        panel.OnClickRestore(0);
        host.StepFrame();
        host.StepFrame();
        Assert.Equal(123456.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
        Assert.Equal(1, store.GetInt(SaveKeys.TutorialDone));
        Assert.Equal("before-restore", new SaveBackups(_folder.Path).List()[0].Reason);
    }

    [Fact]
    public void ImportTakesTheNewestFileInTheImportsFolderAndRefusesABadOneUnchanged()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = GameHost.CreateHeadless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        var panel = host.FindObject("UI Root/" + Boskvale.Scenes.UI.SavesBuilder.RootName)!.GetComponent<SavesPanel>()!;
        var imports = Path.Combine(_folder.Path, SavesPanel.ImportFolder);

        panel.Open();
        panel.OnClickImport();
        Assert.Contains(imports, panel.statusText!.text);

        var good = new SortedDictionary<string, object>(StringComparer.Ordinal) { [SaveKeys.Cash] = "7.5-5", [SaveKeys.TutorialDone] = 1 };
        SaveExchange.WriteFile(Path.Combine(imports, "a-good.json"), good, DateTime.Now);
        File.WriteAllText(Path.Combine(imports, "b-bad.json"), "{\"format\": \"boskvale-save\", \"version\": 1, \"values\": {\"lu_currentLevel\": {\"int\": 2147483647}}}");
        File.SetLastWriteTimeUtc(Path.Combine(imports, "a-good.json"), DateTime.UtcNow.AddMinutes(-1));
        panel.OnClickImport();
        host.StepFrame();
        Assert.Contains("lu_currentLevel", panel.statusText.text);
        Assert.Equal(5000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);

        File.Delete(Path.Combine(imports, "b-bad.json"));
        panel.OnClickImport();
        host.StepFrame();
        host.StepFrame();
        Assert.Equal(750000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
        Assert.Equal("before-import", new SaveBackups(_folder.Path).List()[0].Reason);
    }

    public static TheoryData<string, string, string> BadFiles => Boskvale.Tests.Backend.SaveCommandTests.BadFiles;

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadImportIsRefusedInThePanelWithTheReason(string name, string content, string reason)
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = GameHost.CreateHeadless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        var panel = host.FindObject("UI Root/" + Boskvale.Scenes.UI.SavesBuilder.RootName)!.GetComponent<SavesPanel>()!;
        var imports = Directory.CreateDirectory(Path.Combine(_folder.Path, SavesPanel.ImportFolder)).FullName;
        File.WriteAllText(Path.Combine(imports, name + ".json"), content);

        panel.Open();
        panel.OnClickImport();
        host.StepFrame();

        Assert.Contains(reason, panel.statusText!.text);
        Assert.Contains("nothing was changed", panel.statusText.text);
        Assert.Equal(0, host.World.ExceptionCount);
        Assert.Equal(5000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
    }
}
