/*
 * Checks how a pooled template takes back destroyed clones and hands them out again as if new.
 * Tests create a headless host, build a template from a factory, instantiate clones, then destroy
 * them and step a frame so that the destruction is carried out. KeptCount then tells how many
 * clones wait for reuse, and reference comparison tells whether the next Instantiate returned one
 * of them. The small components record lifecycle calls or updates, so state or work left over from
 * an earlier life shows up as a wrong list, count or position.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;

namespace Boskvale.Tests.Engine;

public class TemplatePoolTests
{
    /// <summary>Records its lifecycle; a reused one starts again with no calls remembered and its count at zero.</summary>
    private sealed class Counter : Component
    {
        public readonly List<string> Calls = new();
        public int ticks;

        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
        public void Tick() => ticks++;

        /// <summary>
        /// Has to run after OnDestroy and before the next Awake. The first test still reads
        /// OnDestroy from the list once the clone has been kept, yet finds just Awake and OnEnable
        /// after reuse.
        /// </summary>
        protected override void RestoreFresh()
        {
            Calls.Clear();
            ticks = 0;
        }
    }

    /// <summary>A component that says nothing about reuse.</summary>
    private sealed class Plain : Component { }

    private static GameHost NewHost() => TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });

    /// <summary>
    /// Passing withPlain adds a component that does not override RestoreFresh, which is enough to
    /// stop a clone from being kept. The child starts inactive and off the origin, so a test can
    /// change it and see whether reuse puts it back.
    /// </summary>
    private static Prefab Template(bool withPlain = false) => new("Thing", () =>
    {
        var g = new GameObject("Thing");
        g.AddComponent<Counter>();
        if (withPlain) g.AddComponent<Plain>();
        var hidden = new GameObject("Hidden");
        hidden.transform.SetParent(g.transform, false);
        hidden.transform.localPosition = new Vector3(0, 1, 0);
        hidden.SetActive(false);
        return g;
    }, pooled: true);

    [Fact]
    public void A_destroyed_clone_ends_as_destroyed_ones_do_and_starts_again_as_new_ones_do()
    {
        using var host = NewHost();
        var template = Template();
        var first = template.Instantiate();
        var counter = first.GetComponent<Counter>()!;
        host.StepFrame();
        counter.InvokeRepeating(counter.Tick, 0.1f, 0.1f);
        // The tween needs 5 seconds and the clone dies after about half a second. If it lived on
        // into the second life, it would still be pulling the object away from the origin when the
        // position is checked.
        first.transform.DOMove(new Vector3(10, 0, 0), 5f);
        GameObject.Destroy(first, 3f); // a request of the first life, due after it has ended
        first.transform.GetChild(0).gameObject.SetActive(true);
        host.Advance(0.5f);
        Assert.True(counter.ticks > 0);

        GameObject.Destroy(first);
        host.StepFrame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnDestroy" }, counter.Calls);
        // The reference itself is still set: a destroyed object compares equal to null through its
        // own == operator. That is why the later checks use Assert.Same for identity and == for
        // being alive.
        Assert.True(first == null);
        Assert.Equal(1, template.KeptCount);

        var second = template.Instantiate();
        Assert.Same(first, second);
        Assert.True(second != null);
        Assert.Equal(new[] { "Awake", "OnEnable" }, counter.Calls);
        Assert.False(second.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, second.transform.position);
        // Four seconds go well past the moment when the 3 second destroy request falls due, so a
        // request still tied to the reused object would have ended it by now.
        host.Advance(4f);
        // No ticks, no old tween, and the old destroy request does not end the new life.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, counter.Calls);
        Assert.Equal(0, counter.ticks);
        Assert.Equal(Vector3.Zero, second.transform.position);
        Assert.True(second != null);
    }

    [Fact]
    public void Objects_that_joined_a_clone_are_destroyed_on_their_own_and_a_nested_clone_goes_back_to_its_template()
    {
        using var host = NewHost();
        var outer = Template();
        // A second template from the same factory, with its own kept clones. The counts below can
        // therefore show that the nested clone went back to inner and not to outer.
        var inner = Template();
        var clone = outer.Instantiate();
        var stray = new GameObject("Stray");
        stray.transform.SetParent(clone.transform, false);
        // Placed under the Hidden child, not the root, so the nested clone has to be found deeper
        // in the hierarchy.
        var nested = inner.Instantiate(clone.transform.GetChild(0));
        host.StepFrame();

        GameObject.Destroy(clone);
        host.StepFrame();
        Assert.True(stray == null);
        Assert.Equal(1, outer.KeptCount);
        Assert.Equal(1, inner.KeptCount);
        var again = outer.Instantiate();
        // The one child is Hidden from the factory. A stray that had stayed attached would make
        // this 2, and a nested clone left in place would give Hidden a child.
        Assert.Equal(1, again.transform.childCount);
        Assert.Equal(0, again.transform.GetChild(0).childCount);
        Assert.Same(nested, inner.Instantiate());
    }

    /// <summary>
    /// The strings are compared literally in the test body. A case renamed here alone would change
    /// nothing about the clone, which would then be kept and fail the test.
    /// </summary>
    public static TheoryData<string> NotKeptCases => new() { "lost a part", "gained a component", "holds a component without reuse" };

    [Theory]
    [MemberData(nameof(NotKeptCases))]
    public void A_clone_that_cannot_be_put_back_as_new_is_destroyed_for_good(string change)
    {
        using var host = NewHost();
        var template = Template(withPlain: change == "holds a component without reuse");
        var clone = template.Instantiate();
        host.StepFrame();
        if (change == "lost a part") GameObject.Destroy(clone.transform.GetChild(0).gameObject);
        if (change == "gained a component") clone.AddComponent<Counter>();
        // Carries out the destruction of the child first, so the clone is already missing a part
        // when its own destruction is asked for.
        host.StepFrame();

        GameObject.Destroy(clone);
        host.StepFrame();
        Assert.Equal(0, template.KeptCount);
        Assert.NotSame(clone, template.Instantiate());
    }

    [Fact]
    public void The_pool_keeps_at_most_a_bounded_number_of_clones_per_template()
    {
        using var host = NewHost();
        var template = Template();
        // ToList makes all 42 clones now. Without it the lazy query would create them one by one
        // inside the destroy loop, after the frame has been stepped.
        var clones = Enumerable.Range(0, TemplatePoolLimit + 10).Select(_ => template.Instantiate()).ToList();
        host.StepFrame();
        foreach (var c in clones) GameObject.Destroy(c);
        host.StepFrame();
        // Of 42 clones destroyed in one frame, 32 are kept and the other 10 are let go.
        Assert.Equal(TemplatePoolLimit, template.KeptCount);
    }

    /// <summary>Makes a clone of a template when it is destroyed, as a dying mover may leave something behind.</summary>
    private sealed class LeavesOneBehind : Component
    {
        /// <summary>
        /// Must be set before the object is destroyed, because OnDestroy uses it without a null
        /// check.
        /// </summary>
        public Prefab? template;
        public GameObject? left;
        protected override void OnDestroy() => left = template!.Instantiate();
    }

    private sealed class Ticker : Component
    {
        public int updates;
        protected override void Update() => updates++;
        /// <summary>
        /// Overriding this is what lets a clone with a Ticker be kept; with a component that lacks
        /// it, the count of 1 expected below would be 0.
        /// </summary>
        protected override void RestoreFresh() => updates = 0;
    }

    [Fact]
    public void A_clone_made_while_others_are_being_destroyed_is_new_and_updated_once_a_frame()
    {
        using var host = NewHost();
        var template = new Prefab("Ticking", () =>
        {
            var g = new GameObject("Ticking");
            g.AddComponent<Ticker>();
            return g;
        }, pooled: true);
        var doomed = template.Instantiate();
        var leaver = new GameObject("Leaver").AddComponent<LeavesOneBehind>();
        leaver.template = template;
        host.StepFrame();
        // The clone ends before the leaver in the same round, so a kept clone would be at hand.
        GameObject.Destroy(doomed);
        GameObject.Destroy(leaver.gameObject);
        host.StepFrame();
        var left = leaver.left!;
        Assert.NotSame(doomed, left);
        // The doomed clone did reach the pool, so it was passed over during the round and not
        // lost.
        Assert.Equal(1, template.KeptCount);
        var ticker = left.GetComponent<Ticker>()!;
        // Counts from here, as the clone may already have been updated. An object listed twice for
        // updates would gain 10 over the next five frames, not 5.
        var before = ticker.updates;
        for (var i = 0; i < 5; i++) host.StepFrame();
        Assert.Equal(5, ticker.updates - before);
        // Taken in a later frame, the kept one is listed once too.
        var reused = template.Instantiate();
        Assert.Same(doomed, reused);
        host.StepFrame();
        var reusedTicker = reused.GetComponent<Ticker>()!;
        before = reusedTicker.updates;
        for (var i = 0; i < 5; i++) host.StepFrame();
        Assert.Equal(5, reusedTicker.updates - before);
    }

    /// <summary>
    /// Has to equal the engine's own limit, since the test expects exactly this many clones to be
    /// kept.
    /// </summary>
    private const int TemplatePoolLimit = 32;

    [Fact]
    public void A_reused_bare_clone_works_out_its_world_pose_and_takes_children_again()
    {
        // One object drawing nothing: kept, it lets its matrix and emptied child list go.
        using var host = NewHost();
        var template = new Prefab("Bare", () =>
        {
            var g = new GameObject("Bare");
            g.AddComponent<Counter>();
            return g;
        }, pooled: true);
        var holderA = new GameObject("A");
        holderA.transform.position = new Vector3(5, 0, 0);
        var first = template.Instantiate(holderA.transform);
        // Reading the world position here makes the first life work out a pose under holder A,
        // which must not show through under holder B.
        Assert.Equal(new Vector3(5, 0, 0), first.transform.position);
        var visitor = new GameObject("Visitor");
        visitor.transform.SetParent(first.transform, false);
        // Leaves the clone with a child list that was used and is empty again by the time it is
        // destroyed.
        visitor.transform.SetParent(null, true);
        GameObject.Destroy(first);
        host.StepFrame();
        host.StepFrame();

        var holderB = new GameObject("B");
        holderB.transform.position = new Vector3(0, 0, -3);
        holderB.transform.localScale = new Vector3(2, 2, 2);
        var again = template.Instantiate(holderB.transform);
        Assert.Same(first, again);
        Assert.Equal(0, again.transform.childCount);
        again.transform.localPosition = new Vector3(1, 0, 0);
        // Local (1, 0, 0) doubled by the holder's scale is (2, 0, 0), and the holder's position
        // (0, 0, -3) is added to it.
        Assert.Equal(new Vector3(2, 0, -3), again.transform.position);
        holderB.transform.position = new Vector3(0, 4, 0);
        // Moving the holder alone must reach the reused clone, so its link to the new parent has
        // to pass changes down.
        Assert.Equal(new Vector3(2, 4, 0), again.transform.position);
        var child = new GameObject("Child");
        child.transform.SetParent(again.transform, false);
        child.transform.localPosition = new Vector3(0, 1, 0);
        Assert.Equal(1, again.transform.childCount);
        // The scale of 2 carries through both levels: (0, 1, 0) becomes (0, 2, 0), added to the
        // clone's (2, 4, 0).
        Assert.Equal(new Vector3(2, 6, 0), child.transform.position);
    }
}
