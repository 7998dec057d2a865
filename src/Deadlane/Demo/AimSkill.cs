namespace Deadlane.Demo;

/// <summary>
/// How well the scripted player shoots: per shot, the chance to aim at the head, at the body, or
/// over the zombie (a miss), and how long it takes to react before each press.
/// </summary>
public sealed record AimSkill(string Name, float HeadChance, float BodyChance, float ReactionSeconds)
{
    /// <summary>Every shot at a head, no delay: the careful demo player.</summary>
    public static readonly AimSkill Perfect = new("perfect", 1f, 0f, 0f);

    public static readonly AimSkill Sure = new("sure", 0.85f, 0.12f, 0.15f);
    public static readonly AimSkill Average = new("average", 0.5f, 0.3f, 0.35f);
    public static readonly AimSkill Poor = new("poor", 0.25f, 0.35f, 0.6f);
}
