/*
 * Loads the game scene headless in each test and checks what the build left behind. The way in is
 * SceneRefs, which leads to the target point handler, the truck routes, the managers' prefab
 * lists, the buildings, the camera and the debug overlay. Point groups are read by reflection
 * through PointGroupBuilder.GroupFields, so a group added there is covered by the loops without
 * editing them. Positions are tested against the scene's navigation area. Each test loads its own
 * host and disposes it, so no test depends on the state another one left.
 */
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Tests.Scene;

public class SetupSceneTests
{
    [Fact]
    public void Scene_loads_headless_and_runs_without_error_lines()
    {
        using var host = SceneHost.Load();
        host.Advance(1.0);
        Assert.Empty(host.ErrorLines);
        Assert.NotNull(host.Find<TargetPointHandler>());
        // The static Instance must be the handler in this scene, since code that goes through the
        // singleton would otherwise read other groups.
        Assert.Same(host.Find<TargetPointHandler>(), TargetPointHandler.Instance);
    }

    [Fact]
    public void Every_point_group_of_the_handler_is_set()
    {
        using var host = SceneHost.Load();
        var handler = SceneHost.Refs(host).targetPoints!;
        // The fixed count makes adding or dropping a group a deliberate change. Without it, a
        // field lost from GroupFields would simply be skipped by the loop below.
        Assert.Equal(23, PointGroupBuilder.GroupFields.Length);
        foreach (var field in PointGroupBuilder.GroupFields)
            Assert.True(field.GetValue(handler) is Transform, field.Name + " is not set");
    }

    /// <summary>
    /// A null column means the lookup must answer null. FruitBox and Roots_MedicalResearch have a
    /// queue but no entrance, and the last four rows have neither. The value 99 is not a defined
    /// building, so it shows that an unknown type gives null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(FactoryType.Nursary, "nursaryTargetPoints", "nursaryQueueTargetPoints")]
    [InlineData(FactoryType.GrowArea, "growTargetPoints", "growQueueTargetPoints")]
    [InlineData(FactoryType.FruitPluckingArea, "fruitPluckingTargetPoints", "fruitPluckingQueueTargetPoints")]
    [InlineData(FactoryType.FruitBox, null, "fruitPlucking_FruitBox_QueueTargetPoints")]
    [InlineData(FactoryType.LoggingFactory, "loggingTargetPoints", "loggingQueueTargetPoints_Log")]
    [InlineData(FactoryType.Roots_MedicalResearch, null, "loggingQueueTargetPoints_Roots")]
    [InlineData(FactoryType.FruitPacking, "fruitPackingTargetPoints", "fruitPackingQueueTargetPoints")]
    [InlineData(FactoryType.PlywoodFactory, "plywoodTargetPoints", "plywoodQueueTargetPoints")]
    [InlineData(FactoryType.R_n_D_Center, "r_n_d_TargetPoints", "r_n_d_QueueTargetPoints")]
    [InlineData(FactoryType.JuiceFactory, "juiceTargetPoints", "juiceQueueTargetPoints")]
    [InlineData(FactoryType.FurnitureFactory, "furnitureFactoryTargetPoints", "furnitureFactoryQueueTargetPoints")]
    [InlineData(FactoryType.None, null, null)]
    [InlineData(FactoryType.FatherTree, null, null)]
    [InlineData(FactoryType.Supermarket, null, null)]
    [InlineData((FactoryType)99, null, null)]
    public void Lookups_answer_the_group_of_each_building(FactoryType type, string? entrance, string? queue)
    {
        using var host = SceneHost.Load();
        var handler = SceneHost.Refs(host).targetPoints!;
        // The null-conditional access turns a missing group into a null name, so rows with and
        // without a group go through the same comparison.
        Assert.Equal(entrance, handler.GetTargetPoint(type)?.name);
        Assert.Equal(queue, handler.GetQueueTargetPoint(type)?.name);
        Assert.Same(handler.growWaitAreaTargetPoints, handler.GetWaitAreaTargetPoint());
    }

