/*
 * Guards how tests make game hosts: one test searches the test sources for direct calls to
 * GameHost.CreateHeadless, the other proves that a host from TestHost turns a game exception into
 * a test failure unless told not to.
 */
namespace Boskvale.Tests.Architecture;

public class TestHostTests
{
    [Fact]
    public void TestsMakeTheirHostsThroughTestHost()
    {
        // The search is on plain text, so a call in a comment counts as well. This file is left
        // out because it holds the searched text as a string.
        var direct = Directory.EnumerateFiles(RepoFiles.PathOf("tests/Boskvale.Tests"), "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(p => Path.GetFileName(p) is not ("TestHost.cs" or "TestHostTests.cs"))
            .Where(p => File.ReadAllText(p).Contains("GameHost.CreateHeadless(", StringComparison.Ordinal))
            .Select(Path.GetFileName)
            .ToList();
        Assert.True(direct.Count == 0, "make the host with TestHost.Headless, which fails the test on a game exception: " + string.Join(", ", direct));
    }

    [Fact]
    public void AGameExceptionFailsTheTestUnlessItSaysOtherwise()
    {
        using (var host = TestHost.Headless())
        {
            new Boskvale.Engine.GameObject("thrower").AddComponent<Thrower>();
            Assert.Throws<Xunit.Sdk.XunitException>(() => host.StepFrame());
        }
        // With the flag off, StepFrame returns normally and the single Update of one frame leaves
        // a count of exactly 1.
        using (var host = TestHost.Headless(gameExceptionsFail: false))
        {
            new Boskvale.Engine.GameObject("thrower").AddComponent<Thrower>();
            host.StepFrame();
            Assert.Equal(1, host.World.ExceptionCount);
        }
    }

    private sealed class Thrower : Boskvale.Engine.Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
