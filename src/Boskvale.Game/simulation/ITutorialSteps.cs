namespace Boskvale.Simulation;

/// <summary>
/// The first-time tutorial's steps as the game manager starts them: the view at start, then the
/// steps due after the 10th, 25th and 40th seed, the step that points at the upgrade once the grow
/// area is unlocked, and the end once the first upgrade is bought.
/// </summary>
public interface ITutorialSteps
{
    void SetDefaultView();
    void StartFTUE();
    void StartStep_2_IsThatFast();
    void StartStep_3_MoreTree_MoreMoney();
    void StartStep_4_UnlockGrow();
    void StartStep_5_TapToUpgrade();
    void Done_FTUE();

    /// <summary>The step the tutorial shows (0 once done).</summary>
    int currentStep { get; }

    /// <summary>Takes away the last step's pointer at the upgrade button (the player has pressed it).</summary>
    void HideUpgradeStep();
}
