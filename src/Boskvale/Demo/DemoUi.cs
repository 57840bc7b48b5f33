namespace Boskvale.Demo;

/// <summary>The demo's interface: a rounded panel with a text and a button.</summary>
public static class DemoUi
{
    public static void Build()
    {
    }
}
