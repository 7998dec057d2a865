namespace Deadlane.Demo;

/// <summary>
/// How a scripted player handles the mouse, as the figures of studies of people pointing:
/// <list type="bullet">
/// <item>a reaction time (mean and spread, real seconds) between a new target and the start of the
/// movement, and between an empty magazine and the press that reloads it;</item>
/// <item>a movement time by Fitts's law, <c>a + b·log2(D/W + 1)</c> over the pixel distance D to the
/// head and the head's width W on screen (the Shannon form);</item>
/// <item>a Gaussian scatter of the end point, its standard deviation a share of the screen height
/// on each axis;</item>
/// <item>a tracking lag: a moving head is followed where it was that long ago;</item>
/// <item>whether the player looks for a line of heads that one shot takes together, or simply
/// shoots at the zombie nearest the base;</item>
/// <item>how often it looks at the ability column (real seconds; 0 watches it all the time).</item>
/// </list>
/// <see cref="Source"/> says where each figure comes from; the balance report prints it.
/// </summary>
public sealed record AimSkill(
    string Name,
    float ReactionSeconds,
    float ReactionSpreadSeconds,
    float FittsA,
    float FittsB,
    float ScatterShare,
    float TrackingLagSeconds,
    bool UsesLines,
    float AbilityGlanceSeconds,
    string Source)
{
    /// <summary>
    /// A first-time player: a choice reaction of half a second, the movement times of a new mouse
    /// user, a wide scatter, no eye for lines, and the abilities mostly forgotten.
    /// </summary>
    public static readonly AimSkill FirstTime = new("first-time", 0.50f, 0.10f, 0.20f, 0.40f, 0.030f, 0.20f, false, 8f,
        "reaction 0.5 s: choice reaction of an untrained player (Hick-Hyman, about twice a simple reaction); " +
        "Fitts b 0.40 s/bit: throughput 2.5 bit/s, the novice end of the mouse studies (Soukoreff & MacKenzie 2004 report 3.7-4.9 for practised users); " +
        "scatter 3 % of the screen height and lag 0.2 s: a new user's spread and the slow end of visuomotor tracking delays (McRuer's crossover model, 0.1-0.2 s)");

    /// <summary>A player who has played a while: quicker, steadier, and shoots along lines of heads.</summary>
    public static readonly AimSkill Average = new("average", 0.35f, 0.07f, 0.135f, 0.30f, 0.018f, 0.15f, true, 4f,
        "reaction 0.35 s: between a simple visual reaction and a first-timer's choice reaction; " +
        "Fitts a 0.135 s from the dragging task of MacKenzie, Sellen & Buxton 1991, b 0.30 s/bit (3.3 bit/s); " +
        "scatter 1.8 % of the screen height; lag 0.15 s (middle of the crossover model's range)");

    /// <summary>A practised player: a simple reaction, a practised mouse hand, a tight scatter, lines and abilities in view.</summary>
    public static readonly AimSkill Sure = new("sure", 0.25f, 0.05f, 0.135f, 0.249f, 0.010f, 0.10f, true, 1f,
        "reaction 0.25 s: a simple visual reaction (Welford 1980: 0.2-0.25 s); " +
        "Fitts a 0.135 s, b 0.249 s/bit: dragging with a mouse, practised users (MacKenzie, Sellen & Buxton 1991); " +
        "scatter 1 % of the screen height (effective width 4.13 sigma, about a near head); lag 0.1 s (fast end of the crossover model)");

    /// <summary>
    /// No human limits: no reaction, no movement time, no scatter, the nearest head every time and the
    /// abilities always in view. The careful demo player of the window's --autoplay and of the tests.
    /// </summary>
    public static readonly AimSkill Perfect = new("perfect", 0f, 0f, 0f, 0f, 0f, 0f, false, 0f,
        "no reaction, movement, scatter or lag: a machine's aim");

    /// <summary>The human skills the balance report plays, weakest first.</summary>
    public static readonly AimSkill[] Human = [FirstTime, Average, Sure];

    /// <summary>The skill of that name (any of the four), or null.</summary>
    public static AimSkill? Named(string name)
    {
        foreach (var s in (AimSkill[])[Perfect, .. Human])
            if (s.Name == name) return s;
        return null;
    }
}
