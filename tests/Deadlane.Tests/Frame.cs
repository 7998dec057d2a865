namespace Deadlane.Tests;

/// <summary>The one frame length every game fixture steps with: the desktop's 60 frames a second.</summary>
internal static class Frame
{
    public const float Dt = 1f / 60f;
}