    [Fact]
    public void Distinct_buildings_get_distinct_groups_and_the_no_argument_lookup_draws_a_nursery_spot()
    {
        using var host = SceneHost.Load();
        var handler = SceneHost.Refs(host).targetPoints!;
        // Add returns false for a transform that is already in the set, so two fields pointing at
        // one group fail on the second field, and the message names it.
        var seen = new HashSet<Transform>();
        foreach (var field in PointGroupBuilder.GroupFields) Assert.True(seen.Add((Transform)field.GetValue(handler)!), field.Name + " shares its group");
        // The spot may differ from call to call, so the loop checks its parent and not which child
        // was drawn. Twenty draws make a stray spot from another group likely to show up.
        for (var i = 0; i < 20; i++)
        {
            var spot = handler.GetTargetPoint();
            Assert.NotNull(spot);
            Assert.Same(handler.nursaryTargetPoints, spot!.parent);
        }
    }

    [Fact]
    public void Seed_queues_and_the_wait_area_hold_at_least_twenty_slots()
    {
        using var host = SceneHost.Load();
        var h = SceneHost.Refs(host).targetPoints!;
        foreach (var group in new[] { h.nursaryQueueTargetPoints, h.growQueueTargetPoints, h.fruitPluckingQueueTargetPoints, h.growWaitAreaTargetPoints })
            Assert.True(group!.childCount >= 20, $"{group.name} has {group.childCount} slots");
    }

    [Fact]
    public void Every_manager_has_a_box_parent_template_worker_points_worker_and_truck()
    {
        using var host = SceneHost.Load();
        var refs = SceneHost.Refs(host);
        // The loop runs over the enum itself, so a new manager type fails here until it has an
        // entry in each of the seven lists. A missing entry and an entry with an unset prefab or
        // template both end up as null.
        foreach (var m in Enum.GetValues<ManagerType>())
        {
            Assert.NotNull(PrefabClass.Find(refs.boxParentList, m)?._prefab);
            Assert.NotNull(PrefabClass.Find(refs.boxPrefabList, m)?.template);
            Assert.NotNull(PrefabClass.Find(refs.listOfStartingPoint, m)?._prefab);
            Assert.NotNull(PrefabClass.Find(refs.listOfStartingPointToBringBoxInQueue, m)?._prefab);
            Assert.NotNull(PrefabClass.Find(refs.listOfEndingPointToBringBoxInQueue, m)?._prefab);
            Assert.NotNull(PrefabClass.Find(refs.listOfWorker, m)?.template);
            Assert.NotNull(PrefabClass.Find(refs.listOftruck, m)?.template);
        }
        // A managed building's queue group is its manager's box parent, so the slots made at run time are found again at the next start.
        Assert.Same(refs.targetPoints!.loggingQueueTargetPoints_Log, PrefabClass.Find(refs.boxParentList, ManagerType.LoggingFactory)!._prefab!.transform);
        Assert.Same(refs.targetPoints!.fruitPlucking_FruitBox_QueueTargetPoints, PrefabClass.Find(refs.boxParentList, ManagerType.FruitBox)!._prefab!.transform);
    }

    [Fact]
    public void Falling_paths_have_five_named_control_points_ending_on_walkable_ground()
    {
        using var host = SceneHost.Load();
        var refs = SceneHost.Refs(host);
        var parent = refs.targetPoints!.seedFallingPathParent!;
        // At least three paths are required, which also keeps the loop below from passing on an
        // empty parent.
        Assert.True(parent.childCount >= 3);
        for (var i = 0; i < parent.childCount; i++)
        {
            var path = parent.GetChild(i);
            Assert.True(path.childCount >= 5);
            // Names count from 1 and children from 0, so child 0 is "Point1" and child 4 is
            // "Point5". Children after the fifth are allowed and not looked at.
            for (var k = 0; k < 5; k++) Assert.Equal("Point" + (k + 1), path.GetChild(k).name);
            Assert.True(path.GetChild(0).position.Y > 3f, "a fall starts in the canopy");
            // Child 4 is the landing point. Its height must be exactly 0, and the next check needs
            // the same point to be walkable.
            Assert.Equal(0f, path.GetChild(4).position.Y);
            Assert.True(refs.navArea!.IsWalkable(path.GetChild(4).position), path.name + " lands off the walkable area");
        }
    }

