using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.UI;

namespace Deadlane.UI;

/// <summary>
/// The Music and Effects volumes on the settings screen: each a row with a track to drag along,
/// or, while the row has the keyboard focus, Left and Right to step it by 5 %. Stored as whole per
/// cents under "musicVolume" and "effectsVolume" (absent: 70 and 100; values outside 0..100 are
/// brought back by the stored ranges, with a log line, before this reads them) and applied from
/// launch. The Sound switch still silences both.
/// </summary>
public sealed class VolumeSliders : Behaviour
{
    public const int DefaultMusic = 70;
    public const int DefaultEffects = 100;
    public const int Step = 5;

    public VolumeSlider music = null!;
    public VolumeSlider effects = null!;

    protected override void Start()
    {
        foreach (var s in Sliders())
        {
            s.trackWidth = s.track.Rect.Width;
            var store = World.Store;
            Set(s, store.HasKey(s.key) ? Math.Clamp(store.GetInt(s.key), 0, 100) : s.defaultPercent, save: false);
        }
    }

    protected override void Update()
    {
        Follow(music);
        Follow(effects);
    }

    /// <summary>Sets a slider (clamped to 0..100), hears it at once and, unless told not to, stores it.</summary>
    public void Set(VolumeSlider s, int percent, bool save = true)
    {
        percent = Math.Clamp(percent, 0, 100);
        s.percent = percent;
        var gain = percent / 100f;
        if (s == music) World.Audio.MusicVolume = gain;
        else World.Audio.EffectsVolume = gain;
        Show(s);
        if (save) World.Store.SetInt(s.key, percent);
    }

    private void Follow(VolumeSlider s)
    {
        var input = World.Input;
        if (s.button.IsPressed && input.PointerHeld)
        {
            // Dragged: the value follows the pointer along the track; it is saved once, when let go.
            var rect = UISystem.ScreenRect(s.track);
            var at = rect.Width > 0f ? (input.PointerPosition.X - rect.X) / rect.Width : 0f;
            var percent = (int)MathF.Round(100f * Math.Clamp(at, 0f, 1f));
            if (percent != s.percent)
            {
                Set(s, percent, save: false);
                s.unsaved = true;
            }
        }
        else if (s.unsaved)
        {
            s.unsaved = false;
            World.Store.SetInt(s.key, s.percent);
        }
        if (World.UI.ActiveFocus is { } focus && focus.Focused == s.button)
        {
            if (input.KeyPressed(Key.Right)) Set(s, s.percent + Step);
            else if (input.KeyPressed(Key.Left)) Set(s, s.percent - Step);
        }
    }

    private static void Show(VolumeSlider s)
    {
        s.text.Text = string.Create(CultureInfo.InvariantCulture, $"{s.label} {s.percent}%");
        var width = s.trackWidth * s.percent / 100f;
        s.fill.Rect.Width = width;
        var knob = s.knob.Rect.AnchoredPosition;
        s.knob.Rect.AnchoredPosition = knob with { X = s.track.Rect.AnchoredPosition.X + width - s.knob.Rect.Width / 2f };
    }

    private VolumeSlider[] Sliders() => [music, effects];
}
