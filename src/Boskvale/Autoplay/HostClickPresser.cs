using Boskvale.Engine;

namespace Boskvale.Autoplay;

/// <summary>Taps through the host's click by path: the same checks as a real tap on the button's centre.</summary>
public sealed class HostClickPresser : IButtonPresser
{
    private readonly GameHost _host;

    public HostClickPresser(GameHost host) => _host = host;

    public bool Ready => true;

    public bool Press(VisibleButton button) => _host.Click(button.path);

    public void BeforeStep() { }
}
