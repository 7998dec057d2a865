namespace Deadlane.Host.Audio;

/// <summary>
/// Plays what loops under the one-shots: a music theme (its base and its intensity layer) and an
/// ambience bed, both centred. The game sets what it wants (<see cref="Theme"/>, <see cref="Bed"/>
/// and the levels) from the main thread; <see cref="Render"/> runs on the audio thread on the
/// desktop (and on plain buffers in tests) and follows those wishes smoothly: a new theme or bed
/// cross-fades in over the old one, a level change glides. It allocates nothing while rendering.
/// </summary>
public sealed class LoopDeck
{
    public const int Channels = 2;

    /// <summary>How long a change of theme or bed takes to cross-fade.</summary>
    public const float CrossfadeSeconds = 1.5f;

    /// <summary>Time constant of a level change (a duck, the pause, a slider).</summary>
    public const float LevelSeconds = 0.06f;

    /// <summary>Time constant of the intensity layer: it swells rather than jumps.</summary>
    public const float IntensitySeconds = 1.2f;

    private readonly float _crossfadeStep;
    private readonly float _levelGlide;
    private readonly float _intensityGlide;
    private readonly float _centre;

    // Wanted, written by the game's thread.
    private volatile MusicTheme? _theme;
    private volatile AudioClip? _bed;
    private volatile float _musicLevel;
    private volatile float _intensity;
    private volatile float _bedLevel;

    // Playing, owned by the rendering thread.
    private Voice _music;
    private Voice _musicOut;
    private Voice _bedIn;
    private Voice _bedOut;
    private float _musicGain;
    private float _intensityGain;
    private float _bedGain;

    public LoopDeck(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        _crossfadeStep = 1f / (CrossfadeSeconds * sampleRate);
        _levelGlide = 1f - MathF.Exp(-1f / (LevelSeconds * sampleRate));
        _intensityGlide = 1f - MathF.Exp(-1f / (IntensitySeconds * sampleRate));
        _centre = PanLaw.Gains(0f).Left;
    }

    public int SampleRate { get; }

    /// <summary>The theme to play; null fades the music out.</summary>
    public MusicTheme? Theme { get => _theme; set => _theme = value; }

    /// <summary>The ambience bed to play; null fades it out.</summary>
    public AudioClip? Bed { get => _bed; set => _bed = value; }

    /// <summary>Gain of the music, 0..1: the volume, any duck and the pause's lowering together.</summary>
    public float MusicLevel { get => _musicLevel; set => _musicLevel = Clamp01(value); }

    /// <summary>How much of the intensity layer sounds, 0..1.</summary>
    public float Intensity { get => _intensity; set => _intensity = Clamp01(value); }

    /// <summary>Gain of the ambience bed, 0..1.</summary>
    public float BedLevel { get => _bedLevel; set => _bedLevel = Clamp01(value); }

    /// <summary>The theme heard now (the one faded in last), for tests and the bench.</summary>
    public MusicTheme? Playing => _music.Theme;

    /// <summary>Writes the next frames (left, right pairs) into <paramref name="frames"/>.</summary>
    public void Render(Span<float> frames)
    {
        var theme = _theme;
        if (theme != _music.Theme) Switch(ref _music, ref _musicOut, theme, null);
        var bed = _bed;
        if (bed != _bedIn.Clip) Switch(ref _bedIn, ref _bedOut, null, bed);
        var musicLevel = _musicLevel;
        var intensity = _intensity;
        var bedLevel = _bedLevel;
        var n = frames.Length / Channels;
        for (var f = 0; f < n; f++)
        {
            _musicGain += (musicLevel - _musicGain) * _levelGlide;
            _intensityGain += (intensity - _intensityGain) * _intensityGlide;
            _bedGain += (bedLevel - _bedGain) * _levelGlide;
            var music = _music.NextMusic(_intensityGain, _crossfadeStep) + _musicOut.NextMusic(_intensityGain, _crossfadeStep);
            var ambience = _bedIn.NextBed(_crossfadeStep) + _bedOut.NextBed(_crossfadeStep);
            var y = _centre * (_musicGain * music + _bedGain * ambience);
            frames[2 * f] = y;
            frames[2 * f + 1] = y;
        }
        for (var i = n * Channels; i < frames.Length; i++) frames[i] = 0f;
    }

    private static void Switch(ref Voice current, ref Voice fading, MusicTheme? theme, AudioClip? clip)
    {
        // A third change while two are still crossing drops the older one: it is the quietest.
        fading = current;
        fading.Rising = false;
        current = new Voice(theme, clip) { Rising = true };
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>One loop playing: where it is, and how far into its fade in or out.</summary>
    private struct Voice(MusicTheme? theme, AudioClip? clip)
    {
        public readonly MusicTheme? Theme = theme;
        public readonly AudioClip? Clip = clip;
        public bool Rising;
        private int _position;
        private float _fade;

        public float NextMusic(float intensity, float step)
        {
            if (Theme == null) return 0f;
            var a = Theme.Base.Samples;
            var b = Theme.Intensity.Samples;
            if (a.Length == 0) return 0f;
            var y = (a[_position] + intensity * b[_position]) * (1f / 32768f);
            if (++_position >= a.Length) _position = 0;
            return y * Fade(step);
        }

        public float NextBed(float step)
        {
            if (Clip == null) return 0f;
            var s = Clip.Samples;
            if (s.Length == 0) return 0f;
            var y = s[_position] * (1f / 32768f);
            if (++_position >= s.Length) _position = 0;
            return y * Fade(step);
        }

        // Equal power across the cross-fade: the two loops are unrelated, so their powers add.
        private float Fade(float step)
        {
            _fade = Rising ? MathF.Min(1f, _fade + step) : MathF.Max(0f, _fade - step);
            return MathF.Sin(_fade * (MathF.PI / 2f));
        }
    }
}
