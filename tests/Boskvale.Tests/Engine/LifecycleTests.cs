/*
 * Pins down when the engine calls a component's lifecycle methods, by stepping a headless host
 * frame by frame and reading what Recorder wrote. Each entry has the form "frame:tag.call", so one
 * string comparison checks the frame, the component and the order together. The tests cover
 * creation and destruction within a frame, hiding and showing, late starts, and components
 * switched on again while their object is being destroyed. Two small helper components switch
 * another one on from Start or OnDisable. One test looks at finding objects by path and components
 * by type instead.
 */
using System.Collections;
using Boskvale.Engine;

namespace Boskvale.Tests.Engine;

public class LifecycleTests
{
    /// <summary>Records every lifecycle call with the frame it happened in.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders, so entries of different components fall into one sequence. A
        /// test that reads it puts in a new list first, before it adds a component, or entries of
        /// an earlier test would mix in. Tests of one class do not run in parallel under xUnit, so
        /// they do not overwrite each other's list.
        /// </summary>
        public static List<string> Calls = new();
        public string Tag = "";
        /// <summary>
        /// Stays set and runs in every Update, so callbacks test the frame number to act once.
        /// </summary>
        public Action<Recorder>? OnUpdate;

        private void Add(string what) => Calls.Add($"{Time.frameCount}:{Tag}.{what}");
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        /// <summary>
        /// The entry is written before the callback runs, so whatever the callback causes at once
        /// appears after it.
        /// </summary>
        protected override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
        protected override void FixedUpdate() => Add("Fixed");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    private static GameHost NewHost() => TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });

    [Fact]
    public void Order_of_calls_in_a_small_scene_including_mid_frame_creation_and_destruction()
    {
        using var host = NewHost();
        Recorder.Calls = new List<string>();
        var parent = new GameObject("parent");
        var a = parent.AddComponent<Recorder>();
        a.Tag = "a";
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        GameObject? spawned = null;
        var b = child.AddComponent<Recorder>();
        b.Tag = "b";
        b.OnUpdate = r =>
        {
            if (Time.frameCount == 1)
            {
                spawned = new GameObject("spawned");
                var s = spawned.AddComponent<Recorder>();
                s.Tag = "s";
            }
            // Destroy takes effect at the end of the frame: s still gets its Update in frame 2,
            // after b asked for the destruction, and only then do the OnDisable calls follow.
            if (Time.frameCount == 2) GameObject.Destroy(parent);
        };

        host.StepFrame();
        host.StepFrame();
        host.StepFrame();

        // Awake/OnEnable before any frame ran (frame 0); tags were set after AddComponent so they show empty.
        Assert.Equal(new[] { "0:.Awake", "0:.OnEnable", "0:.Awake", "0:.OnEnable" }, Recorder.Calls.Take(4));
        var rest = Recorder.Calls.Skip(4).ToList();
        // The filter at the end drops the fixed updates of a and b in frame 1 and every OnEnable,
        // so this list says nothing about them. That is why the Awake of the spawned component
        // stands without its OnEnable.
        Assert.Equal(new[]
        {
            "1:a.Start", "1:b.Start", "1:a.Update", "1:b.Update",
            "1:.Awake", // created mid-frame: awakes at once (before its tag is set), joins the next frame
            "2:s.Start", "2:a.Fixed", "2:b.Fixed", "2:s.Fixed", "2:a.Update", "2:b.Update", "2:s.Update",
            // destruction at the end of frame 2: children before parents, disable before destroy
            "2:b.OnDisable", "2:a.OnDisable", "2:b.OnDestroy", "2:a.OnDestroy",
            "3:s.Fixed", "3:s.Update",
        }, rest.Where(c => !c.StartsWith("1:a.Fixed") && !c.StartsWith("1:b.Fixed") && !c.EndsWith("OnEnable")).ToList());
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        // The variable still refers to the object, as the line above has just read a property
        // through it. This holds only because == treats a destroyed object as equal to null.
        Assert.True(parent == null);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_coroutines()
    {
        using var host = NewHost();
        Recorder.Calls = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var r = child.AddComponent<Recorder>();
        r.Tag = "c";
        var steps = 0;
        IEnumerator Count() { while (true) { steps++; yield return null; } }
        r.StartCoroutine(Count());
        host.StepFrame();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // Taken after the parent was hidden, so a step made by the next two frames would show as a
        // difference.
        var before = steps;
        host.StepFrame();
        host.StepFrame();
        Assert.Equal(before, steps);
        Assert.Contains("1:c.OnDisable", Recorder.Calls);
        parent.SetActive(true);
        // SetActive calls OnEnable at once, between frames, so the entry bears the number of the
        // last frame run, 3. The OnDisable above bears 1 for the same reason.
        Assert.Contains("3:c.OnEnable", Recorder.Calls);
    }

    [Fact]
    public void Find_by_path_and_first_active_component_of_a_type()
    {
        using var host = NewHost();
        var canvas = new GameObject("Canvas");
        var fillBg = new GameObject("FillBg");
        fillBg.transform.SetParent(canvas.transform);
        var fill = new GameObject("FillImage");
        fill.transform.SetParent(fillBg.transform);
        // A transform's path starts at its children and leaves out its own name, while
        // GameObject.Find below starts with the name of the root object.
        Assert.Same(fill.transform, canvas.transform.Find("FillBg/FillImage"));
        Assert.Null(canvas.transform.Find("FillBg/Missing"));
        var hidden = new GameObject("hidden");
        var r1 = hidden.AddComponent<Recorder>();
        // The hidden recorder is the older of the two, so a search that went by age alone would
        // return it and fail.
        hidden.SetActive(false);
        var r2 = fill.AddComponent<Recorder>();
        Assert.Same(r2, GameObject.FindObjectOfType<Recorder>());
        Assert.Single(GameObject.FindObjectsOfType<Recorder>());
        Assert.Same(fill, GameObject.Find("Canvas/FillBg/FillImage"));
        _ = r1;
    }

    public enum MadeReady { ObjectShownBetweenFrames, EnabledBetweenFrames, ParentShownInAnUpdate, EnabledByALaterStart, AddedToAShownObject }

    [Theory]
    // How a component that waited (hidden or disabled) through frames 1 to 3 becomes able to start; the frame it starts in.
    [InlineData(MadeReady.ObjectShownBetweenFrames, 4)]
    [InlineData(MadeReady.EnabledBetweenFrames, 4)]
    [InlineData(MadeReady.ParentShownInAnUpdate, 5)]
    [InlineData(MadeReady.EnabledByALaterStart, 5)]
    [InlineData(MadeReady.AddedToAShownObject, 5)]
    public void A_waiting_component_starts_on_the_first_frame_it_can(MadeReady how, int startFrame)
    {
        using var host = NewHost();
        Recorder.Calls = new List<string>();
        var parent = new GameObject("parent");
        var waiting = new GameObject("waiting");
        waiting.transform.SetParent(parent.transform);
        var w = waiting.AddComponent<Recorder>();
        w.Tag = "w";
        var trigger = new GameObject("trigger").AddComponent<Recorder>();
        trigger.Tag = "t";
        // Done before the first frame, when Awake and OnEnable have already run in AddComponent
        // but Start has not. Start is therefore still owed through frames 1 to 3.
        if (how is MadeReady.ObjectShownBetweenFrames or MadeReady.AddedToAShownObject) waiting.SetActive(false);
        else if (how == MadeReady.ParentShownInAnUpdate) parent.SetActive(false);
        else w.enabled = false;
        for (var i = 0; i < 3; i++) host.StepFrame();

        switch (how)
        {
            case MadeReady.ObjectShownBetweenFrames: waiting.SetActive(true); break;
            case MadeReady.EnabledBetweenFrames: w.enabled = true; break;
            case MadeReady.ParentShownInAnUpdate:
                // In frame 4 the updates come after the start pass, so w has missed it and starts
                // in frame 5. Shown between frames 3 and 4 instead, it would be in time for frame
                // 4.
                trigger.OnUpdate = r => { if (Time.frameCount == 4) parent.SetActive(true); };
                break;
            case MadeReady.EnabledByALaterStart:
                // Created after the waiting one, so the start pass has gone by it when this Start enables it.
                new GameObject("late").AddComponent<EnablesOnStart>().Target = w;
                break;
            case MadeReady.AddedToAShownObject:
                // The object is shown in frame 4 by a component that joins it then.
                trigger.OnUpdate = r => { if (Time.frameCount == 4) { waiting.SetActive(true); waiting.AddComponent<Recorder>().Tag = "n"; } };
                break;
        }
        for (var i = 0; i < 3; i++) host.StepFrame();

        // Compares the whole list, so a second Start in one of the six frames would fail as well
        // as one in the wrong frame.
        Assert.Equal(new[] { $"{startFrame}:w.Start" }, Recorder.Calls.Where(c => c.EndsWith("w.Start", StringComparison.Ordinal)));
        Assert.Contains($"{startFrame}:w.Update", Recorder.Calls);
        Assert.DoesNotContain($"{startFrame - 1}:w.Update", Recorder.Calls);
    }

    public enum TurnedBackOn { EarlierOnTheSameObject, OnAChild, LaterOnTheSameObject }

    [Theory]
    // A component whose OnDisable turns another back on (as a floating label puts back its hidden
    // canvas): when the object is destroyed, the one turned back on must not be enabled again, or
    // whatever it registers in OnEnable (a canvas in the input module) stays registered for good.
    [InlineData(TurnedBackOn.EarlierOnTheSameObject)]
    [InlineData(TurnedBackOn.OnAChild)]
    [InlineData(TurnedBackOn.LaterOnTheSameObject)]
    public void What_an_OnDisable_turns_back_on_during_destruction_gets_no_OnEnable(TurnedBackOn where)
    {
        using var host = NewHost();
        Recorder.Calls = new List<string>();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        // Components on one object are kept in the order they were added. The turner is therefore
        // made before the target in this one case, and after it in the others.
        var turner = where == TurnedBackOn.LaterOnTheSameObject ? root.AddComponent<TurnsOnWhenDisabled>() : null;
        var target = (where == TurnedBackOn.OnAChild ? child : root).AddComponent<Recorder>();
        target.Tag = "t";
        turner ??= root.AddComponent<TurnsOnWhenDisabled>();
        turner.Target = target;
        host.StepFrame();
        // The target must be off, or switching it on in the turner's OnDisable would change
        // nothing and the test would prove nothing. Clearing the list then leaves only calls from
        // the destruction.
        target.enabled = false;
        Recorder.Calls.Clear();

        GameObject.Destroy(root);
        host.StepFrame();

        Assert.DoesNotContain(Recorder.Calls, c => c.EndsWith("t.OnEnable", StringComparison.Ordinal));
        // Shows that the destruction did reach the target, so the missing OnEnable is not due to
        // nothing having happened.
        Assert.Contains(Recorder.Calls, c => c.EndsWith("t.OnDestroy", StringComparison.Ordinal));
    }

    private sealed class TurnsOnWhenDisabled : Component
    {
        public Component? Target;
        protected override void OnDisable() { if (Target != null) Target.enabled = true; }
    }

    private sealed class EnablesOnStart : Component
    {
        public Component? Target;
        /// <summary>
        /// Target is assigned right after AddComponent, which is early enough because Start waits
        /// for the next frame's start pass.
        /// </summary>
        protected override void Start() { if (Target != null) Target.enabled = true; }
    }
}
