namespace Deadlane.Host.Audio;

/// <summary>
/// Sums played requests into one interleaved stereo buffer the way the desktop's mixer does (each
/// voice resampled by its pitch, scaled by its volume and the global volume, placed by its pan
/// with the equal-power law), so the mix and the master stage can be measured without a sound device.
/// </summary>
public sealed class AudioMixer
{
    public const int Channels = 2;

    private readonly float[] _buffer;

    public AudioMixer(int sampleRate, float seconds)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        _buffer = new float[Channels * (int)MathF.Ceiling(MathF.Max(0f, seconds) * sampleRate)];
    }

    public int SampleRate { get; }

    /// <summary>The sum so far as left, right pairs, -1..1 being full scale.</summary>
    public float[] Buffer => _buffer;

    public int Frames => _buffer.Length / Channels;

    public int Voices { get; private set; }

    /// <summary>Adds a request that starts <paramref name="startSeconds"/> into the buffer.</summary>
    public void Add(in AudioRequest request, double startSeconds, float globalVolume = 1f)
    {
        var clip = request.Clip;
        var gain = Math.Clamp(request.Volume, 0f, 1f) * Math.Clamp(globalVolume, 0f, 1f) / 32768f;
        if (gain <= 0f || clip.Samples.Length == 0 || clip.SampleRate <= 0 || request.Pitch <= 0f) return;
        Voices++;
        var (left, right) = PanLaw.Gains(request.Pan);
        var first = (int)Math.Round(startSeconds * SampleRate);
        // Source samples advanced per output sample.
        var step = (double)clip.SampleRate * request.Pitch / SampleRate;
        var samples = clip.Samples;
        var last = samples.Length - 1;
        var frames = Frames;
        for (var i = Math.Max(0, first); i < frames; i++)
        {
            var pos = (i - first) * step;
            if (pos > last) break;
            var k = (int)pos;
            var frac = (float)(pos - k);
            var a = samples[k];
            var b = k < last ? samples[k + 1] : (short)0;
            var y = gain * (a + (b - a) * frac);
            _buffer[2 * i] += left * y;
            _buffer[2 * i + 1] += right * y;
        }
    }

    /// <summary>Adds a stereo block (left, right pairs) at <paramref name="startFrame"/>: music and ambience.</summary>
    public void AddFrames(ReadOnlySpan<float> block, int startFrame)
    {
        var n = Math.Min(block.Length / Channels, Frames - startFrame);
        for (var i = 0; i < n * Channels; i++) _buffer[startFrame * Channels + i] += block[i];
    }
}
