/*
 * Exercises the simulated rewarded video, its overlay and the local analytics log. A video runs on
 * the time passed to Tick, ends by playing out, by Close or by failing, and its result is held
 * until DeliverPending hands it to the listener. The tests therefore follow the order Initialize,
 * Show, Tick or Close, DeliverPending. The overlay is tested through its layout and input alone,
 * and analytics through the file and log lines it leaves.
 */
using System.Numerics;
using System.Text.Json;
using Deadlane.Desktop;
using Deadlane.Host.Services;
using Deadlane.Tests.Host.Storage;

namespace Deadlane.Tests.Desktop;

public sealed class SponsorBreakTests
{
    /// <summary>
    /// Records finished videos; the other callbacks are empty because the tests judge a video by
    /// its result and by the state of the service.
    /// </summary>
    private sealed class Listener : IRewardedVideoListener
    {
        public readonly List<(string Placement, ShowResult Result)> Finished = new();

        public void OnAdReady(string placement)
        {
        }

        public void OnAdError(string message)
        {
        }

        public void OnAdStarted(string placement)
        {
        }

        public void OnAdFinished(string placement, ShowResult result) => Finished.Add((placement, result));
    }

    private readonly FakeDevice _device = new();
    private readonly MemoryLog _log = new();
    private readonly Listener _listener = new();
    private readonly SponsorBreak _ads;

    public SponsorBreakTests()
    {
        _ads = new SponsorBreak(_device, _log);
        _ads.AddListener(_listener);
    }

    /// <summary>
    /// Feeds time in frame-sized steps, as a game loop would. Summed floats can land a step to
    /// either side of the target, so callers keep their checks away from exact boundaries.
    /// </summary>
    private void Run(float seconds, float step = 1f / 60f)
    {
        for (var t = 0f; t < seconds; t += step) _ads.Tick(step);
    }

    [Theory]
    [InlineData("4715093", true)]
    [InlineData("471509", false)]
    [InlineData("47150930", false)]
    [InlineData("47a5093", false)]
    [InlineData("", false)]
    public void OnlyASevenDigitGameIdentifierStartsIt(string id, bool ready)
    {
        // Test mode is asked for in each row, yet TestMode stays false when the identifier is
        // refused: a failed Initialize leaves that setting untouched.
        Assert.False(_ads.IsReady());
        _ads.Initialize(id, testMode: true);
        Assert.Equal(ready, _ads.IsReady());
        Assert.Equal(ready, _ads.TestMode);
    }

    [Fact]
    public void WatchedToTheEndItFinishesAndReportsOnlyWhenTheWorldAsks()
    {
        _ads.Initialize("4715093", testMode: false);
        _ads.Show("Rewarded_Android");
        Assert.True(_ads.IsShowing);
        Assert.False(_ads.IsReady());
        Assert.Equal(6, _ads.SecondsLeft);
        // The countdown rounds up: after 3.5 of 6 seconds, 2.5 remain and 3 is shown. Another 2.6
        // seconds brings the total to 6.1, just past the end.
        Run(3.5f);
        Assert.Equal(3, _ads.SecondsLeft);
        Run(2.6f);
        Assert.False(_ads.IsShowing);
        Assert.Empty(_listener.Finished);

        _ads.DeliverPending();
        Assert.Equal([("Rewarded_Android", ShowResult.Finished)], _listener.Finished);
        // The first delivery empties the queue, so a second call must not reward the player again.
        _ads.DeliverPending();
        Assert.Single(_listener.Finished);
    }

    [Fact]
    public void ClosedEarlyItIsSkippedAndTheNextVideoWaitsAFewSeconds()
    {
        _ads.Initialize("4715093", testMode: false);
        _ads.Show("Rewarded_Android");
        Run(2f);
        _ads.Close();
        _ads.DeliverPending();
        Assert.Equal([("Rewarded_Android", ShowResult.Skipped)], _listener.Finished);

        Assert.False(_ads.IsReady());
        // The two runs add up to 0.1 s more than the cooldown, so readiness is checked on both
        // sides of its end.
        Run(SponsorBreak.CooldownSeconds - 0.5f);
        Assert.False(_ads.IsReady());
        Run(0.6f);
        Assert.True(_ads.IsReady());
    }

    [Fact]
    public void WithoutANetworkItIsNotReadyAndFailsIfShownAnyway()
    {
        _ads.Initialize("4715093", testMode: false);
        _device.Reachability = NetworkReachability.NotReachable;
        Assert.False(_ads.IsReady());
        _ads.Show("Rewarded_Android");
        Assert.False(_ads.IsShowing);
        _ads.DeliverPending();
        Assert.Equal([("Rewarded_Android", ShowResult.Failed)], _listener.Finished);

        // No time passes between the failure and this check: a video that failed to start sets off
        // no cooldown, and a mobile data connection is as good as any other.
        _device.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.True(_ads.IsReady());
    }

