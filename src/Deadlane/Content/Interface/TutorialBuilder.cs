using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the tutorial's hints. Step 1 sits under the level number and the bars, above the far end of the
/// lane where zombies appear, so it never covers a head. Step 2 points right at the ammunition
/// drone's button in the column at the screen's right edge; the tutorial moves it beside that
/// button, and until then it waits where the button's column begins. The one-time hints that come
/// after the tutorial take step 1's place in its style. None of them catches the pointer.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>Where step 2 waits when no drone button has been found: left of the right-hand column's top.</summary>
    private const float ColumnInset = 24f + 96f + 8f;
    private const float ColumnTop = 200f;

    public static TutorialUi Build(World world, GameObject canvasRoot)
    {
        var root = Widgets.Node(world, "Tutorial", canvasRoot, Slot.Fill);

        // Below the bars' chip too, which a large interface size brings in toward the middle.
        var step1 = Widgets.Node(world, "TutorialStep1", root, Slot.TopCentre(0f, 124f, 600f, 70f));
        var step1Chip = Widgets.Block(world, "Chip", step1, Slot.Fill, UiPalette.Card.WithAlpha(0.82f), 0.3f);
        // The same lesson for the mouse and for a gamepad; the one for the device in hand shows.
        var pointer = Widgets.Node(world, "PointerHint", step1, Slot.Fill);
        Widgets.Image(world, "Tap", pointer, Slot.TopLeft(14f, 7f, 56f, 56f), ScreenIcons.Tap);
        Widgets.Label(world, "Step1Title", pointer, Slot.TopLeft(82f, 6f, 500f, 30f), "PRESS on the lane and hold to aim", 22f,
            UiPalette.Gold, TextAlign.Left, true);
        Widgets.Label(world, "Step1Line", pointer, Slot.TopLeft(82f, 36f, 500f, 28f), "drag onto a zombie's head, RELEASE to fire", 19f,
            UiPalette.Text, TextAlign.Left);
        var pad = Widgets.Node(world, "PadHint", step1, Slot.Fill);
        Widgets.Image(world, "Trigger", pad, Slot.TopLeft(12f, 17f, 60f, 36f), PadGlyphs.RightTrigger);
        Widgets.Label(world, "Step1PadTitle", pad, Slot.TopLeft(82f, 6f, 500f, 30f), "HOLD RT (or A) to aim", 22f,
            UiPalette.Gold, TextAlign.Left, true);
        Widgets.Label(world, "Step1PadLine", pad, Slot.TopLeft(82f, 36f, 500f, 28f), "steer onto a zombie's head with a stick, LET GO to fire",
            19f, UiPalette.Text, TextAlign.Left);
        pad.SetActive(false);
        step1.SetActive(false);

        var step2 = Widgets.Node(world, "TutorialStep2", root, Slot.TopRight(ColumnInset, ColumnTop + 13f, 400f, 70f));
        Widgets.Block(world, "Chip", step2, Slot.TopLeft(0f, 0f, 330f, 70f), UiPalette.Card.WithAlpha(0.82f), 0.3f);
        Widgets.Label(world, "Step2Title", step2, Slot.TopLeft(14f, 6f, 310f, 30f), "LOW ON ROUNDS?", 22f, UiPalette.Gold,
            TextAlign.Left, true);
        Widgets.Label(world, "Step2Line", step2, Slot.TopLeft(14f, 36f, 310f, 28f), "Call the ammo drone here", 19f,
            UiPalette.Text, TextAlign.Left);
        Widgets.Image(world, "Arrow", step2, Slot.TopLeft(336f, 7f, 64f, 56f), ScreenIcons.ArrowRight);
        step2.SetActive(false);

        root.SetActive(false);

        // The one-time hints after the tutorial: the same chip where step 1 was, text only.
        var hint = Widgets.Node(world, "Hint", canvasRoot, Slot.TopCentre(0f, 124f, 600f, 70f));
        var hintChip = Widgets.Block(world, "Chip", hint, Slot.Fill, UiPalette.Card.WithAlpha(0.82f), 0.3f);
        var hintTitle = Widgets.Label(world, "HintTitle", hint, Slot.TopLeft(20f, 6f, 560f, 30f), "", 22f, UiPalette.Gold,
            TextAlign.Left, true);
        var hintLine = Widgets.Label(world, "HintLine", hint, Slot.TopLeft(20f, 36f, 560f, 28f), "", 19f, UiPalette.Text,
            TextAlign.Left);
        hint.SetActive(false);

        return new TutorialUi
        {
            Hint = hint,
            Chips = [step1Chip, hintChip],
            HintTitle = hintTitle,
            HintLine = hintLine,
            Root = root,
            Step1 = step1,
            Step1Pointer = pointer,
            Step1Pad = pad,
            Step2 = step2,
            Step2Pointer = step2.GetComponent<RectTransform>()!,
        };
    }
}
