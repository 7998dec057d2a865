namespace Deadlane.Host.Audio;

/// <summary>
/// What the game asks to hear. The desktop plays <see cref="Pending"/> in the drawing phase and the
/// world clears it right after, headless or not. <see cref="Volume"/> is the global volume
/// (0 silences everything).
/// </summary>
public sealed class AudioOut
{
    private readonly List<AudioRequest> _pending = new(16);
    // Room for every clip the game has, so a clip heard for the first time mid-level grows nothing.
    private readonly Dictionary<string, int> _playCounts = new(256);

    public float Volume { get; set; } = 1f;

    public IReadOnlyList<AudioRequest> Pending => _pending;

    /// <summary>How often a clip was asked for since the world began.</summary>
    public int PlayCount(string clipName) => _playCounts.GetValueOrDefault(clipName);

    internal void Play(AudioClip clip, float volume)
    {
        _playCounts[clip.Name] = _playCounts.GetValueOrDefault(clip.Name) + 1;
        _pending.Add(new AudioRequest(clip, volume));
    }

    internal void ClearPending() => _pending.Clear();

    internal void Clear()
    {
        _pending.Clear();
        _playCounts.Clear();
    }
}
