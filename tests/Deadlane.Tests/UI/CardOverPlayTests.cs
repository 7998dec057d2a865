using System.Numerics;
using Deadlane.Demo;
using Deadlane.Session;
using Deadlane.Tests.Zombies;

namespace Deadlane.Tests.UI;

/// <summary>
/// What was up over play when a result card comes goes: a kill-series call-out still in the air
/// (and none follows it) and a hint chip.
/// </summary>
[Collection("Game")]
public sealed class CardOverPlayTests
{
    [Theory]
    [InlineData("level won")]
    [InlineData("last level won")]
    [InlineData("level lost")]
    [InlineData("horde over")]
    public void ACardClearsTheCallOutsAndTheHintOverPlay(string outcome)
    {
        using var lane = new Lane([Lane.Level(3), Lane.Level(3), Lane.Level(3)], s =>
        {
            if (outcome == "last level won") s.SetInt(StoreKeys.Level, 2);
        });
        if (outcome == "horde over")
        {
            HordeStarter.Add(lane.World, 1);
            lane.Step();
        }
        else
        {
            lane.StartPlay();
        }
        var callOut = lane.Vfx.KillsNumberPrefab.Name;
        KillUpTheLane(lane, 0);
        KillUpTheLane(lane, 1);
        // An empty magazine's hint comes up beside the call-out.
        lane.Player.curAmmo = 0;
        lane.StepSeconds(0.55f);
        Assert.Equal(1, lane.CountNamed(callOut)); // "Double Kill", rising from the player
        Assert.True(lane.Game.IsShown("Hint"));

        if (outcome.Contains("won", StringComparison.Ordinal))
        {
            KillUpTheLane(lane, 2);
        }
        else
        {
            lane.Base.BaseCurHP = 10;
            lane.DropGrenadeOnBase();
            lane.Step();
        }
        var card = outcome switch
        {
            "level won" => lane.WinPanel,
            "last level won" => lane.Levels.FinalPanel,
            "level lost" => lane.GameOverPanel,
            _ => lane.World.FindFirst<HordeMode>()!.hordePanel,
        };
        Assert.True(card.ActiveSelf);
        Assert.Equal(0, lane.CountNamed(callOut));
        lane.Step();
        Assert.False(lane.Game.IsShown("Hint"));

        // Nor does the winning kill's series bring one up behind the card.
        lane.Step(120);
        Assert.Equal(0, lane.CountNamed(callOut));
        Assert.Single(lane.Log.Lines, l => l.StartsWith("Kill seria called", StringComparison.Ordinal));
    }

    private static void KillUpTheLane(Lane lane, int i) =>
        lane.Kill(lane.SpawnZombie(lane.SpawnPoint + new Vector3(0f, 0f, 2f * i), walkSpeed: 0f));
}
