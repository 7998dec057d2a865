using Deadlane.Content.Interface;
using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.UI;

namespace Deadlane.Content.Scene;

/// <summary>
/// The comfort rows of the settings screen (aim assist, camera shake, interface size,
/// colour-vision-safe bars, reduced flashes), what applies them, the stick's aim assist and the
/// screen's how-to-switch line for the device in hand.
/// </summary>
public static class ComfortSetup
{
    /// <summary>The first row index the comfort rows take on the settings card.</summary>
    public const int FirstRow = 4;

    /// <summary>Builds the rows from <see cref="FirstRow"/> on; gives back their buttons in order.</summary>
    public static UIButton[] Build(World world, Interface.Interface ui, GameObject managers, VFXcontroller vfx)
    {
        var card = ui.Settings.Card;
        var assist = SettingsBuilder.SwitchRow(world, card, "AimAssistSwitch", FirstRow, ComfortIcons.AimAssist, "Aim assist: On");
        var shake = SettingsBuilder.SwitchRow(world, card, "CameraShakeSwitch", FirstRow + 1, ComfortIcons.CameraShake, "Camera shake: On");
        var size = SettingsBuilder.SwitchRow(world, card, "InterfaceSizeSwitch", FirstRow + 2, ComfortIcons.InterfaceSize,
            "Interface size: 100 %");
        var colour = SettingsBuilder.SwitchRow(world, card, "ColourSafeBarsSwitch", FirstRow + 3, ComfortIcons.ColourSafeBars,
            "Colour-vision-safe bars: Off");
        var flash = SettingsBuilder.SwitchRow(world, card, "ReducedFlashesSwitch", FirstRow + 4, ComfortIcons.ReducedFlashes,
            "Reduced flashes: Off");

        var hud = ui.Hud;
        var comfort = managers.AddComponent(new ComfortSettings
        {
            aimAssistText = assist.Label,
            shakeText = shake.Label,
            sizeText = size.Label,
            colourText = colour.Label,
            flashText = flash.Label,
            aimAssistIcon = assist.Icon,
            shakeIcon = shake.Icon,
            colourIcon = colour.Icon,
            flashIcon = flash.Icon,
            sliderHP = hud.SliderHP,
            sliderAmmo = hud.SliderAmmo,
            sliderKills = hud.SliderKills,
            barColors = [hud.SliderHP.Color, hud.SliderAmmo.Color, hud.SliderKills.Color],
            safeBarColors = [UiPalette.BarHpSafe, UiPalette.BarAmmoSafe, UiPalette.BarKillsSafe],
        });
        ClickWiring.Wire(assist.Button, vfx, comfort._OnButtonAimAssist);
        ClickWiring.Wire(shake.Button, vfx, comfort._OnButtonCameraShake);
        ClickWiring.Wire(size.Button, vfx, comfort._OnButtonInterfaceSize);
        ClickWiring.Wire(colour.Button, vfx, comfort._OnButtonColourSafeBars);
        ClickWiring.Wire(flash.Button, vfx, comfort._OnButtonReducedFlashes);

        managers.AddComponent<AimAssist>();
        InputHints.On(managers).Add(ui.Settings.TapHint, ui.Settings.PadHint);
        return [assist.Button, shake.Button, size.Button, colour.Button, flash.Button];
    }
}
