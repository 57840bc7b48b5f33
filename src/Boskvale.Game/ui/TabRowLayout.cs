using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.UI;

/// <summary>
/// Lines up the shown children of a tab row from the left, so tabs of locked buildings leave no
/// gaps. Re-lays only when the set of shown tabs changes.
/// </summary>
public class TabRowLayout : Component
{
    public float tabWidth = 96f;
    public float spacing = 12f;

    private long _laidOut = -1;

    protected override void LateUpdate()
    {
        long shown = 0;
        int count = Math.Min(transform.childCount, 63);
        for (int i = 0; i < count; i++)
            if (transform.GetChild(i).gameObject.activeSelf) shown |= 1L << i;
        if (shown == _laidOut) return;
        _laidOut = shown;
        float x = tabWidth * 0.5f;
        for (int i = 0; i < count; i++)
        {
            if (transform.GetChild(i) is not RectTransform tab || !tab.gameObject.activeSelf) continue;
            tab.anchorMin = tab.anchorMax = new Vector2(0f, 0.5f);
            tab.anchoredPosition = new Vector2(x, 0f);
            x += tabWidth + spacing;
        }
    }
}
