using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.UI;

/// <summary>
/// Writes the figures inside the display's three bars: the base's hit points, the rounds in the
/// magazine and the kills against the level's target ("5 / 20"), so the bars say what they
/// measure without a tooltip. Texts are rebuilt only when a figure changes.
/// </summary>
public sealed class HudFigures : Behaviour
{
    public UIText hpText = null!;
    public UIText ammoText = null!;
    public UIText killsText = null!;

    /// <summary>Dark copies under the figures; optional.</summary>
    public UIText? hpShadow;
    public UIText? ammoShadow;
    public UIText? killsShadow;

    private int _hp = int.MinValue, _hpMax = int.MinValue;
    private int _ammo = int.MinValue, _ammoMax = int.MinValue;
    private int _kills = int.MinValue, _killsMax = int.MinValue;
    private readonly FigureTexts _hpTexts = new(), _ammoTexts = new(), _killsTexts = new();

    protected override void OnEnable() => LevelsManager.OnZombieKill += KillsUpdate;

    protected override void OnDisable() => LevelsManager.OnZombieKill -= KillsUpdate;

    // The winning kill moves the level on at once: show its figure against the target it reached.
    private void KillsUpdate(int kills, int killsMax) => Set(killsText, killsShadow, _killsTexts, kills, killsMax, ref _kills, ref _killsMax);

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var b = BaseManager.instance;
        Set(hpText, hpShadow, _hpTexts, Math.Max(0, b.GetHp()), b.GetMaxHp(), ref _hp, ref _hpMax);
        var p = PlayerController.instance;
        Set(ammoText, ammoShadow, _ammoTexts, p.curAmmo, p.ammoMax, ref _ammo, ref _ammoMax);
        var l = LevelsManager.instance;
        // Once decided the kills stand (no kill counts after it), but a win has moved the level on,
        // whose target is the next level's: the figure keeps the one the winning kill showed.
        if (!l.attemptDecided) Set(killsText, killsShadow, _killsTexts, l.killCount, l.KillTarget(), ref _kills, ref _killsMax);
    }

    private static void Set(UIText label, UIText? shadow, FigureTexts texts, int value, int max, ref int shown, ref int shownMax)
    {
        if (value == shown && max == shownMax) return;
        shown = value;
        shownMax = max;
        label.Text = texts.Get(value, max);
        if (shadow != null) shadow.Text = label.Text;
    }

    /// <summary>"5 / 20": a figure against its full amount.</summary>
    public static string Figure(int value, int max) =>
        value.ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);
}
