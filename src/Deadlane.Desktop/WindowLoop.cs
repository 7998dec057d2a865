/*
 * Runs the desktop game from window opening to exit code. Run prepares the data folder and log,
 * opens the window, then builds a WindowLoop, whose constructor wires the renderers, audio and
 * input to one World. Loop feeds input and steps that world once per frame; the step calls back
 * into DrawFrame, so drawing and sound happen inside it, between BeginDrawing and EndDrawing. The
 * window must be open before the constructor runs and stay open until Dispose has finished.
 */
using System.Diagnostics;
using Deadlane.Content;
using Deadlane.Demo;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Opens the window, builds the world with the desktop services and runs frames until the window
/// closes or --frames is reached: feed input, step the world (which calls back to draw), swap.
/// </summary>
internal sealed class WindowLoop : IDisposable
{
    private const int DefaultWidth = 1280;
    private const int DefaultHeight = 720;
    private const string WindowTitle = "Deadlane";
    // A stall (a dragged window, a breakpoint) must not move the game a long way in one step.
    private const float MaxStep = 0.1f;
    // Frames that load fonts, shaders and sounds on first use are left out of the allocation figure.
    private const int WarmUpFrames = 30;

    private readonly DesktopOptions _options;
    private readonly IDevLog _log;
    private readonly World _world;
    private readonly SceneRenderer _scene;
    private readonly TextPainter _text;
    private readonly WorldTextRenderer _worldText;
    private readonly UiRenderer _ui;
    private readonly AudioPlayer _audio;
    private readonly InputFeeder _input;
    private readonly AutoPlayer? _autoPlayer;
    private CursorShape _cursorShown = CursorShape.Arrow;
    private string _titleShown = "";

    private WindowLoop(DesktopOptions options, IDevLog log, string dataFolder, ulong seed)
    {
        _options = options;
        _log = log;
        var device = new DesktopDevice();
        log.Log($"deadlane {device.Version} on {device.Platform}, seed {seed}, data in {dataFolder}");

        _audio = new AudioPlayer(log);
        _text = FontLoader.Load(log);
        _scene = new SceneRenderer(log, fog: !options.MeasureNoFog, instancing: !options.MeasureNoInstancing);
        _worldText = new WorldTextRenderer(_text);
        _ui = new UiRenderer(_text);
        _input = new InputFeeder(options.Presses, pointerScripted: options.AutoPlay, options.Moves);

        _world = new World(new WorldServices
        {
            Store = new FileSettingsStore(dataFolder, log),
            Log = log,
            Device = device,
            Analytics = new LocalAnalytics(log),
            Seed = seed,
        })
        {
            // A fault in one hook is logged and the game goes on, as a shipped game would.
            ThrowOnErrors = false,
        };
        _world.Draw = DrawFrame;
        // The screen size goes in before the first scene loads, so scene code that reads it finds
        // the real window and not the world's initial values.
        UpdateScreen();
        GameScenes.Register(_world);
        _world.Scenes.LoadSceneNow(0);
        if (options.AutoPlay) _autoPlayer = new AutoPlayer(_world);
    }

