using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deadlane.Host.Audio;
using Deadlane.Host.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Plays what the world asks each frame, at each play's volume and pitch. Each clip is uploaded
/// once, with a few aliases sharing its samples so one-shots overlap. The whole mix passes the
/// master stage (gain and limiter) on Raylib's mixed-audio hook before it reaches the device.
/// Without a sound device it stays silent and loads nothing.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private const int VoicesPerClip = 4;

    // Raylib mixes in 32-bit float stereo at the device's own rate, which it does not report;
    // 48 kHz is the common one, and the rate only sets how fast the limiter lets go.
    private const int DeviceChannels = 2;
    private const int DeviceRate = 48000;

    // Read on the audio thread by the mixed-audio hook; set before it is attached.
    private static MasterStage? _master;

    // Read on the audio thread by the loops' stream; set before the stream plays.
    private static LoopDeck? _deck;
    private AudioStream _loops;
    private bool _streaming;

    private readonly Dictionary<AudioClip, Voices> _clips = new();

    public AudioPlayer(IDevLog log)
    {
        AlsaErrors.Silence();
        // Raylib warns about a missing device too; the line below says it once, in our log.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = IsAudioDeviceReady();
        if (!IsReady)
        {
            log.Log("audio: no sound device, running silently");
            return;
        }
        _master = new MasterStage(DeviceRate);
        AttachAudioMixedProcessor(&ProcessMix);
    }

    public bool IsReady { get; }

    /// <summary>
    /// Plays the music and the ambience: one stream at the loops' own rate whose frames the deck
    /// renders on Raylib's audio thread as the device asks for them, so a slow frame never starves it.
    /// </summary>
    public void StreamLoops(LoopDeck deck)
    {
        if (!IsReady || _streaming) return;
        _deck = deck;
        _loops = LoadAudioStream((uint)deck.SampleRate, 32, LoopDeck.Channels);
        SetAudioStreamCallback(_loops, &RenderLoops);
        PlayAudioStream(_loops);
        _streaming = true;
    }

    public void Play(IReadOnlyList<AudioRequest> pending, float masterVolume)
    {
        if (!IsReady || pending.Count == 0) return;
        var master = Math.Clamp(masterVolume, 0f, 1f);
        for (var i = 0; i < pending.Count; i++)
        {
            var request = pending[i];
            var volume = Math.Clamp(request.Volume, 0f, 1f) * master;
            if (volume <= 0f || request.Clip.Samples.Length == 0) continue;
            var voice = VoicesOf(request.Clip).Next();
            SetSoundVolume(voice, volume);
            SetSoundPitch(voice, request.Pitch > 0f ? request.Pitch : 1f);
            SetSoundPan(voice, RaylibPan(request.Pan));
            PlaySound(voice);
        }
    }

    /// <summary>
    /// Raylib 5.5 takes a pan of 0..1 with 0.5 the centre and 1 hard left (its left channel's level
    /// is f(pan), its right's f(1 − pan), f a sine approximation of the equal-power law). Our pans
    /// run −1 (left) .. 1 (right) under the same law, so the one maps to the other directly.
    /// </summary>
    internal static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(float.IsNaN(pan) ? 0f : pan, -1f, 1f);

    public void Dispose()
    {
        if (!IsReady) return;
        DetachAudioMixedProcessor(&ProcessMix);
        if (_streaming)
        {
            StopAudioStream(_loops);
            UnloadAudioStream(_loops);
            _streaming = false;
        }
        foreach (var v in _clips.Values) v.Unload();
        _clips.Clear();
        CloseAudioDevice();
        _master = null;
        _deck = null;
    }

    // Runs on Raylib's audio thread whenever the loops' stream wants frames.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void RenderLoops(void* buffer, uint frames)
    {
        var deck = _deck;
        if (buffer == null) return;
        var span = new Span<float>(buffer, (int)frames * LoopDeck.Channels);
        if (deck == null) span.Clear();
        else deck.Render(span);
    }

    // Runs on Raylib's audio thread with the summed voices, just before they go to the device.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ProcessMix(void* buffer, uint frames)
    {
        var master = _master;
        if (master == null || buffer == null) return;
        master.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);
    }

    private Voices VoicesOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var voices)) return voices;
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The sound gets its own converted copy; the clip's array is only read here.
            sound = LoadSoundFromWave(wave);
        }
        voices = new Voices(sound);
        _clips.Add(clip, voices);
        return voices;
    }

    /// <summary>A clip's sound and its aliases, handed out in turn.</summary>
    private sealed class Voices
    {
        private readonly Sound _sound;
        private readonly Sound[] _ring = new Sound[VoicesPerClip];
        private int _next;

        public Voices(Sound sound)
        {
            _sound = sound;
            _ring[0] = sound;
            for (var i = 1; i < _ring.Length; i++) _ring[i] = LoadSoundAlias(sound);
        }

        public Sound Next()
        {
            var s = _ring[_next];
            _next = (_next + 1) % _ring.Length;
            return s;
        }

        public void Unload()
        {
            for (var i = 1; i < _ring.Length; i++) UnloadSoundAlias(_ring[i]);
            UnloadSound(_sound);
        }
    }
}
