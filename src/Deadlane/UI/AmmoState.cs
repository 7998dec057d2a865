namespace Deadlane.UI;

/// <summary>What the revolvers can do right now, as the display tells the player.</summary>
public enum AmmoState
{
    /// <summary>Rounds in the magazine (or a spare clip to reload from).</summary>
    Ready,

    /// <summary>A reload is running.</summary>
    Reloading,

    /// <summary>Magazine and spare clips are both empty.</summary>
    OutOfAmmo,
}
