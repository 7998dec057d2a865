using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.Rendering;

/// <summary>
/// A short-lived number in the world, spawned from a template: it shows its value behind an
/// optional prefix, rises, fades and removes itself.
/// </summary>
public sealed class FloatingNumber : Behaviour
{
    private float _age;

    public int Value { get; set; }
    public string Prefix { get; set; } = "";

    /// <summary>Positive values show a plus sign ("+5").</summary>
    public bool ShowPlus { get; set; } = true;

    /// <summary>The prefix sits on its own line above the number.</summary>
    public bool PrefixOnOwnLine { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour for values below zero, when it differs (damage against healing).</summary>
    public Color? NegativeColor { get; set; }

    /// <summary>The colour this number is drawn in.</summary>
    public Color DrawColor => Value < 0 && NegativeColor is { } c ? c : Color;
    public float FontSize { get; set; } = 36f;
    public float Lifetime { get; set; } = 1.2f;
    public float RiseSpeed { get; set; } = 1.2f;

    /// <summary>What is drawn, built by <see cref="Refresh"/>.</summary>
    public string Text { get; private set; } = "";

    public float Age => _age;

    /// <summary>0..1, fading over the last third of the lifetime.</summary>
    public float Opacity => Lifetime <= 0f ? 0f : Math.Clamp((Lifetime - _age) / (Lifetime / 3f), 0f, 1f);

    public void Refresh()
    {
        var number = Value > 0 && ShowPlus ? "+" + Value : Value < 0 ? "\u2212" + (-(long)Value) : Value.ToString();
        Text = Prefix.Length == 0 ? number : Prefix + (PrefixOnOwnLine ? "\n" : " ") + number;
    }

    /// <summary>Removes every floating number of the world, or only those made from the template named <paramref name="name"/>.</summary>
    public static void DestroyAll(World world, string? name = null)
    {
        foreach (var number in world.FindAll<FloatingNumber>())
            if (name == null || number.GameObject.Name == name) world.Destroy(number.GameObject);
    }

    /// <summary>Copies a floating-number template at a world position, showing <paramref name="value"/>.</summary>
    public static FloatingNumber Spawn(World world, Template template, Vector3 position, int value)
    {
        var go = world.Instantiate(template, position);
        var n = go.GetComponent<FloatingNumber>() ?? go.AddComponent<FloatingNumber>();
        n.Value = value;
        n.Refresh();
        return n;
    }

    protected override void Awake() => Refresh();

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        _age += dt;
        GameObject.Position += new Vector3(0f, RiseSpeed * dt, 0f);
        if (_age >= Lifetime) World.Destroy(GameObject);
    }
}
