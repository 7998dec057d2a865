namespace Deadlane.Desktop;

/// <summary>
/// Joins the window's once-a-frame pointer with the button edges a watcher saw between frames, so
/// that a click shorter than a frame reaches the game once, and a click the window saw is not
/// given twice.
/// <para>
/// The window keeps only the button's state at each frame's event poll, so what it misses are
/// always pairs of edges: a press and a release between two polls while the button was up (a
/// quick click), or a release and a press while it was held (a quick second click of a double).
/// Each edge the window reports stands for the newest watcher edge of its kind (or for one still
/// to come, when the watcher is late). Watcher edges older than the last poll that are left over
/// in pairs are the missed clicks: they are passed on one edge a frame (press, then release the
/// next frame) at the places the watcher saw them, before the window's own newer edges. Two quick
/// clicks within one frame are both passed on, one after the other. Two edges further apart than
/// the recent frames are no missed click: the window never had them (another program held the
/// pointer). A leftover without a partner, or a window edge no watcher edge came for, is forgotten
/// after a second.
/// </para>
/// </summary>
internal sealed class ClickMerge
{
    // A game that is not fed (a stalled main thread) must not collect edges without end.
    private const int MaxWaiting = 32;

    private readonly long _forget;
    // A missed pair fell between two polls: its edges are at most a frame apart, give or take the
    // end of a frame (the buffer swap, which can wait for the display) and a late watcher.
    private readonly long _slack;
    private readonly long[] _frames = new long[4];
    private int _frameCount;
    private long _lastPoll;
    // Watcher edges neither matched to a window edge nor passed on, oldest first.
    private readonly List<PointerEdge> _seen = new();
    // Edges to pass on, one a frame.
    private readonly Queue<PointerEdge> _out = new();
    // Window edges whose watcher edge has not come yet (the watcher is behind), and since when.
    private int _pressesAhead;
    private int _releasesAhead;
    private long _aheadSince;
    // Whether the button is down once everything in _out has been passed on.
    private bool _downAfterOut;

    /// <param name="ticksPerSecond">The clock of the edges' stamps.</param>
    public ClickMerge(long ticksPerSecond)
    {
        _forget = ticksPerSecond;
        _slack = ticksPerSecond / 40;
    }

    /// <summary>
    /// This frame's pointer: the window's <paramref name="window"/> sample with <paramref name="fresh"/>
    /// watcher edges merged in. <paramref name="polledAt"/> is a moment before the window's last event
    /// poll began: a watcher edge stamped before it has been through that poll.
    /// </summary>
    public PointerSample Merge(PointerSample window, IReadOnlyList<PointerEdge> fresh, long polledAt, long now)
    {
        Forget(now);
        NotePoll(polledAt);
        for (var i = 0; i < fresh.Count; i++) Take(fresh[i]);
        // A window edge that changes nothing (a press while a touch holds it down) is no new edge.
        // Missed pairs leave the button as they found it, so this holds after them as well.
        var pressed = window.Pressed && !_downAfterOut;
        var released = window.Released && (_downAfterOut || pressed);
        if (pressed) Match(true, now);
        if (released) Match(false, now);
        QueueMissedPairs(polledAt);
        if (pressed) Queue(new PointerEdge(true, window.Position, now));
        if (released) Queue(new PointerEdge(false, window.Position, now));
        if (_out.Count == 0) return window with { Pressed = false, Released = false };
        var edge = _out.Dequeue();
        return new PointerSample(edge.Position, edge.Down, !edge.Down, true);
    }

    private void Take(PointerEdge edge)
    {
        ref var ahead = ref edge.Down ? ref _pressesAhead : ref _releasesAhead;
        if (ahead > 0)
        {
            ahead--;
            return;
        }
        if (_seen.Count == MaxWaiting) _seen.RemoveAt(0);
        _seen.Add(edge);
    }

    /// <summary>A window edge stands for the newest watcher edge of its kind, or one still to come.</summary>
    private void Match(bool down, long now)
    {
        for (var i = _seen.Count - 1; i >= 0; i--)
        {
            if (_seen[i].Down != down) continue;
            _seen.RemoveAt(i);
            return;
        }
        if (_pressesAhead == 0 && _releasesAhead == 0) _aheadSince = now;
        if (down) _pressesAhead++;
        else _releasesAhead++;
    }

    /// <summary>Watcher edges the last poll has been through and the window did not report, taken in pairs.</summary>
    private void QueueMissedPairs(long polledAt)
    {
        var apart = MaxFrame() + _slack;
        while (true)
        {
            if (_out.Count > MaxWaiting - 2) return;
            var first = Oldest(!_downAfterOut, polledAt);
            var second = Oldest(_downAfterOut, polledAt);
            if (first < 0 || second < 0) return;
            var a = _seen[first];
            var b = _seen[second];
            if (Math.Abs(a.Stamp - b.Stamp) > apart)
            {
                // Too far apart to have fallen between two polls: the window missed no click here,
                // it never had one (another program held the pointer). The older edge can pair
                // with nothing later either: every later edge is further from it.
                _seen.RemoveAt(a.Stamp <= b.Stamp ? first : second);
                continue;
            }
            _seen.RemoveAt(Math.Max(first, second));
            _seen.RemoveAt(Math.Min(first, second));
            Queue(a);
            Queue(b);
        }
    }

    private void NotePoll(long polledAt)
    {
        if (polledAt == _lastPoll) return;
        if (_lastPoll != 0) _frames[_frameCount++ % _frames.Length] = polledAt - _lastPoll;
        _lastPoll = polledAt;
    }

    private long MaxFrame()
    {
        long longest = 0;
        for (var i = 0; i < Math.Min(_frameCount, _frames.Length); i++) longest = Math.Max(longest, _frames[i]);
        return longest;
    }

    private int Oldest(bool down, long polledAt)
    {
        for (var i = 0; i < _seen.Count; i++)
        {
            if (_seen[i].Down == down && _seen[i].Stamp < polledAt) return i;
        }
        return -1;
    }

    private void Queue(PointerEdge edge)
    {
        if (_out.Count == MaxWaiting) return;
        _out.Enqueue(edge);
        _downAfterOut = edge.Down;
    }

    private void Forget(long now)
    {
        if ((_pressesAhead > 0 || _releasesAhead > 0) && now - _aheadSince > _forget) _pressesAhead = _releasesAhead = 0;
        for (var i = _seen.Count - 1; i >= 0; i--)
        {
            if (now - _seen[i].Stamp > _forget) _seen.RemoveAt(i);
        }
    }
}
