namespace Deadlane.Host.Audio;

/// <summary>
/// The last stage before the speakers: a fixed master gain, then a peak limiter that keeps the sum
/// of every voice under a ceiling below full scale. The gain drops at once on a peak that would
/// pass the ceiling (so no sample ever does) and recovers smoothly after it. Channels share one
/// gain, so a limited stereo mix keeps its balance. Runs on the audio thread on the desktop and
/// on plain buffers in tests; it allocates nothing while processing.
/// </summary>
public sealed class MasterStage
{
    /// <summary>
    /// Master gain before the limiter, in dB: brings a played level (shots, music, ambience) to
    /// about −19 LUFS integrated, a game's loudness; the limiter keeps the busiest moments down.
    /// </summary>
    public const float DefaultGainDb = 3.5f;

    /// <summary>Ceiling of the output, in dBFS: a margin so the peaks between samples stay under −1 dBTP.</summary>
    public const float DefaultCeilingDb = -2f;

    public const float DefaultReleaseSeconds = 0.12f;

    private readonly float _gain;
    private readonly float _ceiling;
    private readonly float _release;
    private float _limit = 1f;

    public MasterStage(int sampleRate, float gainDb = DefaultGainDb, float ceilingDb = DefaultCeilingDb,
        float releaseSeconds = DefaultReleaseSeconds)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (ceilingDb > 0f) throw new ArgumentOutOfRangeException(nameof(ceilingDb), "the ceiling must be under full scale");
        _gain = MathF.Pow(10f, gainDb / 20f);
        _ceiling = MathF.Pow(10f, ceilingDb / 20f);
        _release = 1f - MathF.Exp(-1f / (MathF.Max(releaseSeconds, 1e-4f) * sampleRate));
    }

    /// <summary>The limiter's gain right now, 1 when it is not working.</summary>
    public float Limit => _limit;

    public float Ceiling => _ceiling;

    /// <summary>Processes interleaved frames in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        var frames = samples.Length / channels;
        for (var f = 0; f < frames; f++)
        {
            var frame = samples.Slice(f * channels, channels);
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                frame[c] *= _gain;
                peak = MathF.Max(peak, MathF.Abs(frame[c]));
            }
            // NaN from a broken voice must not stick in the limiter's state.
            var wanted = peak > _ceiling ? _ceiling / peak : 1f;
            if (!(wanted >= 0f)) wanted = 0f;
            // Release approaches the wanted gain from below, so the ceiling holds on the way up too.
            _limit = wanted < _limit ? wanted : _limit + (wanted - _limit) * _release;
            for (var c = 0; c < channels; c++)
            {
                // The clamp only catches the last bit of float rounding at the ceiling.
                var y = frame[c] * _limit;
                frame[c] = float.IsNaN(y) ? 0f : Math.Clamp(y, -_ceiling, _ceiling);
            }
        }
    }

    public void Reset() => _limit = 1f;
}
