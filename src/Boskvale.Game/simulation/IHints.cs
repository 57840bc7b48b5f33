namespace Boskvale.Simulation;

/// <summary>
/// The hints the buildings and panels ask for when something cannot go on: a building to unlock or
/// upgrade, a full or waiting building, a refused purchase. The tutorial handler shows them; the
/// rules only say which one is due. <see cref="Current"/> is null in a scene without hints.
/// </summary>
public interface IHints
{
    public static IHints? Current => Core.SingleComponent<IHints>.Instance;

    void UpgradeTutorial(FactoryType _fType);
    void FullTutorial(FactoryType _fType);
    void WaitingTutorial(FactoryType next);
    void UnlockTutorial(FactoryType _fType);
    void UpgradeTutorial(TutorialType _fType, Engine.Transform? target);
    void UnlockTutorial(TutorialType _fType, Engine.Transform? target);
    void ShowRefusal(TutorialType _fType);
    /// <summary>Says more in the hint just shown, in place of its text ("Not enough money: FRUIT PACKING costs 2.5M").</summary>
    void ShowDetailed(string text);
}
