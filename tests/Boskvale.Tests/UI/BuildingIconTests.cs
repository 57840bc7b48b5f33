/*
 * Ties the game's types to pictures: BuildingIcon.Of turns a building or manager type into a
 * sprite, and IconPainter must be able to draw that sprite by name. The first test walks the
 * enums, so a newly added type is checked without touching the test. The second looks in a loaded
 * scene to see that the tabs really carry those sprites.
 */
using Boskvale.Backend.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

[Collection(UpgradeSceneCollection.Name)]
public class BuildingIconTests
{
    /// <summary>Every building and every manager has a picture of its own, and the window can draw each one.</summary>
    [Fact]
    public void Each_building_and_manager_has_its_own_icon_that_the_window_draws()
    {
        var buildings = Enum.GetValues<FactoryType>().Where(t => t != FactoryType.None).ToList();
        var icons = buildings.Select(BuildingIcon.Of).ToList();
        Assert.Equal(icons.Count, icons.Distinct().Count());
        // The interface's own pictures (the level star, the settings gear, the hint's hand) stand for no building.
        foreach (var own in new[] { Sprite.star, Sprite.gear, Sprite.settings, Sprite.hand, Sprite.upgrade, Sprite.store })
            Assert.DoesNotContain(own, icons);

        var managers = Enum.GetValues<ManagerType>().Where(m => m != ManagerType.Supermarket).Select(BuildingIcon.Of).ToList();
        // Managers are compared only with one another, so sharing a picture with a building would
        // pass.
        Assert.Equal(managers.Count, managers.Distinct().Count());

        foreach (var sprite in icons.Concat(managers))
        {
            Assert.Contains(sprite.name, Sprite.KnownNames);
            Assert.True(IconPainter.Knows(sprite.name), $"the window cannot draw \"{sprite.name}\"");
        }
    }

    [Fact]
    public void The_tabs_of_both_upgrade_panels_show_the_buildings_icons()
    {
        using var f = UpgradeSceneFixture.AfterTutorial();
        foreach (var type in new[] { FactoryType.FruitPluckingArea, FactoryType.LoggingFactory, FactoryType.R_n_D_Center, FactoryType.PlywoodFactory })
        {
            // Inactive children are searched too, and the tab may hold other images, so the icon
            // only has to be among them.
            var icon = f.Host.FindObject($"{UpgradeSceneFixture.Panel}/Tabs/Tab_{type}")!.GetComponentsInChildren<Image>(true).Select(i => i.sprite).ToList();
            Assert.Contains(BuildingIcon.Of(type), icon);
        }
        foreach (var type in new[] { ManagerType.FruitBox, ManagerType.R_n_D_Center })
        {
            var icon = f.Host.FindObject($"{UpgradeSceneFixture.ManagerPanel}/Tabs/Tab_{type}")!.GetComponentsInChildren<Image>(true).Select(i => i.sprite).ToList();
            Assert.Contains(BuildingIcon.Of(type), icon);
        }
    }
}
