using System.Diagnostics;
using Deadlane.Content;
using Deadlane.Content.Interface;
using Deadlane.Content.Scene;
using Deadlane.Demo;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.Testing;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Opens the window, builds the world with the desktop services and runs frames until the window
/// closes or --frames is reached: feed input, step the world (which calls back to draw), swap.
/// What a frame costs is kept by <see cref="FrameMeter"/>, how a scripted run ends by <see cref="RunEnding"/>.
/// </summary>
internal sealed class WindowLoop : IDisposable
{
    private const string WindowTitle = "Deadlane";
    // A stall (a dragged window, a breakpoint) must not move the game a long way in one step.
    private const float MaxStep = 0.1f;

    private readonly DesktopOptions _options;
    private readonly FileLog _log;
    private readonly FileSettingsStore _store;
    private readonly World _world;
    private readonly SceneRenderer _scene;
    private readonly TextPainter _text;
    private readonly WorldTextRenderer _worldText;
    private readonly UiRenderer _ui;
    private readonly AudioPlayer _audio;
    private readonly InputFeeder _input;
    private readonly AutoPlayer? _autoPlayer;
    private readonly UiReport? _uiReport;
    private readonly PlayOrBreak _play;
    private readonly Action? _beforeStep;
    private CursorShape _cursorShown = CursorShape.Arrow;
    private bool _cursorHidden;
    // --pad stands in for a real gamepad, so a run without one can still show the pad's play.
    private readonly ScriptedGamepad? _scriptedPad;
    private string _titleShown = "";
    private readonly WindowKeeper _window;
    private readonly SponsorBreak _ads;
    private readonly SponsorBreakOverlay _adsOverlay;
    private readonly IAnalytics _analytics;
    private readonly DesktopDevice _device;
    // Only a window that has had the focus can lose it; scripted runs under a bare X server never pause.
    private readonly bool _pauseOnFocusLoss;
    private bool _hadFocus;

    private WindowLoop(DesktopOptions options, FileLog log, string dataFolder, FileSettingsStore store, WindowKeeper window,
        FontLoader.FontFiles fonts, ulong seed)
    {
        _window = window;
        _options = options;
        _log = log;
        _store = store;
        var device = _device = new DesktopDevice();
        log.Log($"deadlane {device.Version} on {device.Platform}, seed {seed}, data in {dataFolder}");

        _audio = new AudioPlayer(log);
        _text = FontLoader.Load(log, fonts);
        _scene = new SceneRenderer(log, fog: !options.MeasureNoFog, instancing: !options.MeasureNoInstancing);
        _worldText = new WorldTextRenderer(_text);
        _ui = new UiRenderer(_text);
        // Only the player's own pointer needs the clicks a frame misses; a scripted one misses none.
        var edges = InputFeeder.PointerIsThePlayers(options.Presses, options.AutoPlay, options.Moves) ? X11ButtonWatch.TryStart(log) : null;
        _input = new InputFeeder(options.Presses, pointerScripted: options.AutoPlay, options.Moves, edges);
        _pauseOnFocusLoss = !options.AutoPlay && options.Presses.Count == 0;
        _ads = new SponsorBreak(device, log);
        _adsOverlay = new SponsorBreakOverlay(_text);
        if (options.NoAnalytics) log.Log("analytics: off (--no-analytics)");
        _analytics = options.NoAnalytics ? new NoAnalytics() : new LocalAnalytics(log, dataFolder);

        _world = new World(new WorldServices
        {
            Store = store,
            Log = log,
            Device = device,
            Analytics = _analytics,
            Ads = _ads,
            Seed = seed,
        })
        {
            // A fault in one hook is logged and the game goes on, as a shipped game would.
            ThrowOnErrors = false,
        };
        _world.Draw = DrawFrame;
        _audio.StreamLoops(_world.Music);
        if (options.Pad.Count > 0) _scriptedPad = new ScriptedGamepad();
        _world.Gamepad.Source = _scriptedPad ?? (IGamepadSource)new RaylibGamepad();
        UpdateScreen();
        GameScenes.Register(_world);
        _world.Scenes.LoadSceneNow(0);
        if (options.Crowd > 0) Crowd.Spread(_world, options.Crowd);
        if (options.Horde > 0) HordeStarter.Add(_world, options.Horde);
        if (options.Blasts > 0f) Blasts.Add(_world, options.Blasts);
        _play = new PlayOrBreak(_world, _ads);
        if (options.AutoPlay) _autoPlayer = new AutoPlayer(_world, options.Skill, options.Seed ?? 1);
        // The lane is played for a script that presses the buttons through the real window.
        if (options.AutoAim) _autoPlayer = new AutoPlayer(_world, options.Skill, options.Seed ?? 1) { PressesStart = false, KillLimit = options.AutoAimKills };
        if (options.ReportUi) _uiReport = new UiReport(log);
        // Made once: a delegate made per frame would allocate in every steady frame.
        if (_autoPlayer != null) _beforeStep = _autoPlayer.BeforeStep;
    }