    [Fact]
    public void Thirteen_routes_of_three_legs_of_continuous_cubic_segments()
    {
        using var host = SceneHost.Load();
        var refs = SceneHost.Refs(host);
        // The names are compared as a sequence, so the order of the routes matters as well as
        // their number. A route inserted or moved in the scene must change RouteOrder too.
        Assert.Equal(TruckRouteBuilder.RouteOrder, refs.truckRouteGroups.Select(t => t.name).ToArray());
        foreach (var route in refs.truckRouteGroups)
        {
            Assert.Equal(3, route.childCount);
            for (var leg = 0; leg < 3; leg++)
            {
                var stage = route.GetChild(leg);
                Assert.True(stage.childCount >= 1, $"{route.name} leg {leg} has no segment");
                for (var s = 0; s < stage.childCount; s++)
                {
                    // A segment is four points: child 0 is its start, child 3 its end, and the two
                    // between shape the curve.
                    Assert.Equal(4, stage.GetChild(s).childCount);
                    // Within a leg each segment starts exactly where the one before it ended. For
                    // s = 1, child 3 of segment 0 must equal child 0 of segment 1. A gap would
                    // make a truck jump.
                    if (s > 0) Assert.Equal(stage.GetChild(s - 1).GetChild(3).position, stage.GetChild(s).GetChild(0).position);
                }
            }
            // The truck is loaded where it arrives and leaves from where it unloaded.
            var end1 = route.GetChild(0).GetChild(route.GetChild(0).childCount - 1).GetChild(3).position;
            // The end of a leg is child 3 of its last segment, and the start of the next leg is
            // child 0 of its first. This joins leg 0 to leg 1, and the pair below joins leg 1 to
            // leg 2.
            Assert.Equal(end1, route.GetChild(1).GetChild(0).GetChild(0).position);
            var end2 = route.GetChild(1).GetChild(route.GetChild(1).childCount - 1).GetChild(3).position;
            Assert.Equal(end2, route.GetChild(2).GetChild(0).GetChild(0).position);
        }
    }

    [Fact]
    public void Every_point_of_every_group_route_and_box_position_is_walkable()
    {
        using var host = SceneHost.Load();
        var refs = SceneHost.Refs(host);
        var area = refs.navArea!;
        // The area reached through SceneRefs must be the one that is current for the engine, or
        // the checks below would test a different area from the one used at run time.
        Assert.Same(area, NavArea());
        var h = refs.targetPoints!;
        foreach (var field in PointGroupBuilder.GroupFields)
        {
            var group = (Transform)field.GetValue(h)!;
            // The children of this group are whole paths and not points, and a path starts high in
            // the canopy. Their landing points are checked in the falling path test.
            if (group == h.seedFallingPathParent) continue;
            // A group without children stands for a single point, so its own position is tested
            // instead.
            if (group.childCount == 0) Assert.True(area.IsWalkable(group.position), field.Name);
            for (var i = 0; i < group.childCount; i++) Assert.True(area.IsWalkable(group.GetChild(i).position), $"{field.Name}/{group.GetChild(i).name} at {group.GetChild(i).position}");
        }
        foreach (var route in refs.truckRouteGroups)
        {
            for (var leg = 0; leg < route.childCount; leg++)
                for (var s = 0; s < route.GetChild(leg).childCount; s++)
                {
                    var seg = route.GetChild(leg).GetChild(s);
                    // Just the two ends of a segment are tested. The control points between them
                    // may lie off the walkable area, and so may the curve itself, without failing
                    // here.
                    Assert.True(area.IsWalkable(seg.GetChild(0).position), $"{route.name}/{seg.parent!.name}/{seg.name}");
                    Assert.True(area.IsWalkable(seg.GetChild(3).position), $"{route.name}/{seg.parent!.name}/{seg.name}");
                }
        }
        foreach (var entry in refs.boxParentList)
        {
            var parent = entry._prefab!.transform;
            // Each box parent has a text resource named after its manager type, for example
            // Box/Boxes_LoggingFactory. The positions in it are local to the parent, so
            // TransformPoint turns them into world positions before the walkable test. Moving a
            // box parent therefore moves its slots too.
            var list = Json.FromJson<BoxPositionList>(Resources.LoadText("Box/Boxes_" + entry.type)!);
            foreach (var p in list.positionList)
                Assert.True(area.IsWalkable(parent.TransformPoint(p)), $"box slot of {entry.type} at {parent.TransformPoint(p)}");
        }
        foreach (var list in new[] { refs.listOfStartingPoint, refs.listOfStartingPointToBringBoxInQueue, refs.listOfEndingPointToBringBoxInQueue })
            foreach (var entry in list) Assert.True(area.IsWalkable(entry._prefab!.transform.position), entry._prefab.name);
    }

