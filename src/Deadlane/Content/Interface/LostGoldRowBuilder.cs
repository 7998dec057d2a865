using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The game-over card's row for the level's gold, which a loss takes away: the figure with a stroke through it.</summary>
internal static class LostGoldRowBuilder
{
    public const string AmountName = "LostGoldText";
    public const string StrikeName = "LostGoldStrike";

    /// <summary>Width of the stroke per digit of the 28-unit figure, and what it reaches past the digits.</summary>
    public const float StrikePerDigit = 18f;
    public const float StrikeOverhang = 10f;

    private const float Width = 400f;
    private const float Height = 46f;

    public static void Build(World world, GameObject card, float y)
    {
        var row = Widgets.Node(world, "LostGoldRow", card, Slot.TopCentre(0f, y, Width, Height));
        Widgets.Block(world, "Chip", row, Slot.Fill, UiPalette.CardRow, 0.25f);
        Widgets.Image(world, "Icon", row, Slot.TopLeft(12f, 7f, 32f, 32f), Icons.Coin);
        Widgets.Label(world, "Caption", row, Slot.TopLeft(56f, 0f, 200f, Height), "GOLD LOST", 20f, UiPalette.TextMuted, TextAlign.Left, true);
        Widgets.Label(world, AmountName, row, Slot.TopLeft(230f, 0f, Width - 230f - 14f, Height), "0", 28f, UiPalette.Gold,
            TextAlign.Right, true);
        // Across the right-aligned figure; the game fits its width to the digits shown.
        var right = new System.Numerics.Vector2(1f, 0.5f);
        var strike = Widgets.Block(world, StrikeName, row, new Slot(right, right, right, new System.Numerics.Vector2(-10f, 0f),
            new System.Numerics.Vector2(StrikePerDigit + StrikeOverhang, 3f)), UiPalette.Danger, 0.5f);
        strike.GameObject.SetActive(false);
    }
}
