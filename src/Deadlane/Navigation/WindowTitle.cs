using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Player;
using Deadlane.Session;

namespace Deadlane.Navigation;

/// <summary>
/// Puts what is being played in the window's title ("Deadlane — Level 3", or in a horde run
/// "Deadlane — Horde, wave 4"); just the name elsewhere.
/// </summary>
public sealed class WindowTitle : Behaviour
{
    public const string GameName = "Deadlane";

    public GameObject hud = null!;

    // What the title shows now: a level or a wave (0: nothing), and which of the two.
    private int _number = -1;
    private bool _horde;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var levels = LevelsManager.instance;
        // Between a decided attempt and the next one the level (or wave) just played stays in the title.
        if (levels.attemptDecided && _number > 0) return;
        var playing = hud.ActiveInHierarchy && PlayerController.instance.isGameStarted;
        var horde = playing && levels.InHorde;
        var number = !playing ? 0 : horde ? levels.horde!.wave : levels.curLevel + 1;
        if (number == _number && horde == _horde) return;
        _number = number;
        _horde = horde;
        World.Window.Title = horde ? HordeTitle(number) : Title(number);
    }

    /// <summary>The title for a level counted from 1; 0 means not playing.</summary>
    public static string Title(int level) =>
        level <= 0 ? GameName : GameName + " \u2014 Level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The title in a horde run at a wave counted from 1; 0 means no wave has come yet.</summary>
    public static string HordeTitle(int wave) =>
        wave <= 0 ? GameName : GameName + " \u2014 Horde, wave " + wave.ToString(CultureInfo.InvariantCulture);
}
