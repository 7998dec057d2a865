namespace Deadlane.Host.Audio;

/// <summary>
/// What the game asks to hear. The desktop drains <see cref="Pending"/> every frame; headless
/// runs just count. <see cref="Volume"/> is the global volume (0 silences everything).
/// </summary>
public sealed class AudioOut
{
    private readonly List<AudioRequest> _pending = new(16);
    private readonly Dictionary<string, int> _playCounts = new();

    public float Volume { get; set; } = 1f;

    public IReadOnlyList<AudioRequest> Pending => _pending;

    /// <summary>Clips played since the world began, total.</summary>
    public int TotalPlayed { get; private set; }

    public int PlayCount(string clipName) => _playCounts.GetValueOrDefault(clipName);

    internal void Play(AudioClip clip, float volume)
    {
        TotalPlayed++;
        _playCounts[clip.Name] = _playCounts.GetValueOrDefault(clip.Name) + 1;
        // Headless runs never drain; keep the queue from growing without bound.
        if (_pending.Count < 256) _pending.Add(new AudioRequest(clip, volume));
    }

    /// <summary>The desktop calls this after playing what was pending.</summary>
    public void ClearPending() => _pending.Clear();

    internal void Clear()
    {
        _pending.Clear();
        _playCounts.Clear();
    }
}
