using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The shop screen's widgets: the balance, three item cards and three ability cards.</summary>
public sealed class ShopUi
{
    /// <summary>One card: what it shows and its buy button, dimmed through its group.</summary>
    public sealed class Card
    {
        public required GameObject Root { get; init; }
        public required PanelGroup Group { get; init; }
        public required UIImage Image { get; init; }

        /// <summary>Items: the boost caption. Abilities: the parameter text.</summary>
        public required UIText Caption { get; init; }

        public required UIText Price { get; init; }
        public required UIButton Buy { get; init; }

        /// <summary>Items: the level owned and what it gives beside what the next gives. Abilities: none.</summary>
        public UIText? Now { get; init; }

        /// <summary>Over the card, outside its dimming: why the last press bought nothing; hidden until then.</summary>
        public required UIText Notice { get; init; }
    }

    /// <summary>The whole screen; hidden until the menu's SHOP button shows it.</summary>
    public required GameObject ShopCanvas { get; init; }

    public required UIText Coins { get; init; }
    public required UIButton BackButton { get; init; }
    public required Card Gun { get; init; }
    public required Card Bag { get; init; }
    public required Card Skin { get; init; }
    public required Card Heal { get; init; }
    public required Card Bomb { get; init; }
    public required Card Time { get; init; }
}
