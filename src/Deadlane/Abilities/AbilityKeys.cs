using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.UI;

namespace Deadlane.Abilities;

/// <summary>
/// Keyboard shortcuts for the ability buttons. A key counts as a tap at the button's centre:
/// only a button the pointer could press there (shown, interactable, not under a panel) is pressed.
/// </summary>
public sealed class AbilityKeys : Behaviour
{
    public readonly record struct Binding(Key key, UIButton button);

    public List<Binding> bindings = new();

    protected override void Update()
    {
        var input = World.Input;
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (input.KeyPressed(b.key)) Press(b.button);
        }
    }

    private void Press(UIButton button)
    {
        if (!UISystem.CanPress(button)) return;
        var face = button.GetComponent<Graphic>();
        if (face == null) return;
        var centre = UISystem.ScreenCentre(face);
        var top = World.UI.HitTest(centre.X, centre.Y);
        if (top == null || UISystem.ButtonOf(top) != button) return;
        button.Click();
    }
}