    public static int Run(DesktopOptions options)
    {
        string folder;
        try
        {
            folder = options.DataDir != null ? Path.GetFullPath(options.DataDir) : FileSettingsStore.DefaultFolder();
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"deadlane: cannot use the data folder ({e.Message})");
            return 2;
        }

        using var log = new FileLog(folder, Console.Out);
        var seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;

        // Opening the window is the slowest step of start-up; what needs no window is done meanwhile.
        _ = Task.Run(MainScene.Prepare);
        var fonts = Task.Run(() => FontLoader.Find(log));
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is fixed when the window opens. The command line decides first, then the
        // stored Graphics choice: Fast (chosen, or picked automatically on an earlier run) opens
        // without it, a chosen Fancy with it; left automatic, the GL renderer decides (below).
        var store = new FileSettingsStore(folder, log);
        var stored = store.GetInt(StoreKeys.Graphics);
        var graphics = GraphicsSetting.AtStart(stored, store.GetInt(StoreKeys.GraphicsAuto));
        var wanted = options.Msaa ?? (graphics == GraphicsMode.Fast ? false : stored == (int)GraphicsMode.Fancy ? true : (bool?)null);
        log.Log(GraphicsSetting.StartLine(stored, store.GetInt(StoreKeys.GraphicsAuto)));
        // Which GL the window gets is known only once it is open. Without a choice on the command
        // line it opens plain; on a graphics card it opens again with multisampling. A software
        // rasteriser pays for every sample (a third of a frame) and keeps the first window, so the
        // machines that start slowest start no slower.
        if (!OpenWindow(wanted ?? false))
        {
            log.Log("window: could not open one");
            return 1;
        }
        var renderer = GlRenderer.Name();
        var msaa = wanted ?? !GlRenderer.IsSoftware(renderer);
        if (msaa && wanted == null)
        {
            CloseWindow();
            if (!OpenWindow(msaa: true))
            {
                log.Log("window: could not open one");
                return 1;
            }
        }
        log.Log(wanted == null && !msaa
            ? $"render: {renderer}, a software renderer: multisampling off (--msaa on turns it on)"
            : $"render: {renderer}, multisampling {(msaa ? "on" : "off")}");
        // Esc belongs to the game (it pauses); closing the window or the game's QUIT ends it.
        SetExitKey(KeyboardKey.Null);
        var window = new WindowKeeper(store, log);
        window.Restore(options.Fullscreen);

