namespace Boskvale.Engine;

/// <summary>A config asset: a plain record loaded from data, copied explicitly so run-time changes never reach the original.</summary>
public interface IConfigAsset<out T>
{
    T Clone();
}
