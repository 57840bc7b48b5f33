using Boskvale.Engine;

namespace Boskvale.Simulation;

// Box slots: a slot is hidden while free and shown while an object occupies it.
public partial class FactoryBaseData
{
    /// <summary>Claims the first hidden, unclaimed queue slot; null when none is free.</summary>
    public GameObject? GetBoxToEnable()
    {
        if (g_myBoxes == null) return null;
        g_PickedUpObjectToBeEnabled ??= new List<GameObject>();
        foreach (var box in g_myBoxes)
        {
            if (box.activeSelf || g_PickedUpObjectToBeEnabled.Contains(box)) continue;
            g_PickedUpObjectToBeEnabled.Add(box);
            return box;
        }
        return null;
    }

    /// <summary>Claims the first shown queue slot not yet claimed for hiding; null when none.</summary>
    public GameObject? GetBoxToDisable()
    {
        if (g_myBoxes == null) return null;
        g_PickedUpBoxesToBeDisable ??= new List<GameObject>();
        foreach (var box in g_myBoxes)
        {
            if (!box.activeSelf || g_PickedUpBoxesToBeDisable.Contains(box)) continue;
            g_PickedUpBoxesToBeDisable.Add(box);
            return box;
        }
        return null;
    }

    /// <summary>Claims the first hidden, unclaimed wait-area slot; null when none is free.</summary>
    public GameObject? Grow_GetBoxToEnable()
    {
        if (g_myBoxes_Grow == null) return null;
        g_PickedUpObjectToBeEnabled_Grow ??= new List<GameObject>();
        foreach (var box in g_myBoxes_Grow)
        {
            if (box.activeSelf || g_PickedUpObjectToBeEnabled_Grow.Contains(box)) continue;
            g_PickedUpObjectToBeEnabled_Grow.Add(box);
            return box;
        }
        return null;
    }

    /// <summary>Shown queue slots that are not already claimed for hiding.</summary>
    public int ActiveBoxes
    {
        get
        {
            if (g_myBoxes == null) return 0;
            int n = 0;
            foreach (var box in g_myBoxes)
                if (box.activeSelf && (g_PickedUpBoxesToBeDisable == null || !g_PickedUpBoxesToBeDisable.Contains(box))) n++;
            return n;
        }
    }

    public void ReleaseFromListToBeEnable(GameObject g)
    {
        if (g_PickedUpObjectToBeEnabled == null || !g_PickedUpObjectToBeEnabled.Remove(g)) return;
        g.SetActive(false);
    }

    public void ReleaseFromListToBeEnable_Grow(GameObject g)
    {
        if (g_PickedUpObjectToBeEnabled_Grow == null || !g_PickedUpObjectToBeEnabled_Grow.Remove(g)) return;
        g.SetActive(false);
    }
}
