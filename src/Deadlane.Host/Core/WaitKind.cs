/*
 * Tells which phase of a frame resumes a waiting routine.
 */
namespace Deadlane.Host.Core;

public enum WaitKind
{
    /// <summary>
    /// As the zero value, it makes default(Wait) a zero-second wait.
    /// </summary>
    Seconds,
    EndOfFrame,
}
