namespace Deadlane.Host.Services;

/// <summary>
/// Runs work that touches no scene object away from the frame loop (the data phase of a scene
/// load). The world polls each job once per frame; the desktop uses worker threads, tests a
/// double that decides after how many frames a job is ready.
/// </summary>
public interface IBackgroundWork
{
    BackgroundJob Start(Func<object?> work);
}
