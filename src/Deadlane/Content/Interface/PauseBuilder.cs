using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the pause button on the play screen (beside the level number, clear of the bars, the
/// gold and the lane) and the pause screen: a card with Resume, Settings, Main menu and Quit one
/// under the other; over it, the question asked before leaving a level under way.
/// </summary>
public static class PauseBuilder
{
    public const float CardWidth = 600f;
    public const float CardHeight = 440f;
    public const float ButtonWidth = 300f;
    public const float FirstButtonY = 100f;
    public const float ButtonStep = 80f;

    /// <summary>What leaving a level under way costs, asked before the pause screen's MAIN MENU or QUIT.</summary>
    public const string LeaveQuestion = "Leave the level? Its gold is lost.";

    // A panel appearing where the pause screen's buttons were must not take a double click's second half.
    private const float QuestionPressDelay = 0.35f;

    public static PauseUi Build(World world, GameObject canvasRoot, GameObject hudTopPanel)
    {
        var pause = Widgets.Image(world, "PauseButton", hudTopPanel, Slot.TopCentre(80f, 12f, 60f, 60f), ScreenIcons.Pause, raycast: true)
            .GameObject.AddComponent<UIButton>();
        // Start pauses from a gamepad; its glyph shows at the button's corner while a pad is used.
        var startGlyph = Widgets.Image(world, "PadGlyph", pause.GameObject, Slot.TopLeft(38f, 40f, 34f, 24f), PadGlyphs.Start).GameObject;
        startGlyph.SetActive(false);

        var panel = Widgets.Panel(world, "PausePanel", canvasRoot, CardWidth, CardHeight, out var card);
        Widgets.CardHeading(world, "PauseTitle", card, "PAUSED");
        var resume = Widgets.Button(world, "ResumeButton", card, Row(0), "RESUME", UiPalette.Success, UiPalette.Text,
            Icons.Play(UiPalette.Text));
        var settings = Widgets.Button(world, "PauseSettingsButton", card, Row(1), "SETTINGS", UiPalette.Neutral, UiPalette.Text,
            ScreenIcons.Gear(UiPalette.Text));
        var menu = Widgets.Button(world, "PauseMainMenuButton", card, Row(2), "MAIN MENU", UiPalette.Neutral, UiPalette.Text,
            Icons.Home(UiPalette.Text));
        var quit = Widgets.Button(world, "PauseQuitButton", card, Row(3), "QUIT", UiPalette.Neutral, UiPalette.Text,
            DesktopIcons.Quit(UiPalette.Text));

        var question = Widgets.Panel(world, "LeavePanel", canvasRoot, 560f, 300f, out var questionCard);
        Widgets.CardHeading(world, "LeaveTitle", questionCard, "LEAVE?");
        Widgets.Label(world, "LeaveQuestion", questionCard, Slot.TopCentre(0f, 104f, 520f, 48f), LeaveQuestion, 24f, UiPalette.Text,
            TextAlign.Center, true);
        var leave = Widgets.Button(world, "LeaveButton", questionCard, Slot.TopCentre(-125f, 196f, 220f, 64f), "LEAVE", UiPalette.Danger,
            UiPalette.Text);
        var stay = Widgets.Button(world, "StayButton", questionCard, Slot.TopCentre(125f, 196f, 220f, 64f), "STAY", UiPalette.Success,
            UiPalette.Text, Icons.Play(UiPalette.Text));
        question.AddComponent(new PressGuard { Seconds = QuestionPressDelay });

        return new PauseUi
        {
            LeavePanel = question,
            LeaveButton = leave,
            StayButton = stay,
            Panel = panel,
            Card = card,
            PauseButton = pause,
            StartGlyph = startGlyph,
            ResumeButton = resume,
            SettingsButton = settings,
            MainMenuButton = menu,
            QuitButton = quit,
        };
    }

    private static Slot Row(int index) => Slot.TopCentre(0f, FirstButtonY + index * ButtonStep, ButtonWidth, 64f);
}
