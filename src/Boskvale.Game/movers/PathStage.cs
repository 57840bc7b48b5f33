namespace Boskvale.Movers;

/// <summary>The leg a truck drives: in to the loading point, to the destination, away after unloading.</summary>
public enum PathStage
{
    Stage1 = 0,
    Stage2 = 1,
    Stage3 = 2,
}
