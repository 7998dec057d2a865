using Deadlane.Host.Core;
using Deadlane.Host.Input;

namespace Deadlane.UI;

/// <summary>
/// Swaps the on-screen hints with the device in hand: the keys' hints while the mouse or the
/// keyboard was used last, the gamepad's glyphs from the first touch of a pad until the mouse moves.
/// </summary>
public sealed class InputHints : Behaviour
{
    public readonly List<GameObject> pointerHints = new();
    public readonly List<GameObject> padHints = new();

    private InputDevice? _shown;

    /// <summary>The hints on the managers object, made the first time a builder asks.</summary>
    public static InputHints On(GameObject managers) => managers.GetComponent<InputHints>() ?? managers.AddComponent<InputHints>();

    /// <summary>A hint shown for the mouse and keyboard (may be none) and the glyph that replaces it for a pad.</summary>
    public void Add(GameObject? pointer, GameObject pad)
    {
        if (pointer != null) pointerHints.Add(pointer);
        padHints.Add(pad);
        _shown = null;
    }

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var device = World.Input.Device;
        if (device == _shown) return;
        _shown = device;
        var pad = device == InputDevice.Gamepad;
        foreach (var h in pointerHints) h.SetActive(!pad);
        foreach (var h in padHints) h.SetActive(pad);
    }
}
