/*
 * Plays the ability buttons in a running game and checks when they show, what a press sets off and
 * how long they stay locked. The timing tests overwrite entry 1 of an ability's cooldown or bonus
 * table, press the button, then step the world until a condition holds. SecondsUntil gives real
 * seconds while the abilities run on game time, so a duration doubles at half speed. Effects are
 * read from the manager, the base, the sound and particle counts, and the objects found in the
 * world.
 */
using Deadlane.Host.Input;
using Deadlane.Host.Rendering;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Tests.Abilities;

/// <summary>
/// Tests of one xUnit collection run one after another, which matters here because
/// LevelsManager.instance and BaseManager.instance are static and would be shared by games running
/// side by side.
/// </summary>
[Collection("Game")]
public sealed class AbilityButtonsTests
{
    private static readonly string[] Names = ["HealButton", "TimeButton", "BombButton", "AmmoButton"];

    /// <summary>
    /// The numbers are the bought levels in the order heal, bomb, time, which is not the order of
    /// Names: 0, 2, 0 buys only the bomb, at level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, new[] { "BombButton", "AmmoButton" })]
    [InlineData(1, 1, 1, new[] { "HealButton", "TimeButton", "BombButton", "AmmoButton" })]
    [InlineData(0, 0, 0, new[] { "AmmoButton" })]
    public void OnlyBoughtAbilitiesShowAndAmmoAlways(int heal, int bomb, int time, string[] shown)
    {
        using var rig = new AbilityRig(heal, bomb, time);
        // Goes through all four names, so a button that shows without being bought fails as well
        // as one that is missing.
        foreach (var name in Names) Assert.Equal(shown.Contains(name), rig.Game.IsShown(name));
    }

    [Fact]
    public void AnAbilityBoughtDuringPlayShowsAtTheNextStartOfPlay()
    {
        using var rig = new AbilityRig(heal: 0);
        rig.Game.Store.SetInt(StoreKeys.Heal, 1);
        rig.Restart();
        // The purchase is already stored and the game restarted, yet the button stays hidden; the
        // session start below is what brings it out.
        Assert.False(rig.Game.IsShown("HealButton"));

        Deadlane.Session.LevelsManager.instance.StartGameSession();
        Assert.True(rig.Game.IsShown("HealButton"));
    }

