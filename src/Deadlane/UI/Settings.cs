using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Session;

namespace Deadlane.UI;

/// <summary>
/// The player's sound and blood switches, remembered in the stored settings, and the control that
/// stops and restarts game time for the pause screen. It sits on an object that starts with the
/// main scene, so a stored "sound off" silences the game from launch.
/// </summary>
public sealed class Settings : Behaviour
{
    public UIImage SoundIcon = null!;
    public Picture SoundOff = null!;
    public Picture SoundOn = null!;
    public UIText SoundText = null!;
    public UIImage BloodIcon = null!;
    public Picture BloodOff = null!;
    public Picture BloodOn = null!;
    public UIText BloodText = null!;
    public Color TextOn;
    public Color TextOff;

    /// <summary>The time scale found when time was stopped; given back when it restarts.</summary>
    public float? stoppedScale;

    protected override void Start()
    {
        ButtonSound(World.Store.GetInt(StoreKeys.SoundOff) != 1);
        ButtonBlood(World.Store.GetInt(StoreKeys.BloodOff) != 1);
    }

    public void ButtonSound(bool state)
    {
        SoundIcon.Picture = state ? SoundOn : SoundOff;
        SoundText.Text = state ? "Sound On" : "Sound Off";
        SoundText.Color = state ? TextOn : TextOff;
        World.Audio.Volume = state ? 1f : 0f;
        World.Store.SetInt(StoreKeys.SoundOff, state ? 0 : 1);
    }

    public void ButtonBlood(bool state)
    {
        BloodIcon.Picture = state ? BloodOn : BloodOff;
        BloodText.Text = state ? "Blood On" : "Blood Off";
        World.Store.SetInt(StoreKeys.BloodOff, state ? 0 : 1);
    }

    public void _OnButtonSound() => ButtonSound(World.Store.GetInt(StoreKeys.SoundOff) == 1);

    public void _OnButtonBlood() => ButtonBlood(World.Store.GetInt(StoreKeys.BloodOff) == 1);

    /// <summary>
    /// Stops game time (true) or restarts it (false). Restarting gives back the scale that stopping
    /// found, so a pause during slow motion, the tutorial or the game-over freeze resumes it as it was.
    /// </summary>
    public void StopTime(bool state)
    {
        var time = World.Time;
        if (state)
        {
            // A second stop while stopped must not remember 0 as the scale to go back to.
            stoppedScale ??= time.TimeScale;
            time.TimeScale = 0f;
            return;
        }
        time.TimeScale = stoppedScale ?? 1f;
        stoppedScale = null;
    }
}
