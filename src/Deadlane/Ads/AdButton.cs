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

    private string? _notReadyText;

    public void _OnButtonAd()
    {
        var purpose = WinPanelButton ? 1 : TavernButton ? 2 : HordePanelButton ? 3 : 0;
        if (purpose == 0) return;
        if (AdsManager.instance.showAds(purpose))
        {
            AdsManager.instance.requester = this;
            return;
        }
        ShowNotice(null);
    }

    /// <summary>Shows the notice for a moment: <paramref name="text"/>, or its own "no video" words when null.</summary>
    public void ShowNotice(string? text)
    {
        if (notReadyNotice == null) return;
        var label = notReadyNotice.GetComponent<Host.UI.UIText>();
        if (label != null)
        {
            _notReadyText ??= label.Text;
            label.Text = text ?? _notReadyText;
        }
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
