/*
 * Checks how Singleton<T> finds, keeps, replaces and forgets its instance. Each test gets its own
 * host, while the singleton's state is held per component type and outlives a host, so the tests
 * use separate private types. Objects are created in the current world, and reading Instance
 * triggers the lookup.
 */
using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Tests.Core;

public class SingletonTests : IDisposable
{
    private const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    // One component type per test, because the found instance and the destroyed flag are per type.
    private class Duplicated : Singleton<Duplicated> { }
    private class Lonely : Singleton<Lonely> { }
    private class Absent : Singleton<Absent> { }
    private class Replaced : Singleton<Replaced> { }
    private class Destroyed : Singleton<Destroyed> { }

    private readonly GameHost _host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DuplicateIsLoggedOnceAndTheFirstStays()
    {
        var first = new GameObject("First").AddComponent<Duplicated>();
        new GameObject("Second").AddComponent<Duplicated>();

        Assert.Same(first, Duplicated.Instance);
        // The second read returns the stored instance, so the duplicate is not reported again: two
        // reads, one error line.
        Assert.Same(first, Duplicated.Instance);
        Assert.Equal(new[] { DuplicateError }, _host.ErrorLines);
    }

    [Fact]
    public void MissingInstanceIsNullAndNothingIsCreated()
    {
        Assert.Null(Absent.Instance);
        Assert.Empty(_host.FindAll<Absent>());
        Assert.Empty(_host.ErrorLines);
    }

    [Fact]
    public void DestroyedInstanceIsLookedUpAgainAndMarksTheType()
    {
        var first = new GameObject("First").AddComponent<Destroyed>();
        Assert.Same(first, Destroyed.Instance);
        Assert.False(Destroyed.IsDestroy());

        GameObject.Destroy(first.gameObject);
        // The frame has to run before the checks, because the destruction is carried out during
        // the step.
        _host.StepFrame();
        Assert.True(Destroyed.IsDestroy());
        Assert.True(Destroyed.Instance == null);

        var second = new GameObject("Second").AddComponent<Destroyed>();
        Assert.Same(second, Destroyed.Instance);
        // Finding a new instance does not reset the flag, so it can't be used to tell whether a
        // live instance exists now.
        Assert.True(Destroyed.IsDestroy());
    }

    [Fact]
    public void SetterReplacesTheStoredInstance()
    {
        var found = new GameObject("Found").AddComponent<Replaced>();
        var other = new GameObject("Other").AddComponent<Replaced>();
        // Assigned before any read, so the setter's choice must win over a lookup that would see
        // two instances.
        Replaced.Instance = other;
        Assert.Same(other, Replaced.Instance);
        Assert.NotSame(found, Replaced.Instance);
    }

    [Fact]
    public void InstanceFromAnEarlierWorldIsNotReturned()
    {
        var old = new GameObject("Old").AddComponent<Lonely>();
        Assert.Same(old, Lonely.Instance);

        // Creating a second host makes its world the current one. The first host is not disposed
        // yet, so the old object is passed over because of its world and not because it was
        // destroyed.
        using var next = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        Assert.Null(Lonely.Instance);
        var fresh = new GameObject("Fresh").AddComponent<Lonely>();
        Assert.Same(fresh, Lonely.Instance);
    }
}
