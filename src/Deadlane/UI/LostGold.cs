using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.UI;

/// <summary>
/// On the game-over panel: the gold the lost level had earned, struck through and counted down
/// to 0, and the display's level gold with it, so the player sees it go rather than a figure left
/// frozen behind the panel. Runs on unscaled time: the game is all but stopped under the panel.
/// </summary>
public sealed class LostGold : Behaviour
{
    /// <summary>The figure stands this long before it starts to fall.</summary>
    public const float HoldSeconds = 0.6f;

    public const float CountSeconds = 1.2f;

    public UIText amountText = null!;
    public UIImage strike = null!;
    public UIText hudGoldText = null!;

    /// <summary>The stroke's width for each digit shown, and what it reaches past them.</summary>
    public float strikePerDigit = 18f;
    public float strikeOverhang = 10f;

    private int _from;
    private float _elapsed;
    private int _shown = -1;

    /// <summary>The figure now shown.</summary>
    public int Shown => _shown;

    /// <summary>Starts the count-down from the gold just lost.</summary>
    public void Show(int amount)
    {
        _from = Math.Max(0, amount);
        _elapsed = 0f;
        _shown = -1;
        strike.GameObject.SetActive(_from > 0);
        Apply();
    }

    protected override void Update()
    {
        if (_shown == 0) return;
        _elapsed += World.Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = Math.Clamp((_elapsed - HoldSeconds) / CountSeconds, 0f, 1f);
        var value = (int)MathF.Ceiling(_from * (1f - t));
        if (value == _shown) return;
        _shown = value;
        // A new figure most frames of the count: the start-up table makes no string for it.
        var text = NumberText.Of(value);
        amountText.Text = text;
        hudGoldText.Text = text;
        strike.Rect.Width = text.Length * strikePerDigit + strikeOverhang;
    }
}
