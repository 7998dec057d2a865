using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Player;

namespace Deadlane.UI;

/// <summary>
/// Says what the magazine is doing: "RELOADING" with the reload's progress under the magazine bar
/// and beside the pointer, and "OUT OF AMMO" when the magazine and the spare clips are empty, with
/// an arrow at the ammunition drone's button while that button can be pressed.
/// </summary>
public sealed class AmmoStatus : Behaviour
{
    public const string ReloadingText = "RELOADING";
    public const string OutOfAmmoText = "OUT OF AMMO";

    /// <summary>Name of the ammunition drone's button, looked up when the magazine runs dry.</summary>
    public const string AmmoButtonName = "AmmoButton";

    // The arrow's lookup is repeated now and then: the button may appear or come back later.
    private const float LookupSeconds = 0.5f;

    public GameObject hud = null!;
    public GameObject statusChip = null!;
    public UIText statusText = null!;
    public UIImage statusBar = null!;
    public float statusBarWidth;
    public GameObject badge = null!;
    public UIText badgeText = null!;
    public UIImage badgeBar = null!;
    public float badgeBarWidth;
    public GameObject ammoArrow = null!;
    public Canvas overlay = null!;

    /// <summary>Canvas units from the pointer to the badge's top-left corner: up and to the right, off the aimed head.</summary>
    public Vector2 badgeOffset = new(40f, -52f);

    private UIButton? _ammoButton;
    private float _lookupTimer;

    public AmmoState Ammo { get; private set; }

    /// <summary>0..1 of the running reload; 0 when none runs.</summary>
    public float ReloadProgress { get; private set; }

    /// <summary>The ammunition button the arrow points at, when it is shown.</summary>
    public UIButton? PointedButton { get; private set; }

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var player = PlayerController.instance;
        var inPlay = hud.ActiveInHierarchy && player.isGameStarted;
        Ammo = !inPlay ? AmmoState.Ready
            : player.isReloading ? AmmoState.Reloading
            : player.curAmmo <= 0 && player.curClipCount <= 0 ? AmmoState.OutOfAmmo
            : AmmoState.Ready;
        ReloadProgress = Ammo == AmmoState.Reloading && player.reloadTime > 0f
            ? Math.Clamp(player.reloadElapsed / player.reloadTime, 0f, 1f)
            : 0f;

        var shown = Ammo != AmmoState.Ready;
        statusChip.SetActive(shown);
        // Beside the pointer only over the scene: over a panel it would cover the panel's own words.
        badge.SetActive(shown && !World.Input.IsPointerOverUI);
        if (shown)
        {
            var text = Ammo == AmmoState.Reloading ? ReloadingText : OutOfAmmoText;
            var colour = Ammo == AmmoState.Reloading ? Content.Interface.UiPalette.Text : Content.Interface.UiPalette.Danger;
            statusText.Text = text;
            statusText.Color = colour;
            badgeText.Text = text;
            badgeText.Color = colour;
            // The bars' frames go too: an empty frame under "OUT OF AMMO" reads as a stalled reload.
            statusBar.GameObject.Parent!.SetActive(Ammo == AmmoState.Reloading);
            badgeBar.GameObject.Parent!.SetActive(Ammo == AmmoState.Reloading);
            statusBar.Rect.Width = statusBarWidth * ReloadProgress;
            badgeBar.Rect.Width = badgeBarWidth * ReloadProgress;
            PlaceBadge();
        }
        PointArrow();
    }

    private void PlaceBadge()
    {
        var k = overlay.ScaleFactor;
        var p = World.Input.PointerPosition / k + badgeOffset;
        var view = overlay.CanvasRect;
        var rt = badge.GetComponent<RectTransform>()!;
        // Keep the badge inside the window near its right and bottom edges: flip it to the pointer's other side.
        if (p.X + rt.Width > view.Width) p.X -= rt.Width + 2f * badgeOffset.X;
        if (p.Y < 0f) p.Y = 0f;
        if (p.Y + rt.Height > view.Height) p.Y = view.Height - rt.Height;
        rt.AnchoredPosition = p;
    }

    private void PointArrow()
    {
        PointedButton = null;
        if (Ammo == AmmoState.OutOfAmmo)
        {
            _lookupTimer -= World.Time.UnscaledDeltaTime;
            if (_ammoButton == null || _ammoButton.GameObject.IsDestroyed || _lookupTimer <= 0f)
            {
                _lookupTimer = LookupSeconds;
                _ammoButton = World.FindByName(AmmoButtonName)?.GetComponent<UIButton>();
            }
            if (_ammoButton != null && !_ammoButton.GameObject.IsDestroyed && UISystem.CanPress(_ammoButton)
                && _ammoButton.GameObject.GetComponent<Graphic>() is { } graphic)
            {
                PointedButton = _ammoButton;
                PlaceArrow(UISystem.ScreenRect(graphic));
            }
        }
        else
        {
            _lookupTimer = 0f;
        }

        ammoArrow.SetActive(PointedButton != null);
    }

    /// <summary>The arrow sits left of the button, at its middle height, pointing at it.</summary>
    private void PlaceArrow(UIRect button)
    {
        var k = overlay.ScaleFactor;
        var rt = ammoArrow.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(button.X / k - rt.Width - 6f, (button.Y + button.Height / 2f) / k - rt.Height / 2f);
    }
}
