/*
 * Queues work with Task.Run and returns a job whose Poll, without blocking, copies the finished
 * task's result or error.
 */
namespace Deadlane.Host.Services;

/// <summary>The desktop's background work: each job runs on a thread-pool thread.</summary>
public sealed class ThreadPoolWork : IBackgroundWork
{
    public BackgroundJob Start(Func<object?> work) => new Job(Task.Run(work));

    private sealed class Job(Task<object?> task) : BackgroundJob
    {
        public override bool Poll()
        {
            if (!task.IsCompleted) return false;
            // A failed task wraps its exception in an AggregateException, so the inner one is
            // kept; a cancelled task has none and gets an OperationCanceledException.
            if (task.IsCompletedSuccessfully) Result = task.Result;
            else Error = (Exception?)task.Exception?.InnerException ?? new OperationCanceledException();
            return true;
        }
    }
}
