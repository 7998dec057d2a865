using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the loading screen: an opaque full-screen cover with the title, a progress bar and a
/// gameplay hint. Built last on the canvas so it draws over every other screen.
/// </summary>
public static class LoadingScreenBuilder
{
    /// <summary>Full width of the progress bar's fill, in canvas units (it grows one unit a frame).</summary>
    public const float BarWidth = 592f;

    public static LoadingScreen Build(World world, GameObject canvasRoot)
    {
        var screen = Widgets.Node(world, "LoadingCanvas", canvasRoot, Slot.Fill);
        // The hint's line is the widest thing here.
        Widgets.FitScreen(screen, 1000f + 2f * Widgets.ScreenMargin, 420f);
        Widgets.Block(world, "Cover", screen, Slot.Fill, UiPalette.MenuShade, 0f, raycast: true);
        Widgets.Image(world, "ShadeTop", screen, Slot.TopBand(260f), Icons.FadeFromTop(UiPalette.Blood.Scale(0.35f), 0.9f));

        Widgets.Image(world, "Skull", screen, Slot.Centre(0f, -170f, 84f, 84f), Icons.Skull);
        Widgets.Caption(world, "LoadingTitle", screen, Slot.Centre(0f, -90f, 600f, 60f), "LOADING", 52f, UiPalette.Text, true, 3f);

        var frame = Widgets.Block(world, "ProgressFrame", screen, Slot.Centre(0f, -10f, BarWidth + 8f, 28f), UiPalette.CardEdge, 0.3f);
        var fillSlot = new Slot(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f),
            new Vector2(BarWidth, 20f));
        var bar = Widgets.Block(world, "ProgressBar", frame.GameObject, fillSlot, UiPalette.Gold, 0.3f);

        Widgets.Label(world, "HintCaption", screen, Slot.Centre(0f, 60f, 300f, 30f), "HINT", 22f, UiPalette.Gold, TextAlign.Center, true);
        var hint = Widgets.Label(world, "HintText", screen, Slot.Centre(0f, 104f, 1000f, 44f), "", 28f, UiPalette.Text);

        screen.SetActive(false);
        return new LoadingScreen { Canvas = screen, ProgressBar = bar, HintText = hint };
    }
}
