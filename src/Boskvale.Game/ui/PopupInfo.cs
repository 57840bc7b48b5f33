using Boskvale.Feedback;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>One popup window: its texts, icon and OK button; dismissing it scales it out, runs the callback and removes it.</summary>
public class PopupInfo : Component
{
    public const float CloseSeconds = 0.2f;

    public Transform? _parent;
    public Button? okButton;
    public Text? title;
    public Text? description;
    public Image? iconImage;
    public Action? callBack;

    protected override void Start()
    {
        if (okButton == null) return;
        okButton.onClick.RemoveAllListeners();
        okButton.onClick.AddListener(OnClickOk);
    }

    public void OnClickOk()
    {
        ButtonFeedback.Tap();
        if (okButton != null) okButton.interactable = false;
        if (_parent == null)
        {
            Dismiss();
            return;
        }
        _parent.DOScale(0f, CloseSeconds).OnComplete(Dismiss);
    }

    private void Dismiss()
    {
        callBack?.Invoke();
        GameObject.Destroy(gameObject);
    }
}
