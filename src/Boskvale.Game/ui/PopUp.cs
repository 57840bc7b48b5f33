/*
 * Builds a message popup from a prefab and keeps the current one in popUp, so the next call can
 * remove it. DisplayPopup fills the new instance through its PopupInfo component, which later
 * handles the OK tap and runs the callback. GetSprite picks the icon from the popup type.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>The one message popup: each call replaces the popup shown before.</summary>
public class PopUp : Singleton<PopUp>
{

    public Prefab? _popUpPre;
    public Transform? _popUpParent;
    public Sprite? gemSprite;
    public Sprite? moneySprite;
    public GameObject? popUp;

    public void DisplayPopup(PopUpType type, string title, string description, bool isOneButton, Action? callback)
    {
        // Checked before the old popup is touched, so a call that cannot build a new one leaves
        // the old one standing.
        if (_popUpPre == null || _popUpParent == null) return;
        _popUpParent.gameObject.SetActive(true);
        if (popUp != null)
        {
            // Hidden now so it neither shows nor takes taps during the rest of this frame.
            popUp.SetActive(false);
            GameObject.Destroy(popUp);
        }
        popUp = _popUpPre.Instantiate(_popUpParent);
        var info = popUp.GetComponent<PopupInfo>();
        // Without a PopupInfo the new instance stays on screen with the prefab's own content.
        if (info == null) return;
        if (info.title != null) info.title.text = title;
        if (info.description != null) info.description.text = description;
        if (info.iconImage != null)
        {
            info.iconImage.sprite = GetSprite(type);
            info.iconImage.gameObject.SetActive(info.iconImage.sprite != null);
        }
        if (info._parent != null) CardScale.Grow(info._parent);
        info.okButton?.gameObject.SetActive(isOneButton);
        // With isOneButton false the OK button is hidden and the callback passed in is not stored.
        if (isOneButton && callback != null) info.callBack = callback;
    }

    public Sprite? GetSprite(PopUpType type) => type switch
    {
        PopUpType.Money => moneySprite,
        PopUpType.Gems => gemSprite,
        _ => null,
    };
}
