using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Session;

namespace Deadlane.UI;

/// <summary>
/// Two rows of the settings screen: hold-to-fire (while a press is held, the free hand fires as
/// soon as it may) and the Graphics choice, which steps Auto, Fast, Fancy and round again.
/// </summary>
public sealed class ConvenienceSwitches : Behaviour
{
    public UIText holdText = null!;
    public UIImage holdIcon = null!;
    public UIText graphicsText = null!;
    public GraphicsSetting graphics = null!;

    private GraphicsMode _shownChoice = (GraphicsMode)(-1);
    private GraphicsMode _shownMode = (GraphicsMode)(-1);

    protected override void Start()
    {
        ShowHold();
        ShowGraphics();
    }

    // The automatic choice can land while the screen is open; the label follows it.
    protected override void Update() => ShowGraphics();

    public void _OnButtonHoldToFire()
    {
        var on = World.Store.GetInt(StoreKeys.HoldToFire) == 1;
        World.Store.SetInt(StoreKeys.HoldToFire, on ? 0 : 1);
        ShowHold();
    }

    public void _OnButtonGraphics()
    {
        graphics.Choose(graphics.Chosen switch
        {
            GraphicsMode.Auto => GraphicsMode.Fast,
            GraphicsMode.Fast => GraphicsMode.Fancy,
            _ => GraphicsMode.Auto,
        });
        ShowGraphics();
    }

    private void ShowHold()
    {
        var on = World.Store.GetInt(StoreKeys.HoldToFire) == 1;
        holdText.Text = on ? "Hold to Fire On" : "Hold to Fire Off";
        holdIcon.Color = holdIcon.Color.WithAlpha(on ? 1f : 0.4f);
    }

    private void ShowGraphics()
    {
        var choice = graphics.Chosen;
        var mode = graphics.Mode;
        if (choice == _shownChoice && mode == _shownMode) return;
        _shownChoice = choice;
        _shownMode = mode;
        graphicsText.Text = Label(choice, mode);
    }

    /// <summary>"Graphics: Fast", or with the automatic choice "Graphics: Auto (Fast)".</summary>
    public static string Label(GraphicsMode choice, GraphicsMode mode) => choice switch
    {
        GraphicsMode.Fast => "Graphics: Fast",
        GraphicsMode.Fancy => "Graphics: Fancy",
        _ => mode == GraphicsMode.Fast ? "Graphics: Auto (Fast)" : "Graphics: Auto (Fancy)",
    };
}
