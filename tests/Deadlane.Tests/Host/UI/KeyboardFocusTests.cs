/*
 * Checks how panels with a KeyboardFocus handle Enter, Esc, Tab and the arrows, and how hovering
 * picks the cursor. The constructor makes just a canvas; each test builds its own panels and
 * buttons with the Panel, Button and Focus helpers. Key feeds one key and runs one world step,
 * after which the tests read the focus state and the names collected in _clicks. Which panel gets
 * the keys depends on which are active and which was shown last, so the order of creating and
 * showing them matters.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Tests.Host.UI;

/// <summary>Enter, Esc, Tab and the arrows on panels; the hover state and the pointer shape it asks for.</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());
    /// <summary>
    /// Names of the pressed buttons in order. It is not cleared between steps, so each check lists
    /// everything pressed so far in the test.
    /// </summary>
    private readonly List<string> _clicks = new();
    private readonly GameObject _canvas;

    public KeyboardFocusTests()
    {
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        _canvas = _world.CreateObject("canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _world.Dispose();

    private GameObject Panel(string name)
    {
        var panel = _world.CreateObject(name, _canvas);
        panel.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return panel;
    }

    /// <summary>
    /// Buttons are 150 by 60 with their top at 100, so x values 200 apart leave gaps between them.
    /// </summary>
    private UIButton Button(GameObject panel, string name, float x)
    {
        var go = _world.CreateObject(name, panel);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, 100f), new Vector2(150f, 60f));
        go.AddComponent<UIImage>();
        var b = go.AddComponent<UIButton>();
        b.AddListener(() => _clicks.Add(name));
        return b;
    }

    private KeyboardFocus Focus(GameObject panel, UIButton main, UIButton? back, params UIButton[] order)
    {
        // The component is filled in before it is attached. The order list is added afterwards,
        // and its sequence is the one Tab and the arrows follow.
        var f = panel.AddComponent(new KeyboardFocus { MainButton = main, BackButton = back });
        foreach (var b in order) f.Order.Add(b);
        return f;
    }

    /// <summary>
    /// Within this class the name Key means this method, so callers write the enum with its full
    /// namespace.
    /// </summary>
    private void Key(Key key)
    {
        _world.Input.FeedKey(key);
        _world.Step(1f / 60f);
    }

    [Fact]
    public void EnterPressesTheMainButtonAndTabOrTheArrowsMoveTheFocusSkippingWhatCannotBePressed()
    {
        var panel = Panel("panel");
        var next = Button(panel, "next", 0f);
        var video = Button(panel, "video", 200f);
        var menu = Button(panel, "menu", 400f);
        var focus = Focus(panel, next, null, next, video, menu);
        // The button stays in the focus order while disabled, so moving the focus has to step over
        // it.
        video.Interactable = false;

        // Nothing has moved the focus yet, so Enter goes to the main button.
        Key(Deadlane.Host.Input.Key.Enter);
        Assert.Equal(["next"], _clicks);
        Assert.Same(focus, _world.UI.ActiveFocus);

        Assert.False(_world.UI.FocusVisible); // the ring shows once the keyboard moves the focus
        Key(Deadlane.Host.Input.Key.Tab); // past the greyed-out video button
        Assert.Same(menu, focus.Focused);
        Assert.True(_world.UI.FocusVisible);
        // The menu button is last in the order, so Right returns to the first and Left from there
        // goes back to the last.
        Key(Deadlane.Host.Input.Key.Right); // wraps round
        Assert.Same(next, focus.Focused);
        Key(Deadlane.Host.Input.Key.Left);
        Assert.Same(menu, focus.Focused);
        // With the focus moved, Enter presses the focused button and not the main one.
        Key(Deadlane.Host.Input.Key.Enter);
        Assert.Equal(["next", "menu"], _clicks);
        // This point is clear of the buttons, so the press hides the ring without adding a click.
        _world.Input.FeedPress(new Vector2(900f, 600f));
        _world.Step(1f / 60f);
        Assert.False(_world.UI.FocusVisible); // a press hides it again
    }

    [Fact]
    public void EscPressesTheBackButtonAndIsUsedUpOnlyWhereThereIsOne()
    {
        var panel = Panel("settings");
        var ok = Button(panel, "ok", 0f);
        var back = Button(panel, "back", 200f);
        Focus(panel, ok, back, ok, back);
        var seenByGame = 0;
        // What runs in the frame's steps sees Esc only when no panel used it.
        _world.CreateObject("game").AddComponent(new KeyWatcher(() => seenByGame++));

        Key(Deadlane.Host.Input.Key.Escape);
        Assert.Equal(["back"], _clicks);
        Assert.Equal(0, seenByGame);

        // Hidden so that the next panel, which has no back button, is the one that gets Esc. The
        // key then reaches the watcher and the click list stays as it was.
        panel.SetActive(false);
        var noBack = Panel("result");
        var retry = Button(noBack, "retry", 0f);
        Focus(noBack, retry, null, retry);
        Key(Deadlane.Host.Input.Key.Escape);
        Assert.Equal(["back"], _clicks);
        Assert.Equal(1, seenByGame);
    }

    [Fact]
    public void TheLastShownPanelTakesTheKeysAndHiddenOnesNone()
    {
        var menu = Panel("menu");
        var play = Button(menu, "play", 0f);
        Focus(menu, play, null, play);
        var over = Panel("over");
        var restart = Button(over, "restart", 0f);
        Focus(over, restart, null, restart);
        // Hidden before the first key, so that Enter goes to the menu although this panel was
        // created later.
        over.SetActive(false);

        Key(Deadlane.Host.Input.Key.Enter);
        over.SetActive(true);
        Key(Deadlane.Host.Input.Key.Enter);
        over.SetActive(false);
        menu.SetActive(false);
        // Both panels are hidden by now, so this Enter must add nothing to the list.
        Key(Deadlane.Host.Input.Key.Enter);
        Assert.Equal(["play", "restart"], _clicks);
        Assert.Null(_world.UI.ActiveFocus);
    }

    [Fact]
    public void HoveringAPressableButtonAsksForTheHandAndMarksTheButton()
    {
        var panel = Panel("panel");
        var b = Button(panel, "b", 0f);
        _world.UI.FreeCursor = CursorShape.Crosshair;

        // Inside the button, which covers x 0 to 150 and y 100 to 160.
        _world.Input.FeedPosition(new Vector2(50f, 120f));
        _world.Step(1f / 60f);
        Assert.True(b.IsHovered);
        Assert.Equal(CursorShape.Hand, _world.UI.Cursor);

        b.Interactable = false;
        // No step runs in between: the cursor has to follow Interactable at once, even with the
        // pointer still over the button.
        Assert.Equal(CursorShape.Crosshair, _world.UI.Cursor);
        b.Interactable = true;

        _world.Input.FeedPosition(new Vector2(600f, 500f));
        _world.Step(1f / 60f);
        Assert.False(b.IsHovered);
        Assert.Null(_world.UI.Hovered);
        Assert.Equal(CursorShape.Crosshair, _world.UI.Cursor);
        Assert.Empty(_clicks);
    }

    private sealed class KeyWatcher(Action seen) : Behaviour
    {
        /// <summary>
        /// Runs during the world's step, after the interface has had its chance to use up the key.
        /// </summary>
        protected override void Update()
        {
            if (World.Input.KeyPressed(Deadlane.Host.Input.Key.Escape)) seen();
        }
    }
}
