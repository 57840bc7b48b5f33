using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.CameraControl;
using Boskvale.UI;

namespace Boskvale.Autoplay;

/// <summary>The scripted player's looking around: zooming out and dragging the view to a panel that wants a tap.</summary>
public sealed partial class AutoPlayer
{
    // ---- looking around -------------------------------------------------------------------

    /// <summary>Mouse-wheel steps of one zoom-out.</summary>
    public const float ZoomOutStep = -2f;
    private double _nextLook;

    /// <summary>
    /// Something worth tapping is on a building panel off the screen (a send-to, or an unlock the
    /// cash covers): zoom out with the wheel, and once all the way out, drag the view towards it.
    /// </summary>
    private bool TryLookAround()
    {
        if (Now < _nextLook || IsPanelIn(false) || IsPanelIn(true)) return false;
        var target = OffScreenWant();
        if (target is null) return false;
        _nextLook = Now + 1.0;
        var cam = Camera.main;
        if (cam is null) return false;
        var zoom = _w.One<PanZoom>();
        var max = zoom is not null ? zoom.zoomOutMax : float.PositiveInfinity;
        if (cam.orthographicSize < max - 0.01f)
        {
            World.Input.scrollDelta = ZoomOutStep;
            Activity.otherTaps++;
            _tickWasUseful = true;
            return true;
        }
        var screen = cam.WorldToScreenPoint(target.position);
        var centre = new Vector2(World.ScreenWidth * 0.5f, World.ScreenHeight * 0.5f);
        var towards = centre - new Vector2(screen.X, screen.Y);
        if (towards.Length() < 20f) return false;
        _routine = Drag(centre - Vector2.Normalize(towards) * 40f, towards);
        _tickWasUseful = true;
        return _routine.MoveNext() && _routine.Current;
    }

    /// <summary>The panel of a building with a send-to shown or an affordable unlock, when it is not on screen.</summary>
    private Transform? OffScreenWant()
    {
        var cash = CashLog10;
        var panels = _w.All<FactoryUI_Info>();
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            if (p.IsDestroyed || !p.gameObject.activeInHierarchy) continue;
            if (WantsTapOffScreen(p.sendTo) || WantsTapOffScreen(p.sendTo_Roots)) return p.transform;
            if (IsShown(p.lockAssets) && Covers(cash, ReadLog10(p.unlockCostText)))
            {
                var root = SceneWidgets.ObjectOf(p.lockAssets);
                if (root is not null && FirstVisibleBelow(root) is null) return p.transform;
            }
        }
        return null;
    }

    private bool WantsTapOffScreen(Transform? widget)
    {
        var b = SceneWidgets.ButtonOf(widget);
        return b is not null && b.IsClickable && !LeftAlone(b) && Visible(b) is null;
    }

    /// <summary>A one-finger drag over the world, a step a tick, so the camera follows it.</summary>
    private IEnumerator<bool> Drag(Vector2 from, Vector2 by)
    {
        const int steps = 4;
        if (UIInputModule.EnsureInstalled(World).IsOverUI(from)) yield break;
        _host.Press(from);
        yield return true;
        for (var i = 1; i <= steps; i++)
        {
            _host.MoveTo(from + by * (i / (float)steps));
            yield return true;
        }
        _host.Release();
        yield return true;
    }

    private void TrackStall()
    {
        var a = Activity;
        // Waiting with an upgrade or an unlock in reach is a choice, not a stall.
        if (_tickWasUseful || Covers(CashLog10, _cheapestOfferLog10) || Covers(CashLog10, CheapestUnlockLog10()))
        {
            a.currentStallSeconds = 0;
            return;
        }
        a.idleTicks++;
        a.currentStallSeconds += DecisionSeconds;
        if (a.currentStallSeconds > a.longestStallSeconds)
        {
            a.longestStallSeconds = a.currentStallSeconds;
            a.longestStallEndedAt = Now;
        }
    }
}
