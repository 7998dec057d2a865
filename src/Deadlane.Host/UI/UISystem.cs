using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Input;

namespace Deadlane.Host.UI;

/// <summary>
/// Lays out and hit-tests the widgets of every canvas. Runs in the input phase of the frame:
/// it decides whether the pointer is over the interface and clicks buttons.
/// </summary>
public sealed class UISystem
{
    private readonly World _world;
    // Every canvas component in the world, in the order they were added; kept as they come and go
    // so a frame does not search every component for them.
    private readonly List<Canvas> _registered = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _order = new(128);
    private UIButton? _pressed;
    private int _orderVersion = -1;
    private UIButton? _hovered;
    // Focus panels as they come and go, in the order they were added, like the canvases.
    private readonly List<KeyboardFocus> _focusPanels = new(8);

    internal UISystem(World world) => _world = world;

    /// <summary>
    /// The player's interface size (1 = as laid out, 1.5 = half as large again): every canvas is
    /// drawn that much larger; screens that would no longer fit shrink back through <see cref="FitInside"/>.
    /// </summary>
    public float InterfaceScale { get; set; } = 1f;

    /// <summary>The pointer shape wanted where the pointer is not over a pressable button.</summary>
    public CursorShape FreeCursor { get; set; } = CursorShape.Arrow;

    /// <summary>The pointer shape the window should show this frame: a hand over a pressable button.</summary>
    public CursorShape Cursor => _hovered != null && CanPress(_hovered) ? CursorShape.Hand : FreeCursor;

    /// <summary>The button under the pointer, if any.</summary>
    public UIButton? Hovered => _hovered;

    /// <summary>The focus panel that takes keys this frame (the last shown in drawing order), or null.</summary>
    public KeyboardFocus? ActiveFocus => _activeFocus is { GameObject.ActiveInHierarchy: true } ? _activeFocus : null;

    private KeyboardFocus? _activeFocus;

    /// <summary>The focus is worth drawing: the keyboard moved it and no press has come since, or a gamepad is in use.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>
    /// Visible graphics of all canvases in drawing order (back to front): what is drawn and what
    /// the hit test walks. Gathered again only after the hierarchy changed, so a steady frame
    /// gathers it at most once whoever asks (the pointer, the ability keys, the drawing).
    /// </summary>
    public IReadOnlyList<Graphic> DrawOrder()
    {
        if (_orderVersion != _world.StructureVersion)
        {
            Collect();
            _orderVersion = _world.StructureVersion;
        }
        return _order;
    }

    /// <summary>The opacity of a widget: its colour times every panel group above it.</summary>
    public static float EffectiveAlpha(Graphic g)
    {
        var a = g.Color.A;
        for (var o = g.GameObject; o != null; o = o.Parent)
        {
            var pg = o.GetComponent<PanelGroup>();
            if (pg != null) a *= pg.Alpha;
        }
        return a;
    }

    /// <summary>Rectangle of a widget in screen pixels.</summary>
    public static UIRect ScreenRect(Graphic g)
    {
        var canvas = FindCanvas(g.GameObject);
        var k = canvas?.ScaleFactor ?? 1f;
        return g.Rect.CanvasRect.Scaled(k);
    }

    /// <summary>Screen pixels per layout unit of a widget: what its text sizes and outlines are multiplied by.</summary>
    public static float PixelScale(GameObject go)
    {
        var k = FindCanvas(go)?.ScaleFactor ?? 1f;
        var rt = go.GetComponent<RectTransform>();
        return rt == null ? k : k * rt.ContentScale;
    }

    /// <summary>
    /// The centre of a widget's rectangle in screen pixels: where the auto player, the ability keys
    /// and the tests press a button.
    /// </summary>
    public static Vector2 ScreenCentre(Graphic g) => ScreenRect(g).Centre;

