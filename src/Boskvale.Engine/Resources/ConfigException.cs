namespace Boskvale.Engine;

/// <summary>A config file that is missing or does not parse; the message names the file and the fault.</summary>
public sealed class ConfigException : Exception
{
    public ConfigException(string message, Exception? inner = null) : base(message, inner) { }
}