    [Fact]
    public void AZeroSecondCooldownLocksTheButtonForOneTick()
    {
        using var rig = new AbilityRig();
        AbilityRig.Record("Heal").cooldowns[1] = 0;
        rig.Game.Click("HealButton");

        Assert.False(rig.Button("HealButton").Interactable);
        Assert.True(rig.Manager.healCooldown.GameObject.ActiveSelf);
        // The two steps add up to 0.11 s, so they fall on either side of the 0.1 s tick: still
        // locked at 0.09, free just after it.
        rig.World.Step(0.09f);
        Assert.False(rig.Button("HealButton").Interactable);
        rig.World.Step(0.02f);
        Assert.True(rig.Button("HealButton").Interactable);
        Assert.False(rig.Manager.healCooldown.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFiveSecondCooldownEmptiesInFiftyStepsAndTakesTenRealSecondsUnderSlowMotion()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        AbilityRig.Record("Bomb").cooldowns[1] = 5;
        // 30 s of game time lasts 60 real seconds at half speed, far longer than the bomb's slowed
        // cooldown of about 10, so the whole second measurement runs in slow motion.
        AbilityRig.Record("Time").bonuses[1] = 30;
        var overlay = rig.Manager.bombCooldown;

        rig.Game.Click("BombButton");
        // Full, and the first step is taken at once, before the first wait.
        Assert.Equal(0.98f, overlay.FillAmount, 4);
        // Starts with the full overlay, which was never seen because the first step came with the
        // click. That makes fills[i] the value after i steps.
        var fills = new List<float> { 1f, overlay.FillAmount };
        var seconds = rig.SecondsUntil(() =>
        {
            // The condition also records: it adds the fill only when it has changed, so frames
            // between two ticks leave no duplicates and the list holds one entry per step.
            if (overlay.FillAmount != fills[^1]) fills.Add(overlay.FillAmount);
            return rig.Button("BombButton").Interactable;
        });

        // Fifty steps of 0.02, one each 0.1 s tick; in single precision they leave a few ten-millionths,
        // which one more tick clears.
        for (var i = 1; i <= 50; i++) Assert.Equal(0.02f, fills[i - 1] - fills[i], 4);
        Assert.True(fills[50] < 1e-5f);
        Assert.Equal(0f, fills[^1]);
        // Fifty ticks are 5.0 s and the tick that clears the remainder makes 5.1; the extra frame
        // allows for the unlock being noticed only at the end of a frame.
        Assert.InRange(seconds, 50 * AbilityRig.Tick, 51 * AbilityRig.Tick + Frame.Dt);
        Assert.InRange(fills.Count, 51, 52);

        rig.Game.Click("TimeButton");
        Assert.Equal(0.5f, rig.World.Time.TimeScale);
        rig.Game.Click("BombButton");
        var real = rig.SecondsUntil(() => rig.Button("BombButton").Interactable);
        // Fifty (or, with the remainder, fifty-one) ticks of 0.1 s at half speed.
        Assert.InRange(real, 9.95f, 10.25f);
    }

    [Fact]
    public void TheTimeAbilityHalvesTheSpeedForTwiceItsDurationThenCoolsDownFromFull()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        AbilityRig.Record("Time").bonuses[1] = 3;
        AbilityRig.Record("Time").cooldowns[1] = 2;
        var m = rig.Manager;
        // Taken before the first press, so the counts below measure only what the loop adds.
        var slowDowns = rig.World.Plays().PlayCount(m.timeSlowDown.Name);

        // The second round shows that a finished cooldown leaves nothing behind: the ability works
        // again with the same times.
        for (var use = 0; use < 2; use++)
        {
            rig.Game.Click("TimeButton");
            Assert.Equal(0.5f, rig.World.Time.TimeScale);
            Assert.True(m.timeActivated);
            Assert.False(rig.Button("TimeButton").Interactable);
            Assert.False(m.timeCooldown.GameObject.ActiveSelf);

            // A second call while it runs only plays its sound.
            m._OnCallTime();
            // Each round plays the sound twice, once for the click and once for the direct call,
            // so the total is 2 above the start after the first round and 4 after the second.
            Assert.Equal(slowDowns + 2 * (use + 1), rig.World.Plays().PlayCount(m.timeSlowDown.Name));

            var slow = rig.SecondsUntil(() => rig.World.Time.TimeScale == 1f);
            // 3 s of game time at half speed are 6 real seconds.
            Assert.InRange(slow, 5.95f, 6.15f);
            Assert.True(m.timeCooldown.GameObject.ActiveSelf);
            // Not compared with 1, since the first step may already be taken: a 2 s cooldown has
            // twenty steps of 0.05, which leaves 0.95.
            Assert.True(m.timeCooldown.FillAmount > 0.9f);
            Assert.Equal(use + 1, rig.World.Plays().PlayCount(m.timeSlowUp.Name));

            var cooling = rig.SecondsUntil(() => rig.Button("TimeButton").Interactable);
            Assert.InRange(cooling, 1.85f, 2.15f);
            Assert.False(m.timeActivated);
            Assert.False(m.timeCooldown.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void APauseDuringSlowMotionLeavesFullSpeedForTheRestAndTheEndWritesFullSpeedAgain()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        AbilityRig.Record("Time").bonuses[1] = 3;
        rig.Game.Click("TimeButton");
        rig.Ticks(10); // 1 real s = 0.5 s of the 3

        // A pause stops time and gives back 1, not the 0.5 it found.
        rig.World.Time.TimeScale = 0f;
        rig.Ticks(30);
        rig.World.Time.TimeScale = 1f;
        Assert.True(rig.Manager.timeActivated);

        // Waits for the cooldown overlay and not for the time scale, which is already 1 and would
        // end the wait at once. Of the 3 s, 0.5 were used before the pause and none during it, so
        // 2.5 remain, now at full speed.
        var rest = rig.SecondsUntil(() => rig.Manager.timeCooldown.GameObject.ActiveSelf);
        Assert.InRange(rest, 2.4f, 2.6f);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // The closing sound still plays, and only once, although the speed had already been put
        // back by the pause.
        Assert.Equal(1, rig.World.Plays().PlayCount(rig.Manager.timeSlowUp.Name));
    }

    [Fact]
    public void TheViewIsTintedWhileTheGameRunsAtHalfSpeed()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        AbilityRig.Record("Time").bonuses[1] = 2;
        var tint = rig.World.FindByName("SlowMotionTint")!.GetComponent<Deadlane.Host.UI.PanelGroup>()!;
        Assert.Equal(0f, tint.Alpha);

        rig.Game.Click("TimeButton");
        rig.Ticks(5);
        Assert.Equal(1f, tint.Alpha);
        // The tint lies over the view, so it must let presses through to what is beneath it.
        Assert.False(tint.BlocksRaycasts);

        rig.SecondsUntil(() => rig.World.Time.TimeScale == 1f);
        rig.Ticks(5);
        Assert.Equal(0f, tint.Alpha);
    }

    [Fact]
    public void TheFirstRunsHalfSpeedTutorialIsNotTintedAsSlowMotion()
    {
        // A first run: no tutorial mark stored, the time ability bought.
        using var game = new GameHarness(s => s.SetInt(StoreKeys.Time, 1));
        game.Click("StartButton");
        var tint = game.World.FindByName("SlowMotionTint")!.GetComponent<Deadlane.Host.UI.PanelGroup>()!;
        game.StepSeconds(0.5f);
        Assert.Equal(0.5f, game.World.Time.TimeScale); // the tutorial's pace
        // Half speed without a tint shows that the time scale alone must not switch it on; only
        // the ability's own slow motion, started below, does.
        Assert.Equal(0f, tint.Alpha);

        game.Click("TimeButton");
        game.StepSeconds(0.5f);
        Assert.Equal(1f, tint.Alpha);
    }

    [Fact]
    public void ARestartDuringSlowMotionAndCooldownsLeavesEveryButtonReadyAtFullSpeed()
    {
        using var rig = new AbilityRig();
        foreach (var name in Names) rig.Game.Click(name);
        rig.Ticks(3);
        // Makes sure every ability really is in use or cooling before the restart; otherwise the
        // checks after it would prove nothing.
        foreach (var name in Names) Assert.False(rig.Button(name).Interactable);

        rig.Restart();

        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.Manager.timeActivated);
        foreach (var name in Names)
        {
            Assert.True(rig.Button(name).Interactable, name);
            Assert.False(rig.Button(name).GameObject.FindChild("Cooldown")!.ActiveSelf, name);
        }
        // The slow motion is over for good: nothing writes the scale back later.
        rig.World.Time.TimeScale = 0.8f;
        // 0.8 is neither the 0.5 that slow motion sets nor the 1 that its end writes, so a
        // leftover routine writing either during these 10 s would be caught.
        rig.Ticks(100);
        Assert.Equal(0.8f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void ACoolingButtonCountsDownTheWholeSecondsLeft()
    {
        using var rig = new AbilityRig();
        rig.StopTheWave();
        AbilityRig.Record("Bomb").cooldowns[1] = 5;
        var seconds = rig.World.FindByName("BombButton")!.FindChild("Cooldown")!.FindChild("Seconds")!.GetComponent<Deadlane.Host.UI.UIText>()!;
        rig.Game.Click("BombButton");

        var shown = new List<string>();
        while (!rig.Button("BombButton").Interactable && shown.Count < 100)
        {
            Assert.True(seconds.GameObject.ActiveInHierarchy);
            // Read once a tick but kept only when the text changes, so ten equal readings within a
            // second become one entry.
            if (shown.Count == 0 || shown[^1] != seconds.Text) shown.Add(seconds.Text);
            rig.Ticks(1);
        }
        // The count starts at 5 although the first fiftieth is already gone, and the button
        // unlocks without a 0 ever being shown.
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.False(seconds.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// An after of -1 means the full bonus fits and the expected value is worked out from the
    /// shop's record. The other rows end at the cap of 100.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(50, -1)]
    [InlineData(95, 100)]
    public void HealAddsTheShopsBonusUpToTheMaximumShowsWhatItRestoredAndAlwaysStartsItsCooldown(int before, int after)
    {
        using var rig = new AbilityRig();
        // The exact health and the count of new numbers below need a base that zombies are not
        // hitting.
        rig.StopTheWave();
        var b = BaseManager.instance;
        b.BaseCurHP = before;
        var numbers = rig.World.FindAll<FloatingNumber>().Count;
        var glow = rig.World.FindByName("HealGlow")!.GetComponent<ParticleEffect>()!;

        rig.Game.Click("HealButton");

        var expected = after >= 0 ? after : before + AbilityRig.Record("Heal").GetCurrentBonuse();
        Assert.Equal(expected, b.BaseCurHP);
        Assert.False(rig.Button("HealButton").Interactable);
        Assert.Equal(1, rig.World.Plays().PlayCount(glow));
        var shown = rig.World.FindAll<FloatingNumber>();
        Assert.Equal(numbers + 1, shown.Count);
        // The number over the base is what the heal restored.
        var healed = expected - before;
        // From 95 to 100 the text is "+5", not the full bonus; at 100 nothing is restored and it
        // is a plain "0" without the plus sign.
        Assert.Contains(shown, n => n.Text == (healed > 0 ? "+" + healed : "0"));
    }

    [Theory]
    [InlineData(Key.Num1, "HealButton")]
    [InlineData(Key.Num2, "TimeButton")]
    [InlineData(Key.Num3, "BombButton")]
    [InlineData(Key.Num4, "AmmoButton")]
    public void KeysOneToFourPressTheirButtonsOnlyWhereATapCould(Key key, string button)
    {
        using var rig = new AbilityRig();
        rig.Game.PressKey(key);
        Assert.False(rig.Button(button).Interactable);

        // Locked now: another press of the key changes nothing.
        var drones = rig.World.FindAll<Deadlane.Content.Abilities.DronePath>().Count;
        rig.Game.PressKey(key);
        Assert.Equal(drones, rig.World.FindAll<Deadlane.Content.Abilities.DronePath>().Count);

        // Under the game-over panel a tap cannot reach the buttons, and neither can a key.
        rig.Restart();
        rig.Game.World.FindByName("GameOverPanel")!.SetActive(true);
        rig.Game.PressKey(key);
        // A press that gets through locks the button, as the first check showed, so a button still
        // free means the key was ignored.
        Assert.True(rig.Button(button).Interactable);
    }

    [Fact]
    public void AKeyForAnAbilityNotBoughtDoesNothing()
    {
        using var rig = new AbilityRig(heal: 0);
        var hp = BaseManager.instance.BaseCurHP;
        // Health alone would not be enough: a heal on a full base changes nothing, but its sound
        // would still be counted.
        var heals = rig.World.Plays().PlayCount(rig.Manager.healBase.Name);
        rig.Game.PressKey(Key.Num1);
        Assert.Equal(heals, rig.World.Plays().PlayCount(rig.Manager.healBase.Name));
        Assert.Equal(hp, BaseManager.instance.BaseCurHP);
    }

    [Fact]
    public void TheBombButtonSendsOneMineDroneWithTheShopsMineCount()
    {
        using var rig = new AbilityRig(bomb: 2);
        rig.StopTheWave();
        rig.Game.Click("BombButton");

        var drones = rig.World.FindAll<MineSpawner>();
        Assert.Single(drones);
        Assert.Equal(AbilityRig.Record("Bomb").GetCurrentBonuse(), drones[0].amountMines);
        // Gives the drone time to lay its mines; the drone itself is looked up before this,
        // straight after the click.
        rig.Game.StepSeconds(4f);
        // With the wave stopped no zombie walks into the mines, so all those laid can still be
        // counted.
        Assert.Equal(AbilityRig.Record("Bomb").GetCurrentBonuse(), rig.World.FindAll<Mine>().Count);
        Assert.Equal(AbilityRig.Record("Bomb").GetCurrentCooldown(), rig.Manager.bombDelay);
    }
}