    public static Canvas? FindCanvas(GameObject go)
    {
        for (var o = go; o != null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? HitTest(float x, float y)
    {
        DrawOrder();
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var g = _order[i];
            if (!g.RaycastTarget || !BlocksRaycasts(g)) continue;
            if (ScreenRect(g).Contains(x, y)) return g;
        }
        return null;
    }

    /// <summary>The button a graphic belongs to (itself or the nearest ancestor with one).</summary>
    public static UIButton? ButtonOf(Graphic g)
    {
        for (var o = g.GameObject; o != null; o = o.Parent)
        {
            var b = o.GetComponent<UIButton>();
            if (b != null) return b;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>
    /// A button can be pressed: interactable, enabled, under no non-interactable panel group and
    /// under no press guard that has just been shown.
    /// </summary>
    public static bool CanPress(UIButton b)
    {
        if (!b.Interactable || !b.IsActiveAndEnabled) return false;
        for (var o = b.GameObject; o != null; o = o.Parent)
        {
            var pg = o.GetComponent<PanelGroup>();
            if (pg is { Interactable: false }) return false;
            var guard = o.GetComponent<PressGuard>();
            if (guard is { IsActiveAndEnabled: true, Ready: false }) return false;
        }
        return true;
    }

    internal void Register(Canvas c) => _registered.Add(c);

    internal void Unregister(Canvas c) => _registered.Remove(c);

    internal void Register(KeyboardFocus f) => _focusPanels.Add(f);

    internal void Unregister(KeyboardFocus f) => _focusPanels.Remove(f);

    /// <summary>
    /// A click is a press and a release over the same pressable button: a press that began
    /// anywhere else (a shot, or before the button was there) never clicks what it is released over.
    /// </summary>
    internal void ProcessPointer()
    {
        var input = _world.Input;
        var p = input.PointerPosition;
        var hit = HitTest(p.X, p.Y);
        input.IsPointerOverUI = hit != null;
        var button = hit == null ? null : ButtonOf(hit);
        if (_hovered != button)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = button;
            if (button != null) button.IsHovered = true;
        }

        if (input.PointerDown)
        {
            if (_pressed != null) _pressed.IsPressed = false;
            _pressed = button != null && CanPress(button) ? button : null;
            if (_pressed != null) _pressed.IsPressed = true;
        }

        if (input.PointerUp)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed != null)
            {
                pressed.IsPressed = false;
                if (pressed == button && CanPress(pressed)) pressed.Click();
            }
        }
    }

    /// <summary>Enter, Esc, Tab and the arrows on the topmost shown focus panel.</summary>
    internal void ProcessKeys()
    {
        _activeFocus = null;
        for (var i = _focusPanels.Count - 1; i >= 0; i--)
        {
            if (_focusPanels[i].GameObject is not { IsLive: true }) continue;
            _activeFocus = _focusPanels[i];
            break;
        }
        var panel = _activeFocus;
        if (panel == null) return;

        if (panel.Focused == null || !panel.Focused.GameObject.ActiveInHierarchy) panel.Focused = panel.MainButton;
        var input = _world.Input;
        if (input.PointerDown) FocusVisible = false;
        // A pad has no pointer to show: the focus is what it presses, so it is always drawn.
        if (input.Device == InputDevice.Gamepad) FocusVisible = true;
        var sides = panel.Focused is not { TakesSideArrows: true };
        var forward = input.KeyPressed(Key.Tab) || (sides && input.KeyPressed(Key.Right)) || input.KeyPressed(Key.Down);
        var backward = (sides && input.KeyPressed(Key.Left)) || input.KeyPressed(Key.Up);
        if (forward || backward)
        {
            MoveFocus(panel, forward ? 1 : -1);
            FocusVisible = true;
        }

        if (input.KeyPressed(Key.Enter) && panel.Focused is { } focused && CanPress(focused))
        {
            input.Consume(Key.Enter);
            focused.Click();
        }
        else if (input.KeyPressed(Key.Escape) && panel.BackButton is { IsActiveAndEnabled: true } back)
        {
            // The topmost screen owns Esc: while its back button is not ready (a press guard), the key
            // is swallowed, never passed to the screen beneath.
            input.Consume(Key.Escape);
            if (CanPress(back)) back.Click();
        }
    }

    private static void MoveFocus(KeyboardFocus panel, int step)
    {
        var order = panel.Order;
        var n = order.Count;
        if (n == 0) return;
        var at = panel.Focused == null ? -1 : order.IndexOf(panel.Focused);
        if (at < 0) at = step > 0 ? -1 : 0;
        // Skip buttons that cannot be pressed now (hidden, greyed out).
        for (var tries = 0; tries < n; tries++)
        {
            at = ((at + step) % n + n) % n;
            if (!CanPress(order[at])) continue;
            panel.Focused = order[at];
            return;
        }
    }

    private static bool BlocksRaycasts(Graphic g)
    {
        for (var o = g.GameObject; o != null; o = o.Parent)
        {
            var pg = o.GetComponent<PanelGroup>();
            if (pg is { BlocksRaycasts: false }) return false;
        }
        return true;
    }

    private void Collect()
    {
        _order.Clear();
        _canvases.Clear();
        for (var i = 0; i < _registered.Count; i++)
        {
            var c = _registered[i];
            if (c.GameObject is { IsLive: true }) _canvases.Add(c);
        }
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var c in _canvases) Walk(c.GameObject);
    }

    private void Walk(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true } g) _order.Add(g);
        var children = go.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }
}
