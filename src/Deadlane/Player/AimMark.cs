using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.UI;
using Deadlane.Session;

namespace Deadlane.Player;

/// <summary>
/// Draws the aim cursor as a crosshair over the scene, where the cursor object is while a press on
/// the lane is held; the object itself keeps moving by its own rules and is never drawn in the
/// world. Between shots the mark dims until the next shot can go, and a press refused during that
/// pause still shows the dimmed mark under the pointer. With a gamepad in hand the mark shows
/// where the pad aims even between presses. Outside play the mark is hidden and the
/// window's pointer is the ordinary arrow; over the lane in play it is a thin cross.
/// </summary>
public sealed class AimMark : Behaviour
{
    public const float ReadyAlpha = 1f;
    public const float WaitingAlpha = 0.3f;

    public GameObject cursor = null!;
    public CursorAim cursorAim = null!;
    public GameObject hud = null!;
    public UIImage mark = null!;
    public Canvas overlay = null!;

    /// <summary>Shown beside the mark while a press is refused (the shot pause, a reload); may be left unset.</summary>
    public GameObject? waitTick;

    private bool _heldOnLane;

    /// <summary>The mark is drawn this frame.</summary>
    public bool Shown => mark.GameObject.ActiveSelf;

    /// <summary>The opacity the mark is drawn with: dimmed while the next shot cannot go yet.</summary>
    public float Alpha => mark.Color.A;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var input = World.Input;
        var player = PlayerController.instance;
        if (input.PointerDown) _heldOnLane = !input.IsPointerOverUI;
        if (input.PointerUp || !input.PointerHeld) _heldOnLane = false;

        var levels = LevelsManager.instance;
        var inPlay = hud.ActiveInHierarchy && player.isGameStarted && !levels.attemptDecided;
        // Over a panel (the pause screen, a result card) the pointer is the ordinary arrow again.
        World.UI.FreeCursor = inPlay && !input.IsPointerOverUI ? CursorShape.Crosshair : CursorShape.Arrow;

        // A gamepad has no pointer of its own on screen: the mark shows where it aims all through play.
        var pad = input.Device == InputDevice.Gamepad;
        var shown = inPlay && (cursorAim.aiming || _heldOnLane || pad);
        mark.GameObject.SetActive(shown);
        if (!shown) return;

        var ready = player.shootAllowed && !player.isReloading && (cursorAim.aiming || !_heldOnLane);
        mark.Color = mark.Color.WithAlpha(ready ? ReadyAlpha : WaitingAlpha);
        waitTick?.SetActive(!ready && _heldOnLane && !cursorAim.aiming);

        // While aiming the mark is on the cursor object; a refused press shows it under the pointer.
        var screen = input.PointerPosition;
        var cam = World.MainCamera;
        if (cursorAim.aiming && cam != null)
        {
            var p = cam.WorldToScreenPoint(cursor.Position);
            if (p.Z > 0f) screen = new Vector2(p.X, p.Y);
        }
        var rt = mark.Rect;
        rt.AnchoredPosition = screen / overlay.ScaleFactor;
    }
}
