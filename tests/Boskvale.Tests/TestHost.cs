using Boskvale.Engine;

namespace Boskvale.Tests;

/// <summary>
/// Every test's game host: headless, with a store in memory unless the test gives one, and a
/// thrown exception in game code fails the test at once (the world would only log it), unless the
/// test is about such exceptions and says so.
/// </summary>
public static class TestHost
{
    public static GameHost Headless(IPreferenceStore? store = null, HostOptions? options = null, bool gameExceptionsFail = true)
    {
        var host = GameHost.CreateHeadless(store ?? new MemoryPreferenceStore(), options ?? new HostOptions());
        if (gameExceptionsFail)
            host.World.ExceptionRaised += e => throw new Xunit.Sdk.XunitException($"game code threw: {e}");
        return host;
    }
}
