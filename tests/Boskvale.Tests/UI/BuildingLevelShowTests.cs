/*
 * Follows a building's model through a level rise, with the interface and without it. In the full
 * scene the model is hidden, the camera moves, and the model then drops to its place, so the
 * checks step through time in that order. In a bare world UpgradeFactory must show the model at
 * once.
 */
using Boskvale.Engine.Rendering;
using Boskvale.Engine;
using Boskvale.Simulation;
using Boskvale.Tests.Scene;

namespace Boskvale.Tests.UI;

/// <summary>The level-up show, put on by the interface when a building's level rises.</summary>
public class BuildingLevelShowTests
{
    [Fact]
    public void TheNewModelDropsInWhileTheCameraCentresOnIt()
    {
        using var host = SceneHost.Load();
        host.StepFrame();
        var grow = GameManager.Instance!.GetInfo(FactoryType.GrowArea)!;
        var root = BuildingRegistry.Current.Root(FactoryType.GrowArea)!;
        Assert.True(root.childCount > 1);
        var model = root.GetChild(1);
        // Taken before the upgrade, as the place the model must come back to exactly.
        var rest = model.localPosition;
        var camBefore = Camera.main!.transform.position;

        grow.LevelUpgrade();
        Assert.False(model.gameObject.activeSelf);
        // The camera glides first; the model waits above its place.
        host.Advance(FactoryBaseData.UpgradeCameraSeconds + 0.05);
        Assert.True(model.gameObject.activeSelf);
        Assert.True(model.localPosition.Y > rest.Y);
        host.Advance(FactoryBaseData.ModelDropSeconds + 0.2);
        Assert.Equal(rest, model.localPosition);
        // The view has slid sideways onto the building.
        var cam = Camera.main!.transform.position;
        // Only the sideways distance has to shrink; the camera need not end exactly over the
        // model.
        Assert.True(MathF.Abs(cam.X - model.position.X) < MathF.Abs(camBefore.X - model.position.X), $"camera x {camBefore.X} -> {cam.X}, model x {model.position.X}");
    }

    [Fact]
    public void WithoutTheInterfaceTheModelIsSimplyShown()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore());
        var root = new GameObject("Root").transform;
        for (var i = 0; i < 3; i++) new GameObject("Level" + i).transform.SetParent(root, false);
        // Hidden beforehand, so finding it active later can only be the work of UpgradeFactory.
        root.GetChild(1).gameObject.SetActive(false);
        var b = new FactoryBaseData { factoryType = FactoryType.JuiceFactory, factoryRoot = root };
        b.currentLevel = 1;

        b.UpgradeFactory();
        Assert.True(root.GetChild(1).gameObject.activeSelf);
    }
}
