using Deadlane.Host.Core;

namespace Deadlane.Ads;

/// <summary>
/// On a button that asks for a rewarded video: the win panel's doubling (purpose 1) or the
/// tavern's hire (purpose 2) or the horde card's doubling (purpose 3). When no video can be shown, a short notice says so.
/// </summary>
public sealed class AdButton : Behaviour
{
    /// <summary>Unscaled seconds the "no video" notice stays up.</summary>
    public const float NoticeSeconds = 2.5f;

    public bool WinPanelButton;
    public bool TavernButton;

    /// <summary>The horde card's doubling (purpose 3).</summary>
    public bool HordePanelButton;

    /// <summary>Shown for a moment when the request is refused; may be left unset.</summary>
    public GameObject? notReadyNotice;

    private float _noticeLeft;

    public void _OnButtonAd()
    {
        var purpose = WinPanelButton ? 1 : TavernButton ? 2 : HordePanelButton ? 3 : 0;
        if (purpose == 0) return;
        if (AdsManager.instance.showAds(purpose)) return;
        if (notReadyNotice == null) return;
        notReadyNotice.SetActive(true);
        _noticeLeft = NoticeSeconds;
    }

    protected override void OnDisable()
    {
        _noticeLeft = 0f;
        notReadyNotice?.SetActive(false);
    }

    protected override void Update()
    {
        if (_noticeLeft <= 0f) return;
        _noticeLeft -= World.Time.UnscaledDeltaTime;
        if (_noticeLeft <= 0f) notReadyNotice?.SetActive(false);
    }
}
