using Deadlane.Host.Services;

namespace Deadlane.Host.Testing;

/// <summary>
/// Background work for tests: each job runs at once on another thread (so work that reaches for
/// the running world fails as it would on a worker) and is waited for, then reads as ready only
/// after <see cref="Frames"/> frames of polling. With 0 frames a job is ready at its first poll,
/// in the step that started it.
/// </summary>
public sealed class FramedWork(int frames) : IBackgroundWork
{
    public int Frames { get; set; } = frames;

    public BackgroundJob Start(Func<object?> work)
    {
        object? result = null;
        Exception? error = null;
        var worker = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                error = e;
            }
        });
        worker.Start();
        worker.Join();
        return new Job(Frames, result, error);
    }

    private sealed class Job : BackgroundJob
    {
        private readonly int _frames;
        private readonly object? _result;
        private readonly Exception? _error;
        private int _polls;

        public Job(int frames, object? result, Exception? error)
        {
            _frames = frames;
            _result = result;
            _error = error;
        }

        public override bool Poll()
        {
            // The first poll comes from the request itself; each later one is one frame's.
            if (_polls++ < _frames) return false;
            Result = _result;
            Error = _error;
            return true;
        }
    }
}
