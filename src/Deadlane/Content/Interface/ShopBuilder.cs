using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the shop screen over the menu: a full-screen backdrop that swallows presses, the
/// balance and a BACK button along the top, the three items in the upper row and the three
/// abilities in the lower one. The rows sit around the middle and stay within 692 × 544 canvas
/// units, so they fit a portrait window (720 wide) and an ultra-wide one (about 620 tall) alike.
/// </summary>
public static class ShopBuilder
{
    private const float CardWidth = 224f;
    private const float CardHeight = 268f;
    private const float Gap = 10f;

    /// <summary>Card rows' centres from the canvas centre: a little low, leaving the top for the bar.</summary>
    private const float ItemRowY = -102f;
    private const float AbilityRowY = 174f;

    public static ShopUi Build(World world, GameObject canvasRoot)
    {
        var screen = Widgets.Node(world, "ShopCanvas", canvasRoot, Slot.Fill);
        // The top bar over two rows of cards held about the middle.
        Widgets.FitScreen(screen, 3f * CardWidth + 2f * Gap + 2f * Widgets.ScreenMargin,
            2f * (AbilityRowY + CardHeight / 2f) + 2f * Widgets.ScreenMargin);
        Widgets.Block(world, "Backdrop", screen, Slot.Fill, UiPalette.MenuShade.WithAlpha(0.82f), 0f, raycast: true);
        var back = Widgets.Button(world, "ShopBackButton", screen, Slot.TopLeft(16f, 8f, 220f, 64f), "BACK", UiPalette.Neutral,
            UiPalette.Text, Icons.Home(UiPalette.Text));
        Widgets.Caption(world, "ShopTitle", screen, Slot.TopCentre(0f, 10f, 200f, 56f), "SHOP", 44f, UiPalette.Text, bold: true);

        var wallet = Widgets.Node(world, "ShopWallet", screen, Slot.TopRight(16f, 12f, 170f, 52f));
        Widgets.Block(world, "Chip", wallet, Slot.Fill, UiPalette.Chip, 0.3f);
        Widgets.Image(world, "Coin", wallet, Slot.TopLeft(10f, 9f, 34f, 34f), Icons.Coin);
        var coins = Widgets.Label(world, "ShopCoins", wallet, Slot.TopLeft(52f, 4f, 112f, 44f), "0", 30f, UiPalette.Gold,
            TextAlign.Left, true);

        var gun = ItemCard(world, screen, "GunCard", -1, "REVOLVERS", "Magazine +");
        var bag = ItemCard(world, screen, "BagCard", 0, "SANDBAGS", "Base HP +");
        var skin = ItemCard(world, screen, "SkinCard", 1, "OUTFIT", "Gold per kill +");
        var heal = AbilityCard(world, screen, "HealCard", -1, "HEAL", ShopPictures.Heal);
        var bomb = AbilityCard(world, screen, "BombCard", 0, "MINES", ShopPictures.Bomb);
        var time = AbilityCard(world, screen, "TimeCard", 1, "SLOW TIME", ShopPictures.Time);
        screen.SetActive(false);

        return new ShopUi
        {
            ShopCanvas = screen,
            Coins = coins,
            BackButton = back,
            Gun = gun,
            Bag = bag,
            Skin = skin,
            Heal = heal,
            Bomb = bomb,
            Time = time,
        };
    }

    private static GameObject CardRoot(World world, GameObject screen, string name, int column, float rowY, string title,
        out PanelGroup group)
    {
        var card = Widgets.Image(world, name, screen, Slot.Centre(column * (CardWidth + Gap), rowY, CardWidth, CardHeight),
            Icons.PanelBackground, raycast: true).GameObject;
        group = card.AddComponent<PanelGroup>();
        Widgets.Label(world, "Title", card, Slot.TopCentre(0f, 8f, CardWidth - 16f, 32f), title, 22f, UiPalette.Text,
            TextAlign.Center, true);
        return card;
    }

    private static ShopUi.Card ItemCard(World world, GameObject screen, string name, int column, string title, string boost)
    {
        var card = CardRoot(world, screen, name, column, ItemRowY, title, out var group);
        Widgets.Block(world, "Well", card, Slot.TopCentre(0f, 40f, 100f, 80f), UiPalette.CardRow, 0.12f);
        var image = Widgets.Image(world, "Picture", card, Slot.TopCentre(0f, 40f, 80f, 80f), new Picture("empty"));
        // What the player has, then what the next level adds (the caption keeps its bracketed step).
        var now = Widgets.Label(world, "Now", card, Slot.TopCentre(0f, 122f, CardWidth - 10f, 22f), "", 17f, UiPalette.Text,
            TextAlign.Center, true);
        var caption = Widgets.Label(world, "Boost", card, Slot.TopCentre(0f, 146f, CardWidth - 12f, 24f), boost, 17f,
            UiPalette.TextMuted);
        var price = PriceRow(world, card, 172f);
        var buy = Widgets.Button(world, "Buy", card, Slot.TopCentre(0f, 202f, 220f, 64f), "BUY", UiPalette.Success, UiPalette.Text);
        return new ShopUi.Card
        {
            Root = card, Group = group, Image = image, Caption = caption, Price = price, Buy = buy, Now = now,
            Notice = Notice(world, screen, column, ItemRowY),
        };
    }

    private static ShopUi.Card AbilityCard(World world, GameObject screen, string name, int column, string title, Picture icon)
    {
        var card = CardRoot(world, screen, name, column, AbilityRowY, title, out var group);
        var image = Widgets.Image(world, "Picture", card, Slot.TopLeft(10f, 64f, 52f, 52f), icon);
        var text = Widgets.Label(world, "Params", card, Slot.TopLeft(68f, 44f, 152f, 110f), "", 17f, UiPalette.Text, TextAlign.Left);
        var price = PriceRow(world, card, 172f);
        var buy = Widgets.Button(world, "Buy", card, Slot.TopCentre(0f, 202f, 220f, 64f), "UPGRADE", UiPalette.Success, UiPalette.Text);
        return new ShopUi.Card
        {
            Root = card, Group = group, Image = image, Caption = text, Price = price, Buy = buy,
            Notice = Notice(world, screen, column, AbilityRowY),
        };
    }

    /// <summary>A notice across a card's price row, on the screen itself so the card's dimming leaves it legible.</summary>
    private static UIText Notice(World world, GameObject screen, int column, float rowY)
    {
        var chip = Widgets.Block(world, "Notice", screen, Slot.Centre(column * (CardWidth + Gap), rowY + 52f, CardWidth - 14f, 30f),
            UiPalette.Chip.WithAlpha(0.92f), 0.3f).GameObject;
        var text = Widgets.Label(world, "NoticeText", chip, Slot.Fill, "", 16f, UiPalette.Danger, TextAlign.Center, true);
        chip.SetActive(false);
        return text;
    }

    private static UIText PriceRow(World world, GameObject card, float top)
    {
        var row = Widgets.Node(world, "PriceRow", card, Slot.TopCentre(0f, top, 130f, 28f));
        Widgets.Image(world, "Coin", row, Slot.TopLeft(0f, 2f, 24f, 24f), Icons.Coin);
        return Widgets.Label(world, "Price", row, Slot.TopLeft(32f, 0f, 98f, 28f), "", 24f, UiPalette.Gold, TextAlign.Left, true);
    }
}
