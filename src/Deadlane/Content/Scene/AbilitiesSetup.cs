using System.Numerics;
using Deadlane.Abilities;
using Deadlane.Content.Abilities;
using Deadlane.Content.Effects;
using Deadlane.Content.Interface;
using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using Deadlane.UI;

namespace Deadlane.Content.Scene;

/// <summary>
/// Puts the abilities into the main scene: the four buttons on the play screen with their keys,
/// the manager that runs them, the drone spawner and its templates, the volume on the player
/// that catches ammunition boxes and the slow-motion tint; and the heal glow on the base.
/// </summary>
public static class AbilitiesSetup
{
    /// <summary>Out of sight to the left of the play view: drones fly in from here.</summary>
    public static readonly Vector3 DroneSpawnerPosition = new(26.5f, 6.5f, 47f);

    /// <summary>Cooldown of the ammunition drone (it is not bought, so the shop holds no level for it).</summary>
    public const float AmmoDelay = 20f;

    /// <summary>The player's catch volume: the character's height, a little wider than its shoulders.</summary>
    private static readonly Vector3 CatchSize = new(1f, 2f, 0.8f);

    private static readonly Lazy<AbilitySounds> Sounds = new(AbilitySounds.Build);

    /// <summary>The heal glow over the base, for the effects controller to play when the base is healed.</summary>
    public static ParticleEffect BuildHealGlow(World world, GameObject baseObject)
    {
        var glow = world.CreateObject("HealGlow", baseObject);
        glow.LocalPosition = new Vector3(0f, 0.2f, 0f);
        return Bursts.HealGlow.AddTo(glow);
    }

    public static AbilitiesManager Build(World world, Interface.Interface ui, GameObject managers, GameObject player)
    {
        var buttons = AbilityButtonsBuilder.Build(world, ui.Hud.TopPanel);

        var templates = new AbilityTemplates();
        var spawner = world.CreateObject("DroneSpawner");
        spawner.Position = DroneSpawnerPosition;
        spawner.AddComponent(new DroneSpawner { dronePrefab = templates.AmmoDrone, droneMinePrefab = templates.MineDrone });

        // Boxes are caught by this shape alone: it bears the player's tag.
        var catcher = world.CreateObject("AmmoCatch", player);
        catcher.Tag = "Player";
        catcher.Layer = Layers.Player;
        catcher.AddComponent(new BoxCollider { Size = CatchSize, Center = new Vector3(0f, CatchSize.Y / 2f, 0f), IsTrigger = true });

        var sounds = Sounds.Value;
        var manager = managers.AddComponent(new AbilitiesManager
        {
            ammoDelay = AmmoDelay,
            ammoButton = buttons.AmmoButton,
            ammoCooldown = buttons.AmmoCooldown,
            timeButton = buttons.TimeButton,
            timeCooldown = buttons.TimeCooldown,
            healButton = buttons.HealButton,
            healCooldown = buttons.HealCooldown,
            bombButton = buttons.BombButton,
            bombCooldown = buttons.BombCooldown,
            aus = managers.AddComponent(new AudioSource()),
            timeSlowDown = sounds.TimeSlowDown,
            timeSlowUp = sounds.TimeSlowUp,
            bombCall = sounds.DroneCall,
            healBase = sounds.HealBase,
        });
        buttons.HealButton.AddListener(manager._OnCallHeal);
        buttons.TimeButton.AddListener(manager._OnCallTime);
        buttons.BombButton.AddListener(manager._OnCallBomb);
        buttons.AmmoButton.AddListener(manager._OnCallAmmo);
        buttons.SlowMotionCanvas.AddComponent(new SlowMotionTint { Group = buttons.SlowMotionTint, Abilities = manager });

        var hints = InputHints.On(managers);
        foreach (var (key, pad) in buttons.Hints) hints.Add(key, pad);
        managers.AddComponent(new AbilityKeys
        {
            bindings =
            [
                new(Key.Num1, buttons.HealButton),
                new(Key.Num2, buttons.TimeButton),
                new(Key.Num3, buttons.BombButton),
                new(Key.Num4, buttons.AmmoButton),
            ],
        });
        return manager;
    }
}
