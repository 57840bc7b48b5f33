using Boskvale.Engine;
using Boskvale.Engine.Audio;
using Boskvale.Engine.UI;

namespace Boskvale.SmokeScene;

/// <summary>Counts taps on the demo's button and shows them on its label and bar.</summary>
public sealed class DemoCounter : Component
{
    public Text? label;
    public Image? bar;
    public int taps;
    public AudioSource? tapSound;

    public void OnClickTap()
    {
        tapSound?.Play();
        taps++;
        if (label is not null) label.text = taps.ToString();
        if (bar is not null) bar.fillAmount = (taps % 10) / 10f;
        Debug.Log($"Demo button tapped {taps}");
    }
}
