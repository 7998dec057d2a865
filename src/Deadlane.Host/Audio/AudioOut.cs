using Deadlane.Host.Services;

namespace Deadlane.Host.Audio;

/// <summary>
/// What the game asks to hear. The desktop plays <see cref="Pending"/> in the drawing phase and the
/// world clears it right after, headless or not. <see cref="Volume"/> is the global volume
/// (0 silences everything).
/// Each play takes its pitch and volume spread from its clip's group, drawn from a random stream
/// of its own (seeded from the world's seed): sounds vary run to run the same way under one seed,
/// and how many sounds played never shifts the game's own random numbers.
/// </summary>
public sealed class AudioOut
{
    // Any fixed odd constant: it only keeps this stream apart from the game's.
    private const ulong StreamSalt = 0xA5D10C0FFEEUL;

    private readonly List<AudioRequest> _pending = new(16);
    private readonly Dictionary<AudioClip, long> _heardAt = new(64);
    private readonly List<(AudioGroup Group, double EndsAt)> _sounding = new(16);
    private readonly ulong _seed;
    private readonly IPlayRecorder? _recorder;
    private long _plays;

    public AudioOut(ulong seed = 1, IPlayRecorder? recorder = null)
    {
        _seed = seed;
        _recorder = recorder;
        Random = new GameRandom(seed ^ StreamSalt);
    }

    public float Volume { get; set; } = 1f;

    /// <summary>The stream the per-play variation is drawn from.</summary>
    public GameRandom Random { get; }

    public IReadOnlyList<AudioRequest> Pending => _pending;

    /// <summary>
    /// Index of the variant to play among the first <paramref name="count"/> of
    /// <paramref name="variants"/>: uniform over those not heard last, from one draw of
    /// <paramref name="random"/> (the same one draw a plain uniform pick costs).
    /// </summary>
    public int PickVariant(IReadOnlyList<AudioClip> variants, int count, GameRandom random)
    {
        count = Math.Min(count, variants.Count);
        var last = -1;
        long latest = 0;
        for (var i = 0; i < count; i++)
        {
            if (_heardAt.TryGetValue(variants[i], out var at) && at > latest)
            {
                latest = at;
                last = i;
            }
        }
        if (count < 2 || last < 0) return random.Range(0, count);
        var pick = random.Range(0, count - 1);
        if (pick >= last) pick++;
        return pick;
    }

    internal void Play(AudioClip clip, float volume, double now)
    {
        _recorder?.SoundAsked(clip);
        var group = clip.Group;
        var pitch = 1f;
        if (group.PitchVariation > 0f) pitch += group.PitchVariation * (2f * Random.Value - 1f);
        if (group.VolumeVariation > 0f) volume *= 1f - group.VolumeVariation * Random.Value;
        if (group.MaxVoices > 0)
        {
            if (SoundingIn(group, now) >= group.MaxVoices) return;
            _sounding.Add((group, now + clip.Length / pitch));
        }
        _heardAt[clip] = ++_plays;
        _pending.Add(new AudioRequest(clip, volume, pitch));
    }

    internal void ClearPending() => _pending.Clear();

    internal void Clear()
    {
        _pending.Clear();
        _heardAt.Clear();
        _sounding.Clear();
        _plays = 0;
        Random.Reseed(_seed ^ StreamSalt);
    }

    // Forgets voices that have ended, then counts the group's.
    private int SoundingIn(AudioGroup group, double now)
    {
        var n = 0;
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var voice = _sounding[i];
            if (voice.EndsAt <= now) _sounding.RemoveAt(i);
            else if (voice.Group == group) n++;
        }
        return n;
    }
}
