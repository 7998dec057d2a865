using Deadlane.Host.Services;

namespace Deadlane.Host.Audio;

/// <summary>
/// What the game asks to hear. The desktop plays <see cref="Pending"/> in the drawing phase and the
/// world clears it right after, headless or not. <see cref="Volume"/> is the global volume
/// (0 silences everything).
/// Each play takes its pitch and volume spread from its clip's group, drawn from a random stream
/// of its own (seeded from the world's seed): sounds vary run to run the same way under one seed,
/// and how many sounds played never shifts the game's own random numbers.
/// One clip never starts twice within <see cref="RepeatGap"/> (two copies of one wave summing are
/// heard as a phasey thud): <see cref="PickVariant"/> passes over a variant that has just
/// started, and a play of a clip that started too lately anyway waits until the gap is over.
/// </summary>
public sealed class AudioOut
{
    // Any fixed odd constant: it only keeps this stream apart from the game's.
    private const ulong StreamSalt = 0xA5D10C0FFEEUL;

    /// <summary>The least time between two starts of one clip, in seconds.</summary>
    public const double RepeatGap = 0.05;

    // A start that would wait longer than this is dropped: by then the moment it belonged to has passed.
    private const double MaxWait = 0.15;

    private readonly List<AudioRequest> _pending = new(16);
    private readonly Dictionary<AudioClip, long> _heardAt = new(64);
    private readonly List<(AudioGroup Group, double EndsAt)> _sounding = new(16);
    private readonly Dictionary<AudioClip, double> _startedAt = new(64);
    private readonly List<(AudioRequest Request, double At)> _waiting = new(8);
    private readonly ulong _seed;
    private readonly IPlayRecorder? _recorder;
    private long _plays;

    public AudioOut(ulong seed = 1, IPlayRecorder? recorder = null)
    {
        _seed = seed;
        _recorder = recorder;
        Random = new GameRandom(seed ^ StreamSalt);
    }

    /// <summary>The rate the game's sounds are made, looped and mixed at.</summary>
    public const int SampleRate = 44100;

    /// <summary>The global volume: the sound switch (0 silences everything, music included).</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The player's effects volume, 0..1: one-shots and the ambience.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The player's music volume, 0..1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>What every one-shot is scaled by on its way out: the switch times the effects volume.</summary>
    public float EffectsGain => Math.Clamp(Volume, 0f, 1f) * Math.Clamp(EffectsVolume, 0f, 1f);

    /// <summary>The stream the per-play variation is drawn from.</summary>
    public GameRandom Random { get; }

    public IReadOnlyList<AudioRequest> Pending => _pending;

    /// <summary>
    /// Index of the variant to play among the first <paramref name="count"/> of
    /// <paramref name="variants"/>: uniform over those not heard last, from one draw of
    /// <paramref name="random"/> (the same one draw a plain uniform pick costs).
    /// </summary>
    public int PickVariant(IReadOnlyList<AudioClip> variants, int count, GameRandom random, double now = double.NegativeInfinity)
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
        // On a multi-kill the pick may land on a variant another zombie has just started: take the
        // next one that is free (the draw stays one draw, so the game's numbers do not shift).
        for (var step = 0; step < count; step++)
        {
            var candidate = (pick + step) % count;
            if (candidate != last && !JustStarted(variants[candidate], now)) return candidate;
        }
        return pick;
    }

    internal void Play(AudioClip clip, float volume, double now, float pan = 0f)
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
        var request = new AudioRequest(clip, volume, pitch, pan);
        var at = _startedAt.TryGetValue(clip, out var started) ? Math.Max(now, started + RepeatGap) : now;
        if (at - now > MaxWait + 1e-9) return;
        _startedAt[clip] = at;
        if (at > now) _waiting.Add((request, at));
        else _pending.Add(request);
    }

    /// <summary>Starts the plays that waited out the repeat gap; the world calls it as a frame begins.</summary>
    internal void ReleaseWaiting(double now)
    {
        for (var i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].At > now) continue;
            _pending.Add(_waiting[i].Request);
            _waiting.RemoveAt(i--);
        }
    }

    internal void ClearPending() => _pending.Clear();

    internal void Clear()
    {
        _pending.Clear();
        _heardAt.Clear();
        _startedAt.Clear();
        _waiting.Clear();
        _sounding.Clear();
        _plays = 0;
        Random.Reseed(_seed ^ StreamSalt);
    }

    private bool JustStarted(AudioClip clip, double now) =>
        _startedAt.TryGetValue(clip, out var at) && now < at + RepeatGap;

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
