namespace Deadlane.Host.Scenes;

/// <summary>An asynchronous scene load or unload; polled once per frame by whoever waits on it.</summary>
public sealed class SceneOperation
{
    public bool IsDone { get; internal set; }
}
