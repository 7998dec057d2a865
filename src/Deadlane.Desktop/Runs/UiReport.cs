using System.Globalization;
using System.Text;
using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Desktop;

/// <summary>
/// --report-buttons: whenever the set of buttons a click could press changes (a screen opens, a
/// panel appears, a button becomes pressable), one log line lists each of them with its rectangle
/// in window pixels: "buttons: NAME X,Y,W,H; ...". A script driving the window through X input
/// clicks where the game says a button is, instead of at pixels it guessed. Every text shown is
/// logged too when it appears or changes ("text: PARENT/NAME = VALUE"), so the script can read
/// what the player reads.
/// </summary>
internal sealed class UiReport
{
    private readonly Host.Services.IDevLog _log;
    private readonly StringBuilder _line = new(512);
    private readonly HashSet<UIButton> _seen = new();
    private string _last = "";
    private readonly Dictionary<UIText, string> _texts = new();

    public UiReport(Host.Services.IDevLog log) => _log = log;

    public void Report(World world)
    {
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
            _line.Append(button.GameObject.Name).Append(' ')
                .Append(CultureInfo.InvariantCulture, $"{r.X:0},{r.Y:0},{r.Width:0},{r.Height:0}");
        }
        if (!(_line.Length == _last.Length && _line.Equals(_last)))
        {
            _last = _line.ToString();
            _log.Log("buttons: " + _last);
        }
        ReportTexts(order);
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