        var code = 1;
        try
        {
            using var loop = new WindowLoop(options, log, folder, store, window, fonts.Result, seed);
            code = loop.Loop();
        }
        catch (Exception e)
        {
            log.Log("error: " + e);
        }
        window.Save();
        CloseWindow();
        return code;
    }

    private static bool OpenWindow(bool msaa)
    {
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(DesktopOptions.WindowWidth, DesktopOptions.WindowHeight, WindowTitle);
        return IsWindowReady();
    }

    private int Loop()
    {
        var meter = new FrameMeter(timed: _options.Stats);
        var ending = new RunEnding(_options, _world, _log, _autoPlayer);
        var closing = false;
        for (var frame = 1; ; frame++)
        {
            meter.BeginFrame(Events());
            var last = ending.IsLast(frame, closing);
            var showingBreak = Feed(frame);
            BeginDrawing();
            try
            {
                Step(showingBreak);
                ending.TakeShots(frame, last);
                meter.EndWork(_scene.DrawCalls, _scene.Pictures, _scene.GatherMilliseconds);
                ApplyWindowRequests();
            }
            finally
            {
                _input.BeforePoll();
                EndDrawing();
            }
            if (frame == 1) FirstFrameShown();
            meter.EndFrame(Events());

            if (ending.StopsOnErrors() || last) break;
            ending.WatchResult();
            // Closing the window still draws one more frame, so --screenshot catches it. The game's
            // own QUIT takes this same way out, so a close and a quit end the game alike.
            closing = WindowShouldClose() || _world.QuitRequested;
        }
        // The game's last word before exit (a won level's gold is banked here).
        _world.NotifyQuitting();
        ending.CheckQuitting();
        if (_options.Stats) meter.Print(Console.Out);
        return ending.Code;
    }

    /// <summary>
    /// The frame's input: to the sponsor break while it plays (it is shown this frame, see
    /// <see cref="Step"/>), to the world otherwise. Returns whether the break is showing.
    /// </summary>
    private bool Feed(int frame)
    {
        // The sponsor break covers the whole window and stands in for the game while it plays,
        // as a phone's video would: the world neither steps nor hears the pointer meanwhile.
        var showingBreak = _ads.IsShowing;
        if (showingBreak)
        {
            var pointer = _input.SampleForOverlay(frame, out var escape);
            _adsOverlay.HandleInput(_ads, pointer, escape, GetScreenWidth(), GetScreenHeight(), _world.UI.InterfaceScale);
        }
        else
        {
            _input.Feed(_world.Input, frame);
            if (_scriptedPad != null) _scriptedPad.State = PadScript.At(_options.Pad, frame);
            FeedFocus();
        }
        if (_input.FullscreenToggled) _window.ToggleFullscreen();
        UpdateScreen();
        return showingBreak;
    }

    /// <summary>Steps the world (which draws it through <see cref="DrawFrame"/>), or draws the sponsor break in its place.</summary>
    private void Step(bool showingBreak)
    {
        var dt = MathF.Min(GetFrameTime(), MaxStep);
        if (showingBreak) _adsOverlay.Draw(_ads, GetScreenWidth(), GetScreenHeight(), _world.UI.InterfaceScale);
        _play.Run(dt, showingBreak, _beforeStep);
        if (!showingBreak) _uiReport?.Report(_world);
    }

    private void FirstFrameShown()
    {
        LogFirstFrame();
        // The icon waits until the game is on screen: nobody sees it a frame late.
        WindowIcon.Set(DesktopIcons.Window, new PictureRenderer(_text));
    }

    // Start-up is a promise to players (a release must show its first frame quickly): keep it measured.
    private void LogFirstFrame()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
            _log.Log($"first frame: {ms:0} ms after the process started");
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // A system that will not tell when the process started loses only this figure.
        }
    }

    // The renderer's pictures of far figures are made on first need, as objects are.
    private long Events() =>
        _world.CreatedCount + _world.DestroyedCount + _world.Routines.StartedCount + _log.LineCount + _store.WriteCount + _scene.Made;

    private void DrawFrame(World world)
    {
        ClearBackground(RaylibConvert.ToRaylib(world.Lighting.SkyColor));
        _scene.Draw(world);
        _worldText.Draw(world, _scene);
        _ui.Draw(world);
        // The world clears what is pending right after this callback.
        _audio.Play(world.Audio.Pending, world.Audio.EffectsGain);
    }

    /// <summary>The pointer shape and the title the game asked for, set only when they change.</summary>
    private void ApplyWindowRequests()
    {
        // Playing with a pad, the window's pointer would only mark where the mouse was left.
        var hide = _world.Input.Device == InputDevice.Gamepad;
        if (hide != _cursorHidden)
        {
            _cursorHidden = hide;
            if (hide) HideCursor();
            else ShowCursor();
        }
        var cursor = _world.UI.Cursor;
        if (cursor != _cursorShown)
        {
            _cursorShown = cursor;
            SetMouseCursor(cursor switch
            {
                CursorShape.Hand => MouseCursor.PointingHand,
                CursorShape.Crosshair => MouseCursor.Crosshair,
                _ => MouseCursor.Default,
            });
        }
        var title = _world.Window.Title;
        if (title != _titleShown)
        {
            _titleShown = title;
            SetWindowTitle(title.Length == 0 ? WindowTitle : title);
        }
    }

    private void FeedFocus()
    {
        if (!_pauseOnFocusLoss) return;
        var focused = IsWindowFocused();
        if (focused)
        {
            _hadFocus = true;
        }
        else if (_hadFocus)
        {
            _hadFocus = false;
            _world.Input.FeedFocusLost();
        }
    }

    private void UpdateScreen()
    {
        var screen = _world.Screen;
        screen.Width = GetScreenWidth();
        screen.Height = GetScreenHeight();
        screen.Dpi = 96f * GetWindowScaleDPI().X;
    }

    public void Dispose()
    {
        _uiReport?.Dispose();
        _world.Dispose();
        (_analytics as IDisposable)?.Dispose();
        _scene.Dispose();
        _text.Dispose();
        _audio.Dispose();
        _device.Dispose();
        // Before the window closes: the watcher's X connection looks at that window.
        _input.Dispose();
    }
}
