using Deadlane.Abilities;
using Deadlane.Economy;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Session;

namespace Deadlane.Tests.Abilities;

/// <summary>
/// The real main scene with abilities bought, in play, stepped in frames of <see cref="Frame.Dt"/>
/// like every fixture. The cooldowns count in ticks of 0.1 s (six frames); the shop's records are
/// what the abilities read, so tests that need other numbers change the records.
/// Use it for the ability buttons, their cooldowns and the drones; for anything else, <see cref="GameHarness"/>.
/// </summary>
internal sealed class AbilityRig : IDisposable
{
    public const float Tick = 0.1f;
    private const int FramesPerTick = 6;

    public AbilityRig(int heal = 1, int bomb = 1, int time = 1, Action<ISettingsStore>? stored = null)
    {
        Game = new GameHarness(s =>
        {
            s.SetInt(StoreKeys.Heal, heal);
            s.SetInt(StoreKeys.Bomb, bomb);
            s.SetInt(StoreKeys.Time, time);
            // A returning player: the first run's tutorial would run the game at half speed.
            s.SetInt(StoreKeys.Tutorial, 1);
            stored?.Invoke(s);
        });
        Game.Click("StartButton");
        Manager = Game.World.FindFirst<AbilitiesManager>()!;
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public AbilitiesManager Manager { get; }

    public static Shop.Ability Record(string name) => Shop.instance.GetAbilityByName(name)!;

    public UIButton Button(string name) => Game.Button(name);

    /// <summary>Steps <paramref name="ticks"/> cooldown ticks' worth of frames.</summary>
    public void Ticks(int ticks) => Game.Step(ticks * FramesPerTick);

    /// <summary>Steps frames until the condition holds; the unscaled seconds it took, or -1.</summary>
    public float SecondsUntil(Func<bool> condition, float maxSeconds = 200f)
    {
        var max = (int)MathF.Ceiling(maxSeconds / Frame.Dt);
        for (var i = 0; i <= max; i++)
        {
            if (condition()) return i * Frame.Dt;
            World.Step(Frame.Dt);
        }
        return -1f;
    }

    /// <summary>A zombie-free lane, so nothing reaches the base while a test waits out a cooldown.</summary>
    public void StopTheWave()
    {
        World.FindFirst<Deadlane.Zombies.ZombieSpawner>()!.StopAllCoroutines();
        foreach (var z in World.FindAll<Deadlane.Zombies.ZombieController>()) World.Destroy(z.GameObject);
    }

    public void Restart() => LevelsManager.instance.CallRestart();

    public void Dispose() => Game.Dispose();
}
