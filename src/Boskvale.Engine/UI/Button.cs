namespace Boskvale.Engine.UI;

/// <summary>
/// A tappable element. A press and release over the same button (see <see cref="UIInputModule"/>),
/// or a click by path from the host, calls <see cref="onClick"/> when the button is active and
/// <see cref="interactable"/>. While held it reports <see cref="isPressed"/>: the backend draws the
/// button and its children shrunk to <see cref="pressedScale"/> about its centre (see
/// <see cref="UILayout.CollectPlacements"/>), and <see cref="targetGraphic"/> tinted by
/// <see cref="pressedTint"/>; a button that is not interactable tints it by <see cref="disabledTint"/>.
/// The feedback is drawing only: the transform and the colour are left alone.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _targetGraphic;

    public ButtonClickedEvent onClick = new();
    public bool interactable = true;
    public float pressedScale = 0.95f;
    public Color pressedTint = new(0.85f, 0.85f, 0.85f);
    public Color disabledTint = new(0.78f, 0.78f, 0.78f);

    /// <summary>True while a press that started on this button is held over it.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>The graphic tinted by press and interactable state; by default the graphic on this object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && ReferenceEquals(_targetGraphic.tintSource, this)) _targetGraphic.tintSource = null;
            _targetGraphic = value;
            if (value is not null) value.tintSource = this;
        }
    }

    /// <summary>Scale to draw the button at: <see cref="pressedScale"/> while held, else 1.</summary>
    public float visualScale => isPressed && interactable ? pressedScale : 1f;

    internal Color currentTint => !interactable ? disabledTint : isPressed ? pressedTint : Color.white;

    /// <summary>Whether a tap may reach it now.</summary>
    public bool IsClickable => isActiveAndEnabled && interactable;

    protected override void Awake()
    {
        if (_targetGraphic is null) targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnDisable() => isPressed = false;
}