    /// <summary>
    /// Returns 0 after a good run, 1 when the window cannot open, a screenshot fails or an
    /// exception escapes the loop, and 2 when the data folder is unusable.
    /// </summary>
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
            // Goes to standard error because the log lives in the very folder that failed.
            Console.Error.WriteLine($"deadlane: cannot use the data folder ({e.Message})");
            return 2;
        }

        using var log = new FileLog(folder);
        // Without a given seed the clock supplies one; the constructor logs it, so a run can be
        // repeated with the same seed.
        var seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks;

        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        if (!options.MeasureNoMsaa) flags |= ConfigFlags.Msaa4xHint;
        // The flags must be set before InitWindow, since multisampling is settled when the
        // graphics context is created.
        SetConfigFlags(flags);
        InitWindow(DefaultWidth, DefaultHeight, WindowTitle);
        if (!IsWindowReady())
        {
            log.Log("window: could not open one");
            return 1;
        }
        // Esc belongs to the game (it pauses); only closing the window quits.
        SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) ToggleBorderlessWindowed();

        // Starts as failure, so an exception that skips the assignment below still gives exit code
        // 1.
        var code = 1;
        try
        {
            // Scoped to the try block so that the loop is disposed before CloseWindow takes the
            // graphics context away.
            using var loop = new WindowLoop(options, log, folder, seed);
            code = loop.Loop();
        }
        catch (Exception e)
        {
            log.Log("error: " + e);
        }
        CloseWindow();
        return code;
    }

    private int Loop()
    {
        var frameTimes = new FrameStats();
        var workTimes = new FrameStats();
        var code = 0;
        var frame = 0;
        var closing = false;
        // Zero means no earlier frame: the first frame records no interval, so 100 frames give 99
        // frame times.
        long previousStart = 0;
        long allocatedAtWarmUp = 0;
        while (true)
        {
            frame++;
            if (frame == WarmUpFrames + 1) allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            // The frame limit is tested at the start of the frame, so a limit of 0 or 1 still
            // draws one frame; with no limit only closing ends the loop.
            var last = closing || (_options.Frames is { } n && frame >= n);
            var start = Stopwatch.GetTimestamp();
            if (previousStart != 0 && _options.Stats) frameTimes.Add(Milliseconds(previousStart, start));
            previousStart = start;

            _input.Feed(_world.Input, frame);
            if (_input.FullscreenToggled) ToggleBorderlessWindowed();
            // Read after a possible fullscreen toggle and before the step, so layout and drawing
            // use the current size.
            UpdateScreen();

            BeginDrawing();
            try
            {
                _autoPlayer?.BeforeStep();
                _world.Step(MathF.Min(GetFrameTime(), MaxStep));
                // Shots are taken after the step has drawn and before EndDrawing swaps the
                // buffers. A failed save changes the exit code but does not stop the run.
                foreach (var (shotFrame, file) in _options.Shots)
                    if (shotFrame == frame && !SaveScreenshot(file)) code = 1;
                if (last && _options.Screenshot != null && !SaveScreenshot(_options.Screenshot)) code = 1;
                if (_options.Stats) workTimes.Add(Milliseconds(start, Stopwatch.GetTimestamp()));
                ApplyWindowRequests();
            }
            finally
            {
                // Closes the drawing phase even when the step throws; the exception then travels
                // on to Run, which logs it.
                EndDrawing();
            }

            if (last) break;
            // Closing the window still draws one more frame, so --screenshot catches it.
            closing = WindowShouldClose();
        }

        // Read before the summaries are built, so their strings are not counted.
        var allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        if (_options.Stats)
        {
            Console.WriteLine(frameTimes.Summary("frame time"));
            Console.WriteLine(workTimes.Summary("work per frame (step + draw, no swap)"));
            // A shorter run never took the warm-up reading and would divide by zero or less. With
            // 130 frames the average covers frames 31 to 130, which is 100 frames.
            if (frame > WarmUpFrames)
            {
                var perFrame = (allocatedAtEnd - allocatedAtWarmUp) / (double)(frame - WarmUpFrames);
                Console.WriteLine($"allocated after frame {WarmUpFrames}: {perFrame:0} bytes per frame");
            }
        }
        return code;
    }

    private bool SaveScreenshot(string file)
    {
        var saved = Screenshot.Save(file, out var path);
        _log.Log(saved ? "screenshot: " + path : "screenshot: could not write " + path);
        return saved;
    }

    /// <summary>
    /// Called by the world during Step. The order is the layering: the clear comes first, and the
    /// interface is drawn last, over the scene and its text.
    /// </summary>
    private void DrawFrame(World world)
    {
        ClearBackground(RaylibConvert.ToRaylib(world.Lighting.SkyColor));
        _scene.Draw(world);
        _worldText.Draw(world, _scene);
        _ui.Draw(world);
        // The world clears what is pending right after this callback.
        _audio.Play(world.Audio.Pending, world.Audio.Volume);
    }

    /// <summary>The pointer shape and the title the game asked for, set only when they change.</summary>
    private void ApplyWindowRequests()
    {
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
            // An empty title brings back the default one. At startup the empty remembered title
            // matches the window's default, so no call is made until the game asks for a title.
            SetWindowTitle(title.Length == 0 ? WindowTitle : title);
        }
    }

    private void UpdateScreen()
    {
        var screen = _world.Screen;
        screen.Width = GetScreenWidth();
        screen.Height = GetScreenHeight();
        // 96 is the density at scale 1, so a horizontal scale of 1.5 gives 144.
        screen.Dpi = 96f * GetWindowScaleDPI().X;
    }

    /// <summary>
    /// Multiplies as double before dividing, which keeps fractions: 166,667 ticks at 10,000,000 per
    /// second give about 16.67 ms.
    /// </summary>
    private static float Milliseconds(long from, long to) => (float)((to - from) * 1000.0 / Stopwatch.Frequency);

    public void Dispose()
    {
        _world.Dispose();
        _scene.Dispose();
        // The text painter is shared by the world text and interface renderers, so it is released
        // once, here.
        _text.Dispose();
        _audio.Dispose();
    }
}
