using Deadlane.Host.Core;

namespace Deadlane.Economy;

/// <summary>
/// The shop: gun, bag and skin levels and the three abilities' levels, bought with banked gold.
/// The abilities read their current cooldown and bonus from its records at every use.
/// </summary>
public sealed partial class Shop : Behaviour
{
    public static Shop instance = null!;

    public List<Ability> abilities = new();

    protected override void Awake() => instance = this;

    /// <summary>The first record whose name equals or contains <paramref name="name"/> (ordinal).</summary>
    public Ability? GetAbilityByName(string name)
    {
        foreach (var ability in abilities)
        {
            if (ability.name.Contains(name, StringComparison.Ordinal)) return ability;
        }
        return null;
    }
}
