namespace Deadlane.Session;

/// <summary>
/// Every key the game and the desktop keep in the settings store, as the stored files already
/// spell them: renaming one would leave a player's progress behind under the old name. Levels
/// bought count from 0 (nothing bought); flags are 1 for on.
/// </summary>
public static class StoreKeys
{
    /// <summary>The level to play next (its index in the level table).</summary>
    public const string Level = "lvl";

    /// <summary>Banked gold.</summary>
    public const string Gold = "gold";

    /// <summary>A won level's gold not banked yet: stored with the level it completed, removed as it is banked.</summary>
    public const string PendingGold = "pendingGold";

    /// <summary>Sandbag level: base hit points.</summary>
    public const string Bag = "bag";

    /// <summary>Revolver level: magazine size.</summary>
    public const string Gun = "gun";

    /// <summary>Outfit level: gold per kill.</summary>
    public const string Skin = "skin";

    /// <summary>Heal ability level.</summary>
    public const string Heal = "heal";

    /// <summary>Mine drone ability level.</summary>
    public const string Bomb = "bomb";

    /// <summary>Slow-time ability level.</summary>
    public const string Time = "time";

    /// <summary>1 while the friend is hired for the day.</summary>
    public const string Friend = "friend";

    /// <summary>The day the friend was hired ("2026-12-23").</summary>
    public const string FriendDate = "friendDate";

    /// <summary>Present once the first-run tutorial has been finished.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>1 once the hint about lining heads up for one shot has shown.</summary>
    public const string HintLine = "hintLine";

    /// <summary>1 once the hint about the ability keys has shown.</summary>
    public const string HintAbilities = "hintAbilities";

    /// <summary>1 once the hint about reloading an empty magazine has shown.</summary>
    public const string HintReload = "hintReload";

    /// <summary>1 once the hint about shooting grenade throwers first has shown.</summary>
    public const string HintThrowers = "hintThrowers";

    /// <summary>1 when the sound is switched off.</summary>
    public const string SoundOff = "soundOff";

    /// <summary>The music's volume, 0..100 %; absent: <c>VolumeSliders.DefaultMusic</c>.</summary>
    public const string MusicVolume = "musicVolume";

    /// <summary>The effects' volume (one-shots and the ambience), 0..100 %; absent: <c>VolumeSliders.DefaultEffects</c>.</summary>
    public const string EffectsVolume = "effectsVolume";

    /// <summary>1 when blood is switched off.</summary>
    public const string BloodOff = "BloodOff";

    /// <summary>The furthest wave a horde run has reached; never lowered.</summary>
    public const string HordeBest = "hordeBest";

    /// <summary>1 when a held press keeps firing at the shot pace.</summary>
    public const string HoldToFire = "holdToFire";

    /// <summary>The Graphics choice: 0 automatic, 1 Fast, 2 Fancy.</summary>
    public const string Graphics = "graphics";

    /// <summary>The automatic pick of an earlier run (1 Fast, 2 Fancy), used until this run has timed its own.</summary>
    public const string GraphicsAuto = "graphicsAuto";

    /// <summary>1 when the stick's aim assist (slowing near a head) is switched off.</summary>
    public const string AimAssistOff = "aimAssistOff";

    /// <summary>1 when the shot and blast shakes of the camera are switched off.</summary>
    public const string CameraShakeOff = "cameraShakeOff";

    /// <summary>The interface size in percent: 100, 125 or 150 (absent: 100).</summary>
    public const string InterfaceSize = "interfaceSize";

    /// <summary>1 when the bars use the colours told apart under colour-vision deficiencies.</summary>
    public const string ColourSafeBars = "colourSafeBars";

    /// <summary>1 when muzzle flashes and blasts are drawn dimmed.</summary>
    public const string ReducedFlashes = "reducedFlashes";

    // The desktop window's placement: the game's own keys never start with "window.".
    public const string WindowX = "window.x";
    public const string WindowY = "window.y";
    public const string WindowWidth = "window.width";
    public const string WindowHeight = "window.height";
    public const string WindowFullscreen = "window.fullscreen";
}
