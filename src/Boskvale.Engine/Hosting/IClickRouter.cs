namespace Boskvale.Engine;

/// <summary>The UI input module's entry for clicks by path (the host's Click goes through it).</summary>
public interface IClickRouter
{
    bool Click(string path);
}