    private static Boskvale.Engine.Navigation.NavArea? NavArea() => Boskvale.Engine.Navigation.NavArea.Current;

    [Fact]
    public void Building_roots_hold_level_models_that_differ_per_level()
    {
        using var host = SceneHost.Load();
        var refs = SceneHost.Refs(host);
        foreach (var type in new[] { FactoryType.FatherTree, FactoryType.Nursary, FactoryType.GrowArea, FactoryType.FruitPluckingArea, FactoryType.LoggingFactory,
                     FactoryType.FruitPacking, FactoryType.PlywoodFactory, FactoryType.R_n_D_Center, FactoryType.JuiceFactory, FactoryType.FurnitureFactory })
        {
            // The indexer is used on purpose in a plain way: a building type without a site makes
            // the test fail at this line.
            var site = refs.buildings[type];
            Assert.NotNull(site.factPrefab);
            // The world panel clones the models when the building is unlocked; clone them here to look.
            var root = site.factPrefab!.Instantiate(site.unlockAssets).transform.GetChild(0);
            Assert.Equal(BuildingModelFactory.LevelModelCount, root.childCount);
            // Each level must contribute at least one mesh renderer, so a level that exists as an
            // empty node is caught and named.
            for (var i = 0; i < root.childCount; i++)
                Assert.True(root.GetChild(i).gameObject.GetComponentsInChildren<Boskvale.Engine.Rendering.MeshRenderer>(true).Count > 0, $"{type} level {i} is empty");
            Assert.NotNull(site.lockAssets);
        }
    }

    [Fact]
    public void Camera_is_the_tagged_main_camera_without_a_parent()
    {
        using var host = SceneHost.Load();
        var cam = Boskvale.Engine.Rendering.Camera.main;
        Assert.NotNull(cam);
        Assert.Equal("MainCamera", cam!.gameObject.tag);
        Assert.Null(cam.transform.parent);
        Assert.Same(SceneHost.Refs(host).camera, cam);
    }

    [Fact]
    public void Holding_F3_exposes_curves_and_points_and_releasing_it_clears_them()
    {
        using var host = SceneHost.Load();
        var overlay = SceneHost.Refs(host).debugOverlay!;
        // The overlay is read after a frame has been stepped, here and after each key change,
        // because the key state is set between frames.
        host.StepFrame();
        Assert.Empty(overlay.Lines);
        host.Input.SetKey(Key.F3, true);
        host.StepFrame();
        var paths = SceneHost.Refs(host).targetPoints!.seedFallingPathParent!.childCount;
        // Each route has legs 0 to 2, and the children of a leg are its segments. With the least
        // the other tests allow, 3 paths and 13 × 3 = 39 segments, the bound below is 42 × 9 + 20
        // × 4 × 3 = 618 lines. The second term covers the four groups that hold at least twenty
        // slots.
        var segments = SceneHost.Refs(host).truckRouteGroups.Sum(r => Enumerable.Range(0, 3).Sum(l => r.GetChild(l).childCount));
        // 9 pieces per curve plus three lines per point cross.
        Assert.True(overlay.Lines.Count >= (paths + segments) * 9 + 20 * 4 * 3, $"{overlay.Lines.Count} lines");
        // A second frame with the key still down shows that the overlay follows the held key and
        // does not toggle or run empty after one frame.
        host.StepFrame();
        Assert.True(overlay.Lines.Count > 0);
        host.Input.SetKey(Key.F3, false);
        host.StepFrame();
        Assert.Empty(overlay.Lines);
    }
}
