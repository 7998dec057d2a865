namespace Deadlane.Content.Zones;

/// <summary>The zones in play order, the level thresholds between them and the loading screen's hints.</summary>
public static class ZoneCatalog
{
    /// <summary>Scene names by zone number.</summary>
    public static string[] Names() => [TownZone.Name, FrostZone.Name, RefineryZone.Name];

    /// <summary>Zero-based level indices: levels 1–10 in the town, 11–20 in the pass, 21 on at the refinery.</summary>
    public static int[] Thresholds() => [10, 20];

    public static string[] Hints() =>
    [
        "Aim for the head: one clean shot drops a zombie, though a helmet takes the first.",
        "Body shots wear a zombie down, but it takes seven of them.",
        "Your hands take turns: keep tapping and both revolvers keep firing.",
        "Press on an empty revolver to reload from a spare clip.",
        "Zombies that stop to throw a grenade are worth shooting first.",
        "Kills in quick succession make a series, from Double Kill up to Rampage.",
        "Every zombie that reaches the sandbags costs the base hit points.",
        "Spend your gold between levels: a bigger magazine, sturdier sandbags, better pay.",
    ];
}
