namespace Deadlane.Host.Core;

/// <summary>
/// Runs routines: iterators of <see cref="Wait"/> owned by a behaviour. Seconds-waits resume in the
/// routine phase of the frame once scaled time has passed; end-of-frame waits resume after drawing.
/// Each phase works on a snapshot, so routines may start or stop routines while they run.
/// </summary>
public sealed class RoutineScheduler
{
    private struct Slot
    {
        public IEnumerator<Wait>? Routine;
        public Behaviour? Owner;
        public int Generation;
        public WaitKind Kind;
        public double ResumeAt;
        public bool Running;
        public bool StopRequested;
    }

    private readonly World _world;
    /// <summary>Routines started so far (each is an iterator object: a frame that starts none allocates none for them).</summary>
    public long StartedCount { get; private set; }

    private Slot[] _slots = new Slot[64];
    // Sized like the slots, so finishing routines never grows it in a steady frame.
    private readonly Stack<int> _free = new(64);
    private int _used;
    private readonly List<int> _active = new(64);
    private int[] _snapshot = new int[64];

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Routines currently alive (started and not finished or stopped).</summary>
    public int Count => _active.Count;

    public bool IsRunning(RoutineHandle handle) =>
        !handle.IsNone && handle.Slot < _used && _slots[handle.Slot].Generation == handle.Generation &&
        _slots[handle.Slot].Routine != null;

    internal RoutineHandle Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.GameObject.IsDestroyed || !owner.IsActiveAndEnabled)
        {
            // Like a hidden owner: the routine never runs.
            routine.Dispose();
            return default;
        }

        int slot;
        if (_free.Count > 0)
        {
            slot = _free.Pop();
        }
        else
        {
            if (_used == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
                // The phases' snapshot of the running routines and the list of free slots grow
                // with them, in the frame that starts one more than ever, not in a later frame
                // that only resumes them or sees them end.
                Array.Resize(ref _snapshot, _slots.Length);
                _free.EnsureCapacity(_slots.Length);
            }
            slot = _used++;
        }

        ref var s = ref _slots[slot];
        s.Generation++;
        if (s.Generation == 0) s.Generation = 1;
        s.Routine = routine;
        s.Owner = owner;
        s.StopRequested = false;
        StartedCount++;
        _active.Add(slot);
        (owner.RoutineSlots ??= new List<int>(2)).Add(slot);
        var handle = new RoutineHandle(slot, s.Generation);
        Advance(slot);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (!IsRunning(handle)) return;
        Kill(handle.Slot);
    }

    internal void StopAll(Behaviour owner)
    {
        var slots = owner.RoutineSlots;
        if (slots == null) return;
        for (var i = slots.Count - 1; i >= 0; i--)
        {
            if (i >= slots.Count) continue;
            Kill(slots[i]);
        }
    }

    /// <summary>Resume every routine whose seconds-wait is over at the current scaled time.</summary>
    internal void ResumeTimed() => ResumeWhere(WaitKind.Seconds);

    internal void ResumeEndOfFrame() => ResumeWhere(WaitKind.EndOfFrame);

    private void ResumeWhere(WaitKind kind)
    {
        var n = _active.Count;
        _active.CopyTo(0, _snapshot, 0, n);
        var now = _world.Time.Time;
        for (var i = 0; i < n; i++)
        {
            var slot = _snapshot[i];
            ref var s = ref _slots[slot];
            if (s.Routine == null || s.Running || s.Kind != kind) continue;
            if (kind == WaitKind.Seconds && now < s.ResumeAt) continue;
            Advance(slot);
        }
    }

    private void Advance(int slot)
    {
        ref var s = ref _slots[slot];
        var routine = s.Routine!;
        s.Running = true;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e)
        {
            _slots[slot].Running = false;
            Kill(slot);
            _world.ReportError(e);
            return;
        }

        ref var after = ref _slots[slot];
        after.Running = false;
        if (!more || after.StopRequested)
        {
            Kill(slot);
            return;
        }

        var wait = routine.Current;
        after.Kind = wait.Kind;
        after.ResumeAt = wait.Kind == WaitKind.Seconds ? _world.Time.Time + wait.Seconds : 0;
    }

    private void Kill(int slot)
    {
        ref var s = ref _slots[slot];
        if (s.Routine == null) return;
        if (s.Running)
        {
            // Stopped from inside itself: finish once MoveNext returns.
            s.StopRequested = true;
            return;
        }

        var routine = s.Routine;
        var owner = s.Owner;
        s.Routine = null;
        s.Owner = null;
        s.Generation++;
        if (s.Generation == 0) s.Generation = 1;
        _active.Remove(slot);
        owner?.RoutineSlots?.Remove(slot);
        _free.Push(slot);
        try
        {
            routine.Dispose();
        }
        catch (Exception e)
        {
            _world.ReportError(e);
        }
    }

    internal void Clear()
    {
        for (var i = _active.Count - 1; i >= 0; i--)
            if (i < _active.Count) Kill(_active[i]);
    }
}
