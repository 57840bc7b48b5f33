using System.Collections;
using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.Tweening;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The show of a building's new level: the camera centres on the level's model, which then drops
/// in from above with a puff of dust. At the last model the camera only centres on it.
/// </summary>
public class BuildingLevelShow : Component
{
    private BuildingEvents? _events;

    protected override void OnEnable()
    {
        _events = BuildingEvents.Of(gameObject.world);
        _events.levelModelDue += Show;
    }

    protected override void OnDisable()
    {
        if (_events != null) _events.levelModelDue -= Show;
        _events = null;
    }

    private void Show(FactoryBaseData building, Transform root)
    {
        int level = building.currentLevel;
        var camera = DragCamera2D.Instance;
        if (level >= root.childCount)
        {
            camera?.MoveCameraForCenter(root.GetChild(root.childCount - 1).position, null, FactoryBaseData.UpgradeCameraSeconds, true, true);
            return;
        }

        var model = root.GetChild(level);
        model.gameObject.SetActive(false);
        var rest = model.localPosition;
        var start = rest + new Vector3(0, FactoryBaseData.ModelDropHeight, 0);
        var gm = GameManager.Instance;
        gm?.StartCoroutine(ShowAfter(model.gameObject, FactoryBaseData.UpgradeCameraSeconds));
        void Drop()
        {
            model.localPosition = start;
            model.gameObject.SetActive(true);
            DropIn(model, rest, FactoryBaseData.ModelDropSeconds, gm?.dustParticle);
        }
        if (camera != null) camera.MoveCameraForCenter(model.position, Drop, FactoryBaseData.UpgradeCameraSeconds, false, true);
        else Drop();
    }

    private static IEnumerator ShowAfter(GameObject model, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!model.IsDestroyed) model.SetActive(true);
    }

    // The next level's model drops into place, then dust rises where it lands.
    private static void DropIn(Transform model, Vector3 rest, float seconds, Prefab? dust)
    {
        model.DOLocalMove(rest, seconds).OnComplete(() =>
        {
            model.gameObject.SetActive(true);
            if (dust == null) return;
            var puff = dust.Instantiate(model);
            puff.transform.localPosition = Vector3.Zero;
            puff.GetComponentInChildren<ParticleSystem>(true)?.Play();
        });
    }
}
