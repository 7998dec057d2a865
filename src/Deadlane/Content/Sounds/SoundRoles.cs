namespace Deadlane.Content.Sounds;

/// <summary>
/// The mix, as a table: one row per role, its loudness as played at volume 1 (sources play at 1;
/// the row sets the level). Levels are relative to a shot at −20: hits match the shot that causes
/// them, one footstep 10 LU under, so a crowd's walking stays a bed. A blast and the thrower's roar
/// are long and a shot is a crack, so those two are set over their loudest 100 ms against a shot's
/// loudest 100 ms (about −14.2): a blast clearly over it, the roar (the grenade's warning) just over.
/// Every clip's true peak is capped at <see cref="TruePeakCeiling"/>, leaving headroom for the sum.
/// A new role is a row here (name, loudness, and a voice limit if crowds of it would pile up) and
/// an entry in <see cref="All"/>.
/// </summary>
public static class SoundRoles
{
    public const double TruePeakCeiling = -6.0;

    /// <summary>Default spread of a play: pitch within ±6 %, volume 0.85 to 1.</summary>
    public const float PitchVariation = 0.06f;
    public const float VolumeVariation = 0.15f;

    public static readonly SoundRole Gunshot = new("gunshot", -20.0);
    public static readonly SoundRole Hit = new("hit", -20.0);
    public static readonly SoundRole Explosion = new("explosion", -10.8, windowSeconds: Loudness.ShortWindowSeconds);
    public static readonly SoundRole Footstep = new("footstep", -30.0, maxVoices: 3);
    public static readonly SoundRole BodyFall = new("body fall", -24.0);
    public static readonly SoundRole Roar = new("roar", -13.8, windowSeconds: Loudness.ShortWindowSeconds);
    public static readonly SoundRole Reload = new("reload", -25.0);
    public static readonly SoundRole Click = new("click", -30.0);
    public static readonly SoundRole Purchase = new("purchase", -23.0);

    /// <summary>The abilities' cues (slow motion, the drone's radio call, the heal chime): heard over the fight, under a shot.</summary>
    public static readonly SoundRole Ability = new("ability", -22.0);

    /// <summary>Win and lose: one level, and played exactly as written (a tune keeps its key).</summary>
    public static readonly SoundRole Sting = new("sting", -19.0, pitchVariation: 0f, volumeVariation: 0f);

    /// <summary>The themes, integrated over a whole turn: a bed of music well under the fight (a shot is −20 over 400 ms).</summary>
    public static readonly SoundRole Music = new("music", -26.0, pitchVariation: 0f, volumeVariation: 0f, integrated: true);

    /// <summary>The zones' ambience beds, integrated: heard between the shots, never over them.</summary>
    public static readonly SoundRole Ambience = new("ambience", -36.0, pitchVariation: 0f, volumeVariation: 0f, integrated: true);

    /// <summary>The sting as the wave's last tenth comes on: music, so it keeps its key, over the theme.</summary>
    public static readonly SoundRole Tension = new("tension", -23.0, pitchVariation: 0f, volumeVariation: 0f);

    public static IReadOnlyList<SoundRole> All { get; } =
        [Gunshot, Hit, Explosion, Footstep, BodyFall, Roar, Reload, Click, Purchase, Ability, Sting, Music, Ambience, Tension];

    /// <summary>The role a clip of the bank was mastered for, or null for a clip made elsewhere.</summary>
    public static SoundRole? Of(Host.Audio.AudioClip clip)
    {
        foreach (var role in All)
        {
            if (role.Group == clip.Group)
            {
                return role;
            }
        }
        return null;
    }
}
