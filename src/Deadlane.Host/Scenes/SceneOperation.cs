namespace Deadlane.Host.Scenes;

/// <summary>An asynchronous scene load or unload; done no earlier than the frame after it was asked for.</summary>
public sealed class SceneOperation
{
    public bool IsDone { get; internal set; }
}
