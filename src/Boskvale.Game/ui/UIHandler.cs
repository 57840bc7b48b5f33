using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// The interface root: here only what the upgrade panels and the camera need, the burst template
/// of an upgrade and the pointer-over-interface test. The full root comes with the interface branch.
/// </summary>
public class UIHandler : Singleton<UIHandler>
{
    /// <summary>Burst played on the upgrade button when a level is bought.</summary>
    public Prefab? upgradeCostParticle;

    /// <summary>True when the pointer (the mouse, which is also the first touch) is over an interface element.</summary>
    public static bool IsPointerOverUIObject() => EventSystem.IsPointerOverUI(Input.mousePosition);
}
