/*
 * Creates the tavern's widgets once and returns the ones later code must reach in a TavernUi; no
 * press handlers are attached here. The menu button hangs on the menu canvas, while the screen and
 * its card go under the canvas root, so showing one does not show the other. Inside the card, two
 * groups share one panel as alternative states, and a separate notice sits beneath them.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the tavern, where the friend is hired for the day by watching a video: the friend's
/// portrait and what he does, the hire button (or the notice that he is hired), a back button;
/// and the TAVERN button on the main menu.
/// </summary>
public static class TavernBuilder
{
    private const float CardWidth = 600f;
    /// <summary>
    /// The lower card is stacked tightly: the hire panel spans 236 to 346, the notice 346 to 372,
    /// and the back button, placed from this height, 382 to 446. Reducing the height by more than
    /// 10 pushes the button into the notice.
    /// </summary>
    private const float CardHeight = 470f;

    public static TavernUi Build(World world, GameObject canvasRoot, GameObject menuCanvas)
    {
        var menuButton = Widgets.Button(world, "TavernButton", menuCanvas, Slot.BottomLeft(24f, 120f, 220f, 64f), "TAVERN",
            UiPalette.Neutral, UiPalette.Text, ScreenIcons.Mug(UiPalette.Gold));

        var screen = Widgets.Panel(world, "TavernScreen", canvasRoot, CardWidth, CardHeight, out var card);
        Widgets.CardHeading(world, "TavernTitle", card, "TAVERN");

        Widgets.Image(world, "FriendPortrait", card, Slot.TopLeft(44f, 100f, 120f, 120f), ScreenIcons.Friend);
        Widgets.Label(world, "FriendName", card, Slot.TopLeft(186f, 100f, 380f, 34f), "A HIRED GUN", 26f, UiPalette.Gold,
            TextAlign.Left, true);
        Widgets.Label(world, "FriendLine1", card, Slot.TopLeft(186f, 138f, 380f, 26f), "Stands by the barricade and shoots", 19f,
            UiPalette.Text, TextAlign.Left);
        Widgets.Label(world, "FriendLine2", card, Slot.TopLeft(186f, 164f, 380f, 26f), "every zombie on the last stretch.", 19f,
            UiPalette.Text, TextAlign.Left);
        Widgets.Label(world, "FriendLine3", card, Slot.TopLeft(186f, 194f, 380f, 24f), "Hired for the day, until midnight.", 17f,
            UiPalette.TextMuted, TextAlign.Left);

        // Both groups below fill this panel and overlap, so exactly one should be active. The
        // screen starts with the offer showing and the hired group hidden; a switch must toggle
        // both.
        var hire = Widgets.Node(world, "HirePanel", card, Slot.TopCentre(0f, 236f, 540f, 110f));
        var rent = Widgets.Node(world, "RentGroup", hire, Slot.Fill);
        var hireButton = Widgets.Button(world, "HireButton", rent, Slot.TopCentre(0f, 8f, 340f, 64f), "HIRE - WATCH VIDEO",
            UiPalette.Gold, UiPalette.Ink, ScreenIcons.Friend, 22f);
        // Top-right corner of the hire button, 10 in from its right edge and 7 down, the same
        // placement Slot.TopRight would give.
        var mark = new Slot(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 7f), new Vector2(16f, 16f));
        Widgets.Image(world, "NetworkMark", hireButton.GameObject, mark, Icons.Wifi(UiPalette.Ink.WithAlpha(0.6f)));
        Widgets.Label(world, "RentCaption", rent, Slot.TopCentre(0f, 78f, 540f, 26f), "A short sponsor break pays his wage.", 17f,
            UiPalette.TextMuted);

        var hired = Widgets.Node(world, "HiredGroup", hire, Slot.Fill);
        Widgets.Image(world, "HiredCheck", hired, Slot.TopCentre(-174f, 14f, 48f, 48f), ScreenIcons.Check);
        // Left-aligned so the words start beside the tick: the tick ends 150 left of centre and
        // this box begins 130 left of it, a gap of 20.
        Widgets.Label(world, "HiredText", hired, Slot.TopCentre(30f, 12f, 320f, 52f), "HIRED FOR TODAY", 30f, UiPalette.Success,
            TextAlign.Left, true);
        Widgets.Label(world, "HiredLine", hired, Slot.TopCentre(0f, 72f, 540f, 26f), "Your friend guards the lane until midnight.", 18f,
            UiPalette.Text);
        hired.SetActive(false);

        // Attached to the card rather than the offer group, so switching groups neither shows nor
        // hides it; whoever changes the state has to toggle it too. The wording is fixed, hence
        // the object is kept instead of the text.
        var notice = Widgets.Label(world, "TavernNotReady", card, Slot.TopCentre(0f, 346f, 540f, 26f),
            "No video can be played right now. Try again in a moment.", 17f, UiPalette.Danger, TextAlign.Center, true).GameObject;
        notice.SetActive(false);

        var back = Widgets.Button(world, "TavernBackButton", card, Slot.TopCentre(0f, CardHeight - 88f, 220f, 64f), "BACK",
            UiPalette.Neutral, UiPalette.Text, ScreenIcons.Back(UiPalette.Text));

        return new TavernUi
        {
            Screen = screen,
            MenuButton = menuButton,
            HirePanel = hire,
            RentGroup = rent,
            HireButton = hireButton,
            HiredGroup = hired,
            NotReadyNotice = notice,
            BackButton = back,
        };
    }
}
