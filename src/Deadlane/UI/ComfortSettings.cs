using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;

namespace Deadlane.UI;

/// <summary>
/// The comfort rows of the settings screen, each stored under its own key and applied from launch:
/// aim assist for the stick, camera shake, the interface size, colour-vision-safe bars and reduced
/// flashes. Camera shake and aim assist are read where they act; the rest is applied here.
/// </summary>
public sealed class ComfortSettings : Behaviour
{
    /// <summary>The interface sizes offered, in percent, in the order the row steps through them.</summary>
    public static readonly int[] InterfaceSizes = [100, 125, 150];

    /// <summary>How bright a flash still bursts with reduced flashes on.</summary>
    public const float ReducedFlashStrength = 0.3f;

    public UIText aimAssistText = null!;
    public UIText shakeText = null!;
    public UIText sizeText = null!;
    public UIText colourText = null!;
    public UIText flashText = null!;
    public UIImage aimAssistIcon = null!;
    public UIImage shakeIcon = null!;
    public UIImage colourIcon = null!;
    public UIImage flashIcon = null!;

    /// <summary>The three bars' fills, and their colours as made and as colour-vision-safe.</summary>
    public UIImage sliderHP = null!;
    public UIImage sliderAmmo = null!;
    public UIImage sliderKills = null!;
    public Color[] barColors = [];
    public Color[] safeBarColors = [];

    protected override void Start()
    {
        var stored = World.Store.GetInt(StoreKeys.InterfaceSize);
        if (World.Store.HasKey(StoreKeys.InterfaceSize) && Array.IndexOf(InterfaceSizes, stored) < 0)
            World.Log.Log($"interface size: stored {stored} is not 100, 125 or 150; showing 100 %");
        Apply();
    }

    /// <summary>The stored interface size in percent; anything not offered counts as 100.</summary>
    public static int InterfaceSize(Host.Services.ISettingsStore store)
    {
        var stored = store.GetInt(StoreKeys.InterfaceSize);
        return Array.IndexOf(InterfaceSizes, stored) < 0 ? 100 : stored;
    }

    public static bool IsOn(Host.Services.ISettingsStore store, string key) => store.GetInt(key) == 1;

    public void _OnButtonAimAssist() => Toggle(StoreKeys.AimAssistOff);

    public void _OnButtonCameraShake() => Toggle(StoreKeys.CameraShakeOff);

    public void _OnButtonColourSafeBars() => Toggle(StoreKeys.ColourSafeBars);

    public void _OnButtonReducedFlashes() => Toggle(StoreKeys.ReducedFlashes);

    public void _OnButtonInterfaceSize()
    {
        var at = Array.IndexOf(InterfaceSizes, InterfaceSize(World.Store));
        World.Store.SetInt(StoreKeys.InterfaceSize, InterfaceSizes[(at + 1) % InterfaceSizes.Length]);
        Apply();
    }

    private void Toggle(string key)
    {
        World.Store.SetInt(key, IsOn(World.Store, key) ? 0 : 1);
        Apply();
    }

    /// <summary>Puts every stored choice into effect and onto its row.</summary>
    private void Apply()
    {
        var store = World.Store;
        var size = InterfaceSize(store);
        World.UI.InterfaceScale = size / 100f;
        var safe = IsOn(store, StoreKeys.ColourSafeBars);
        var colours = safe ? safeBarColors : barColors;
        if (colours.Length == 3)
        {
            sliderHP.Color = colours[0];
            sliderAmmo.Color = colours[1];
            sliderKills.Color = colours[2];
        }
        var reduced = IsOn(store, StoreKeys.ReducedFlashes);
        World.Particles.FlashStrength = reduced ? ReducedFlashStrength : 1f;

        var assist = AimAssist.IsOn(store);
        var shake = !IsOn(store, StoreKeys.CameraShakeOff);
        aimAssistText.Text = assist ? "Aim assist: On" : "Aim assist: Off";
        shakeText.Text = shake ? "Camera shake: On" : "Camera shake: Off";
        sizeText.Text = $"Interface size: {size} %";
        colourText.Text = safe ? "Colour-vision-safe bars: On" : "Colour-vision-safe bars: Off";
        flashText.Text = reduced ? "Reduced flashes: On" : "Reduced flashes: Off";
        Dim(aimAssistIcon, assist);
        Dim(shakeIcon, shake);
        Dim(colourIcon, safe);
        Dim(flashIcon, reduced);
    }

    // As the hold-to-fire row does: a switch that is off shows its icon faint.
    private static void Dim(UIImage icon, bool on) => icon.Color = icon.Color.WithAlpha(on ? 1f : 0.4f);
}
