using System.Globalization;
using System.Text;
using Deadlane.Abilities;
using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Desktop;

/// <summary>
/// --report-ui: whenever the set of buttons a click could press changes (a screen opens, a
/// panel appears, a button becomes pressable), one log line lists each of them with its rectangle
/// in window pixels: "buttons: PARENT/NAME X,Y,W,H; ...". A script driving the window through X input
/// clicks where the game says a button is, instead of at pixels it guessed. Every text shown is
/// logged too when it appears or changes ("text: PARENT/NAME = VALUE"), so the script can read
/// what the player reads. While a level is played, one line a second of its game time says where
/// the base and the zombies stand ("lane: level L, T s: base HP/MAX, zombies D1 D2 ... m from the base").
/// </summary>
internal sealed class UiReport : IDisposable
{
    private readonly Host.Services.IDevLog _log;
    private readonly StringBuilder _line = new(512);
    private readonly HashSet<UIButton> _seen = new();
    private string _last = "";
    private readonly Dictionary<UIText, string> _texts = new();

    private readonly List<ZombieController> _zombies = new(64);
    private World? _world;
    private double _levelStart = -1;
    private int _secondsReported;

    public UiReport(Host.Services.IDevLog log)
    {
        _log = log;
        LevelsManager.OnGameSessionStarted += LevelStarted;
        LevelsManager.OnGameStateReset += LevelStarted;
    }

    public void Dispose()
    {
        LevelsManager.OnGameSessionStarted -= LevelStarted;
        LevelsManager.OnGameStateReset -= LevelStarted;
    }

    private void LevelStarted()
    {
        _levelStart = _world?.Time.Time ?? 0;
        _secondsReported = -1;
    }

    public void Report(World world)
    {
        if (_world == null)
        {
            _world = world;
            if (_levelStart >= 0) _levelStart = world.Time.Time;
        }
        ReportLane(world);
        _line.Clear();
        _seen.Clear();
        var order = world.UI.DrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            var g = order[i];
            if (!g.RaycastTarget) continue;
            var button = UISystem.ButtonOf(g);
            // Its own face when it has one, else the first of its parts drawn; each button once.
            if (button == null || !UISystem.CanPress(button) || UISystem.EffectiveAlpha(g) <= 0.01f) continue;
            var face = button.GameObject.GetComponent<Graphic>() ?? g;
            if (!_seen.Add(button)) continue;
            var r = UISystem.ScreenRect(face);
            if (_line.Length > 0) _line.Append("; ");
            // With its parent's name: the shop's cards each have a "Buy".
            _line.Append(button.GameObject.Parent?.Name ?? "").Append('/').Append(button.GameObject.Name).Append(' ')
                .Append(CultureInfo.InvariantCulture, $"{r.X:0},{r.Y:0},{r.Width:0},{r.Height:0}");
        }
        if (!(_line.Length == _last.Length && _line.Equals(_last)))
        {
            _last = _line.ToString();
            _log.Log("buttons: " + _last);
        }
        ReportTexts(order);
    }

    private void ReportLane(World world)
    {
        if (_levelStart < 0 || BaseManager.instance is not { } baseManager || LevelsManager.instance is not { } levels) return;
        var second = (int)Math.Floor(world.Time.Time - _levelStart);
        if (second <= _secondsReported) return;
        _secondsReported = second;
        _zombies.Clear();
        world.FindAll(_zombies);
        _line.Clear();
        _line.Append(CultureInfo.InvariantCulture, $"lane: level {levels.curLevel + 1}, {second} s: base {baseManager.BaseCurHP}/{baseManager.BaseHP}, zombies");
        var baseZ = baseManager.GameObject.Position.Z;
        foreach (var z in _zombies)
            if (!z.isDead) _line.Append(CultureInfo.InvariantCulture, $" {z.GameObject.Position.Z - baseZ:0.0}");
        _line.Append(" m from the base");
        if (world.FindFirst<Friend>() is { figure.ActiveInHierarchy: true }) _line.Append(", the friend on the lane");
        _log.Log(_line.ToString());
    }

    private void ReportTexts(IReadOnlyList<Graphic> order)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is not UIText t || UISystem.EffectiveAlpha(t) <= 0.01f) continue;
            if (_texts.TryGetValue(t, out var shown) && shown == t.Text) continue;
            _texts[t] = t.Text;
            var parent = t.GameObject.Parent?.Name ?? "";
            _log.Log("text: " + parent + "/" + t.GameObject.Name + " = " + t.Text.Replace('\n', ' '));
        }
    }
}
