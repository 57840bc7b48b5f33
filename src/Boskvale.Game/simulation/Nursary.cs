namespace Boskvale.Simulation;

/// <summary>Run-time record of this building; its behaviour is all in <see cref="FactoryBaseData"/>.</summary>
[Serializable]
public class Nursary : FactoryBaseData
{
}
