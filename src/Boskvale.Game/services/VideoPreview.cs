using Boskvale.Engine;
using Utility.ADS;

namespace Boskvale.Services;

/// <summary>
/// Plays one rewarded video as soon as the network has one, with nothing to grant; the preview
/// scene uses it to look at the video card (and needs an application key like the game does).
/// </summary>
public sealed class VideoPreview : Component
{
    private bool _shown;

    protected override void Start() => AdsManager.instance?.Init();

    protected override void Update()
    {
        if (_shown) return;
        _shown = AdsManager.TryShowRewardVideo(static () => Debug.Log("Video preview closed"));
    }
}
