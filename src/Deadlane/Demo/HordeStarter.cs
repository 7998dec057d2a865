using Deadlane.Host.Core;
using Deadlane.Navigation;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Demo;

/// <summary>
/// For measurements and screenshots (the desktop's --horde): starts a horde run at a chosen wave
/// on the first frame, as the menu's HORDE button would, whether or not the player has opened it,
/// with the wave before it already walking the lane.
/// </summary>
public sealed class HordeStarter : Behaviour
{
    public int Wave { get; set; } = 1;

    // The previous wave's ranks stand from the lane's far end down to here: a few seconds' walk
    // from the barricade, as a run that has reached the wave would look.
    private const float FillNearZ = 58f;

    public static HordeStarter Add(World world, int wave) =>
        world.CreateObject("HordeStarter").AddComponent(new HordeStarter { Wave = wave });

    // On the first frame: every object of the scene has taken its initial state by then.
    protected override void Update()
    {
        var horde = World.FindFirst<HordeMode>() ??
                    throw new InvalidOperationException("A horde run needs the main scene's horde mode.");
        horde.BeginRun(Wave);
        World.FindFirst<MainMenu>()!._OnButtonStartGame();
        var placed = Wave > 1 ? World.FindFirst<ZombieSpawner>()!.FillLaneWithWave(horde.rules, Wave - 1, FillNearZ) : 0;
        World.Log.Log("horde starts at wave " + NumberText.Of(Wave) + " with " + NumberText.Of(placed) + " zombies of the wave before on the lane");
        World.Destroy(GameObject);
    }
}
