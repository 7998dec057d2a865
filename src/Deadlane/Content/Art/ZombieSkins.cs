using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>
/// The zombies' skin colours. One shared material per colour: the zombie swaps every skin
/// renderer to one of these, so colouring a horde costs no new materials.
/// </summary>
public static class ZombieSkins
{
    public static readonly Material GreenishGrey = new("zombieSkinGreenGrey", Color.FromHex(0x8E9C7A));
    public static readonly Material PaleBlueGrey = new("zombieSkinBlueGrey", Color.FromHex(0x9AA6AE));
    public static readonly Material RottenBrown = new("zombieSkinRotten", Color.FromHex(0x8A6E50));

    /// <summary>Every skin, in a fixed order (the zombie picks one by index).</summary>
    public static IReadOnlyList<Material> All { get; } = [GreenishGrey, PaleBlueGrey, RottenBrown];
}
