using Boskvale.CameraControl;
using Boskvale.Engine;

namespace Boskvale.UI.Effects;

/// <summary>Keeps its object facing <see cref="obj"/>, by default the game camera.</summary>
public class LookAtObj : Component
{
    public Transform? obj;

    protected override void OnEnable()
    {
        if (obj == null) obj = DragCamera2D.Instance?.cam?.transform;
    }

    protected override void Update()
    {
        if (obj != null) transform.LookAt(obj.position);
    }
}
