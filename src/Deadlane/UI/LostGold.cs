using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.UI;

/// <summary>
/// On the game-over panel: the gold the lost level had earned, struck through and left standing
/// until the panel closes, so the player reads what the loss cost; the display's level gold
/// behind the panel counts down to 0 meanwhile, so the player sees it go. Runs on unscaled time:
/// the game is all but stopped under the panel.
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

    /// <summary>The display's level gold now shown, on its way down to 0.</summary>
    public int Shown => _shown;

    /// <summary>The gold the card says was lost.</summary>
    public int Lost => _from;

    /// <summary>Puts the gold just lost on the card and starts the display's count-down.</summary>
    public void Show(int amount)
    {
        _from = Math.Max(0, amount);
        _elapsed = 0f;
        _shown = -1;
        var text = NumberText.Of(_from);
        amountText.Text = text;
        strike.Rect.Width = text.Length * strikePerDigit + strikeOverhang;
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
        hudGoldText.Text = NumberText.Of(value);
    }
}
