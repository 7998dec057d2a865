using System.Diagnostics;

namespace Deadlane.Desktop;

/// <summary>
/// What --stats prints: frame times, the work per frame, mesh draw calls, far figures drawn as
/// pictures, the mesh pass's gather, and what the frames allocate, overall after the warm-up and
/// per steady frame.
/// </summary>
internal sealed class FrameMeter
{
    // Frames that load fonts, shaders and sounds on first use are left out of the allocation figure.
    private const int WarmUpFrames = 30;

    private readonly bool _timed;
    private readonly FrameStats _frameTimes = new();
    private readonly FrameStats _workTimes = new();
    private readonly FrameStats _drawCalls = new();
    private readonly FrameStats _pictures = new();
    private readonly FrameStats _gatherTimes = new();
    private int _frames;
    private long _previousStart;
    private long _start;
    private long _allocatedAtWarmUp;
    private long _eventsBefore;
    private long _allocatedBefore;
    // Frames that made or removed no object, started no routine and wrote no file (a log line, a
    // save, an analytics event) are the steady ones: what they allocate is waste (an object, a
    // routine or a file write allocates by nature).
    private long _steadyBytes;
    private int _steadyFrames;

    /// <param name="timed">Whether times and draw calls are kept (--stats); allocations are always counted.</param>
    public FrameMeter(bool timed) => _timed = timed;

    /// <param name="events">The count of objects made and removed, routines started and file writes so far.</param>
    public void BeginFrame(long events)
    {
        _frames++;
        if (_frames == WarmUpFrames + 1) _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        _eventsBefore = events;
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
        if (_previousStart != 0 && _timed) _frameTimes.Add(Milliseconds(_previousStart, _start));
        _previousStart = _start;
    }

    /// <summary>The frame's step and drawing are done; the buffers are not swapped yet.</summary>
    /// <param name="gatherMilliseconds">What the mesh pass spent finding, placing and batching what it draws.</param>
    public void EndWork(int drawCalls, int pictures, float gatherMilliseconds)
    {
        if (!_timed) return;
        _workTimes.Add(Milliseconds(_start, Stopwatch.GetTimestamp()));
        _drawCalls.Add(drawCalls);
        _pictures.Add(pictures);
        _gatherTimes.Add(gatherMilliseconds);
    }

    public void EndFrame(long events)
    {
        if (_frames <= WarmUpFrames || events != _eventsBefore) return;
        _steadyBytes += GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore;
        _steadyFrames++;
    }

    /// <summary>The figures, one line each, as --stats prints them at exit.</summary>
    public void Print(TextWriter output)
    {
        var allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        output.WriteLine(_frameTimes.Summary("frame time"));
        output.WriteLine(_workTimes.Summary("work per frame (step + draw, no swap)"));
        output.WriteLine(_drawCalls.Summary("mesh draw calls per frame").Replace(" ms", ""));
        output.WriteLine(_pictures.Summary("far figures drawn as pictures per frame").Replace(" ms", ""));
        output.WriteLine(_gatherTimes.Summary("mesh gather per frame (find, place, cull, batch)"));
        if (_frames <= WarmUpFrames) return;
        var perFrame = (allocatedAtEnd - _allocatedAtWarmUp) / (double)(_frames - WarmUpFrames);
        output.WriteLine($"allocated after frame {WarmUpFrames}: {perFrame:0} bytes per frame");
        var perSteady = _steadyBytes / (double)Math.Max(1, _steadyFrames);
        output.WriteLine($"allocated per steady frame (one that made or removed no object, started no routine and wrote no file): {perSteady:0} bytes over {_steadyFrames} frames");
    }

    private static float Milliseconds(long from, long to) => (float)((to - from) * 1000.0 / Stopwatch.Frequency);
}
