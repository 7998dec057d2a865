namespace Deadlane.Host.Services;

/// <summary>One piece of background work: polled from the main thread until it is ready.</summary>
public abstract class BackgroundJob
{
    /// <summary>What the work returned, once <see cref="Poll"/> has said it is ready.</summary>
    public object? Result { get; protected set; }

    /// <summary>Why the work failed, once <see cref="Poll"/> has said it is ready; null when it did not.</summary>
    public Exception? Error { get; protected set; }

    /// <summary>Asked from the main thread: true once the work has finished (with a result or an error).</summary>
    public abstract bool Poll();
}