    [Fact]
    public void AServiceNeverStartedFailsToShow()
    {
        // Show without Initialize does not throw; it queues a Failed result, so a caller waiting
        // for an answer still gets one.
        _ads.Show("Rewarded_Android");
        _ads.DeliverPending();
        Assert.Equal([("Rewarded_Android", ShowResult.Failed)], _listener.Finished);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    public void AtALargerInterfaceSizeTheBreakGrowsAsFarAsItsHeaderFits(int w, int h)
    {
        // The close button shows the break's scale: 48 layout units high.
        var plain = SponsorBreakOverlay.CloseRect(w, h);
        var large = SponsorBreakOverlay.CloseRect(w, h, 1.5f);

        // The size asked for is 1.5, but the window's width limits it. At 640 wide the scale can
        // be at most 640 / 900, about 0.71, which makes the button about 34 pixels high. The break
        // must still grow by more than 5 %.
        Assert.True(large.Height > plain.Height * 1.05f, $"{plain} at 100 %, {large} at 150 % in {w}x{h}");
        Assert.True(large.Height <= plain.Height * 1.5f + 0.01f);
        // The header row (title, countdown and close button, about 900 units) still fits across the window.
        Assert.True(900f * large.Height / 48f <= w + 0.5f, $"{large} in {w}x{h}");
        Assert.True(large.X >= 0f && large.Right <= w && large.Bottom <= h);
    }

    [Theory]
    [InlineData("close", "close", false, ShowResult.Skipped)]
    [InlineData("clip", "close", false, null)] // a press begun elsewhere does not close it
    [InlineData("close", "clip", false, null)]
    [InlineData(null, null, true, ShowResult.Skipped)] // Esc
    public void TheCloseButtonNeedsAPressAndReleaseOnIt(string? pressAt, string? releaseAt, bool escape, ShowResult? result)
    {
        const int w = 1280, h = 720;
        // The press and release points come from the same CloseRect the overlay lays out with, so
        // a changed layout moves them along. Any other name means the middle of the window, well
        // away from the button.
        var close = SponsorBreakOverlay.CloseRect(w, h);
        Vector2 At(string? where) => where == "close"
            ? new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f)
            : new Vector2(w / 2f, h / 2f);
        _ads.Initialize("4715093", testMode: false);
        _ads.Show("Rewarded_Android");
        // The constructor argument is null, so HandleInput has to manage without it; only drawing
        // may depend on it.
        var overlay = new SponsorBreakOverlay(null!);

        if (escape)
        {
            overlay.HandleInput(_ads, default, true, w, h);
        }
        else
        {
            // Press and release arrive as two samples on the same overlay, which has to remember
            // between calls where the press began.
            overlay.HandleInput(_ads, new PointerSample(At(pressAt), true, false, true), false, w, h);
            overlay.HandleInput(_ads, new PointerSample(At(releaseAt), false, true, true), false, w, h);
        }
        _ads.DeliverPending();
        Assert.Equal(result == null ? 0 : 1, _listener.Finished.Count);
        if (result != null) Assert.Equal(result, _listener.Finished[0].Result);
        Assert.Equal(result == null, _ads.IsShowing);
        Assert.True(close.Right <= w && close.Y >= 0);
    }

    [Fact]
    public void AnalyticsAppendsOneFlushedJsonLinePerEventWithUtcTime()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var when = new DateTime(2026, 12, 23, 20, 5, 50, 123, DateTimeKind.Utc);
        using (var first = new LocalAnalytics(log, folder.Path, () => when))
        {
            first.CustomEvent("Level 1 complete");
            // Readable before anything is closed: each line is on disk as it is sent.
            Assert.Single(ReadShared(folder.File(LocalAnalytics.FileName)));
        }
        // A second instance on the same folder stands for the next run of the game: it must append
        // to the file, not start it afresh.
        using (var second = new LocalAnalytics(log, folder.Path, () => when.AddSeconds(1)))
            second.CustomEvent("Say \"hi\"\n");

        var lines = ReadShared(folder.File(LocalAnalytics.FileName));
        Assert.Equal(2, lines.Count);
        using var a = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-12-23T20:05:50.123Z", a.RootElement.GetProperty("time").GetString());
        Assert.Equal("Level 1 complete", a.RootElement.GetProperty("name").GetString());
        using var b = JsonDocument.Parse(lines[1]);
        // The quotes and the line break come back intact because they are escaped in the JSON. A
        // raw line break would split the record and make three lines of two events.
        Assert.Equal("Say \"hi\"\n", b.RootElement.GetProperty("name").GetString());
        Assert.Equal("2026-12-23T20:05:51.123Z", b.RootElement.GetProperty("time").GetString());
        Assert.Equal(2, log.Count("analytics: "));
    }

    [Fact]
    public void AnalyticsThatCannotWriteStillReachTheLog()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        // The target is a nested folder that nothing here creates. The event still reports Ok and
        // reaches the log, while NoAnalytics answers AnalyticsDisabled.
        using var analytics = new LocalAnalytics(log, folder.File("missing/deeper"));
        Assert.Equal(AnalyticsResult.Ok, analytics.CustomEvent("Ads Finished"));
        Assert.True(log.Contains("analytics: Ads Finished"));
        Assert.Equal(AnalyticsResult.AnalyticsDisabled, new NoAnalytics().CustomEvent("Ads Finished"));
    }

    private static List<string> ReadShared(string path)
    {
        // The first caller reads while the writer still holds the file open. On Windows, opening
        // it without sharing write access would be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }

    [Fact]
    public void TheProgressShownKeepsStepWithTheCountdown()
    {
        _ads.Initialize("4715093", testMode: false);
        _ads.Show("Rewarded_Android");
        // Stops one frame short of the six seconds, while the video is still playing. The bar
        // moves in whole-second steps: after 2.5 s the figure is 4 and the bar shows 2/6, behind
        // the true 2.5/6.
        for (var frame = 0; frame < 6 * 60 - 1; frame++)
        {
            // Never ahead of the figure: with N s left the bar shows (6 - N) / 6 played.
            Assert.Equal(1f - _ads.SecondsLeft / SponsorBreak.ClipSeconds, _ads.Progress, 4);
            Assert.True(_ads.Progress <= _ads.Elapsed / SponsorBreak.ClipSeconds + 1e-4f);
            _ads.Tick(1f / 60f);
        }
    }
}
