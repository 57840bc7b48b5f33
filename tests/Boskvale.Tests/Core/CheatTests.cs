/*
 * Simulates holding the cheat button by moving the host's clock between pointer down and pointer
 * up, then reads the wallet. The wallet component is created beside the button, and an unchanged
 * 5000 means that no cash was granted.
 */
using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Tests.Core;

public class CheatTests : IDisposable
{
    private readonly GameHost _host;
    private readonly DataStructure _wallet;
    private readonly Cheat _cheat;

    public CheatTests()
    {
        _host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        _wallet = new GameObject("DataStructure").AddComponent<DataStructure>();
        _cheat = new GameObject("CheatButton").AddComponent<Cheat>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// What counts is the seconds field of the hold, not its total length: 65 s is 1:05, so 5 and
    /// no grant, while 71 s is 1:11, so 11 and a grant. Exactly 10 is not enough.
    /// </summary>
    public static TheoryData<int, bool> Holds => new()
    {
        { 9, false }, { 10, false }, { 11, true }, { 12, true }, { 59, true },
        { 60, false }, { 62, false }, { 65, false }, { 71, true },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void GrantsCashWhenTheSecondsPartOfTheHoldExceedsTen(int heldSeconds, bool grants)
    {
        _cheat.OnPointerDown();
        _host.Clock.Now = _host.Clock.Now.AddSeconds(heldSeconds);
        _cheat.OnPointerUp();

        var cash = _wallet.gameCurrency;
        if (grants)
        {
            // 10^21 on top of 5000; the 5000 is lost below the 16th digit.
            Assert.Equal(22, cash.Exp);
            Assert.Equal(0.1, cash.Value, 12);
        }
        else
        {
            Assert.True(cash == new IdleCurrency(5000));
        }
    }
}
