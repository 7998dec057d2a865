using System.Numerics;

namespace Deadlane.Desktop;

/// <summary>
/// A scripted pointer press from the command line: down at <see cref="PressFrame"/>, up at
/// <see cref="ReleaseFrame"/>, held at one window pixel in between. Frames count from 1.
/// </summary>
public readonly record struct ScriptedPress(Vector2 Position, int PressFrame, int ReleaseFrame)
{
    /// <summary>A click releases two frames after the press, so the press is seen on its own frame first.</summary>
    public const int ClickFrames = 2;
}
