/*
 * Spawns floating numbers through the effects controller in a running game and measures them as
 * screen rectangles supplied by NumberStagger. The tests check that numbers overlap neither each
 * other nor living heads, stay out of the chips along the top and do not leave the sides of the
 * screen. Each test starts play and lets the scene run before spawning anything. Rectangles are in
 * pixels with Y growing downwards, so a rising number's Y falls.
 */
using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.UI;

/// <summary>Floating numbers never cover each other on screen, nor the heads the player aims at.</summary>
[Collection("Game")]
public sealed class NumberStaggerTests : IDisposable
{
    private readonly GameHarness _game = new(s => s.SetInt(StoreKeys.Tutorial, 1));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Numbers without a screen box are skipped, so a test must also check the count to be sure
    /// none was missed.
    /// </summary>
    private List<UIRect> Boxes()
    {
        var boxes = new List<UIRect>();
        foreach (var n in _game.World.FindAll<FloatingNumber>())
            if (NumberStagger.TryScreenBox(_game.World, n, out var box)) boxes.Add(box);
        return boxes;
    }

    /// <summary>
    /// Compares each pair once by starting the inner loop after the outer index; three boxes give
    /// 0-1, 0-2 and 1-2.
    /// </summary>
    private static void AssertApart(List<UIRect> boxes)
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(NumberStagger.Overlap(boxes[i], boxes[j]), $"numbers {i} and {j} overlap: {boxes[i]} and {boxes[j]}");
        }
    }

    [Theory]
    [InlineData(0, 5)] // five kills in one frame at one head
    [InlineData(4, 6)] // a kill every four frames, all at about the same spot
    public void GoldNumbersSpawnedCloseTogetherStayApartAsTheyRise(int framesBetween, int count)
    {
        _game.Click("StartButton");
        _game.StepSeconds(2f);
        var vfx = VFXcontroller.instance;
        var head = _game.World.CreateObject("head");
        for (var i = 0; i < count; i++)
        {
            // One head object is reused and shifted by 0.05 each time, so six kills span only 0.25
            // and would overlap without staggering.
            head.Position = new Vector3(21.5f + 0.05f * i, 1.7f, 58f);
            vfx.ZombieShot(head);
            _game.Step(framesBetween);
        }

        // Checked first, because numbers that failed to appear could not overlap and would let the
        // loop below pass.
        Assert.Equal(count, Boxes().Count);
        for (var f = 0; f < 40; f++)
        {
            AssertApart(Boxes());
            _game.Step();
        }
    }

    [Fact]
    public void ACallOutAndAnAmmoNumberAtTheSameSpotStayApart()
    {
        _game.Click("StartButton");
        _game.StepSeconds(2f);
        // All three are created without a step between them, so each must make room for numbers
        // that have not been through a frame yet.
        VFXcontroller.instance.KillSeria(3);
        VFXcontroller.instance.DropAmmoBox();
        VFXcontroller.instance.KillSeria(2);
        AssertApart(Boxes());
        Assert.Equal(3, Boxes().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a one-time hint's chip under the level number
    public void ADenseRunOfKillsAndCallOutsRisesIntoNoChipAlongTheTop(bool hintShown)
    {
        _game.Click("StartButton");
        _game.StepSeconds(2f);
        // Shown before any number spawns, so that its chip already counts when their places are
        // chosen.
        if (hintShown) _game.World.FindByName("Hint")!.SetActive(true);
        var vfx = VFXcontroller.instance;
        var head = _game.World.CreateObject("head");
        // A horde's mine blasts: a dozen kills at the front of the lane in a few frames, and the
        // series call-outs of that second on top of them.
        for (var i = 0; i < 12; i++)
        {
            head.Position = new Vector3(21.5f + 0.1f * (i % 3), 1.7f, 55f);
            vfx.ZombieShot(head);
            // Call-outs follow the fourth, eighth and twelfth kills, with series lengths 3, 4 and
            // 5. A frame passes after each third kill.
            if (i % 4 == 3) vfx.KillSeria(3 + i / 4);
            if (i % 3 == 2) _game.Step();
        }

        var shown = vfx.hudChips.Count(c => c.IsActiveAndEnabled);
        // Guards the test itself: with chips missing, the line below would lie too high and the
        // numbers would clear it easily.
        Assert.True(shown >= (hintShown ? 5 : 4), $"only {shown} chips shown");
        var line = NumberStagger.TopLine(vfx.hudChips);
        Assert.True(line >= (hintShown ? 194f : 114f), $"the chips end at {line}");
        foreach (var n in _game.World.FindAll<FloatingNumber>())
        {
            Assert.True(NumberStagger.TryScreenBox(_game.World, n, out var box));
            // The box covers the whole rise still to come, so one look now stands for each later
            // frame.
            var rise = NumberStagger.RiseBox(_game.World, n, box);
            Assert.True(rise.Y >= line, $"'{n.Text}' rises from {box} to {rise.Y}, into the chips ending at {line}");
            Assert.True(box.X >= 0f && box.Right <= _game.World.Screen.Width, $"'{n.Text}' pushed off the screen: {box}");
        }
    }

    [Theory]
    [InlineData(0)] // a horde's front rank breaking in at once
    [InlineData(4)] // one hit after another
    public void ABurstOfBaseHitsStacksAFewNumbersHighAndTheRestBesideThem(int framesBetween)
    {
        _game.Click("StartButton");
        _game.StepSeconds(2f);
        // Leaves the base standing through thirteen grenades: one to find the home position and
        // twelve for the burst.
        BaseManager.instance.BaseCurHP = 100_000;
        var vfx = VFXcontroller.instance;
        // Where a hit's number stands when nothing else is about: the foot of the stack.
        DropGrenadeOnBase();
        _game.Step();
        // Single also confirms that nothing else is floating, so this box is a number's
        // undisturbed place.
        Assert.True(NumberStagger.TryScreenBox(_game.World, _game.World.FindAll<FloatingNumber>().Single(), out var home));
        // The first number must be gone before the burst, or it would take up the foot of the
        // stack.
        _game.StepSeconds(2f);
        Assert.Empty(_game.World.FindAll<FloatingNumber>());

        for (var i = 0; i < 12; i++)
        {
            DropGrenadeOnBase();
            if (framesBetween > 0) _game.Step(framesBetween);
        }
        _game.Step();

        var numbers = _game.World.FindAll<FloatingNumber>().Where(n => n.GameObject.Name == vfx.DamageNumberPrefab.Name).ToList();
        Assert.Equal(12, numbers.Count);
        // The top of a full stack, with 1 px of tolerance. If there were 3 rows, numbers 20 px
        // high and a gap of 4, it would lie 2 x 24 + 1 = 49 px above home.
        var top = home.Y - (VFXcontroller.BaseNumberRows - 1) * (home.Height + NumberStagger.Gap) - 1f;
        foreach (var n in numbers)
        {
            Assert.True(NumberStagger.TryScreenBox(_game.World, n, out var box));
            // Where it was placed, before its own rise: no higher than the top of a full stack.
            Assert.True(box.Y + RisenPixels(n) >= top, $"'{n.Text}' placed at {box.Y + RisenPixels(n):0} px, above a full stack's top at {top:0}");
            Assert.True(box.X >= 0f && box.Right <= _game.World.Screen.Width, $"'{n.Text}' pushed off the screen: {box}");
        }
        AssertApart(Boxes());
    }

    /// <summary>
    /// Places a grenade at its target with no flight time. The hit still needs a step before the
    /// base feels it.
    /// </summary>
    private void DropGrenadeOnBase()
    {
        var g = _game.World.Instantiate(Deadlane.Content.Scene.ZombieTemplates.Grenade, Deadlane.Content.Scene.ZombieTemplates.GrenadeTarget);
        g.GetComponent<Deadlane.Content.Art.GrenadeArc>()!.Duration = 0f;
    }

    /// <summary>Screen pixels a number has risen since it appeared.</summary>
    private float RisenPixels(FloatingNumber n)
    {
        // Projects the position now and the one with rise speed times age taken off again, then
        // returns the difference. Adding the result to a box's Y gives the height at which it was
        // placed.
        var cam = _game.World.MainCamera!;
        var now = cam.WorldToScreenPoint(n.GameObject.Position);
        var then = cam.WorldToScreenPoint(n.GameObject.Position - Vector3.UnitY * (n.RiseSpeed * n.Age));
        return then.Y - now.Y;
    }

    [Fact]
    public void NumbersFarApartAreLeftWhereTheyAppear()
    {
        _game.Click("StartButton");
        _game.StepSeconds(2f);
        var a = _game.World.CreateObject("a");
        a.Position = new Vector3(20.5f, 1.7f, 55f);
        var b = _game.World.CreateObject("b");
        b.Position = new Vector3(22.5f, 1.7f, 55f);
        VFXcontroller.instance.ZombieShot(a);
        VFXcontroller.instance.ZombieShot(b);
        var numbers = _game.World.FindAll<FloatingNumber>();
        // Two units apart sideways there is nothing to avoid, so both must keep the height of
        // their heads.
        Assert.All(numbers, n => Assert.Equal(1.7f, n.GameObject.Position.Y, 3));
    }

    [Fact]
    public void TheBaseDamageAndAKillsGoldRiseBesideTheHeadsOfTheLiving()
    {
        _game.Click("StartButton");
        // Waits for a real zombie's hit, so the damage number appears with a queue standing at the
        // base.
        Assert.True(_game.StepUntil(() => BaseManager.instance.BaseCurHP < BaseManager.instance.BaseHP, 90f), "no zombie reached the base");
        var living = _game.World.FindAll<ZombieController>().Where(z => !z.isDead).ToList();
        Assert.True(living.Count >= 2, "the test wants a queue of zombies on the lane");

        // A kill's gold appears where the dead one's head was: put it on a living head, the worst case.
        var spot = _game.World.CreateObject("spot");
        spot.Position = living[^1].headBone.Position;
        // Vector3 is a value type, so this keeps the starting point even if the object moves
        // later.
        var before = spot.Position;
        VFXcontroller.instance.ZombieShot(spot);

        var numbers = _game.World.FindAll<FloatingNumber>();
        Assert.Contains(numbers, n => n.Value == -10);
        foreach (var n in numbers)
        {
            Assert.True(NumberStagger.TryScreenBox(_game.World, n, out var box));
            // The whole rise is tested against each living head, not only the place where the
            // number starts.
            var rise = NumberStagger.RiseBox(_game.World, n, box);
            foreach (var z in living)
            {
                Assert.True(NumberStagger.TryHeadBox(_game.World, z, out var head));
                Assert.False(NumberStagger.Overlap(rise, head), $"'{n.Text}' rises over the head of {z.GameObject.Name}: {rise} and {head}");
            }
        }
        // Picks out the kill's gold as the only positive number without a prefix at exactly the
        // spot's depth. This relies on staggering leaving Z untouched.
        var gold = numbers.Single(n => n.Value > 0 && n.Prefix.Length == 0 && n.GameObject.Position.Z == before.Z);
        Assert.Equal(before.Y, gold.GameObject.Position.Y, 3); // moved aside, not up
        AssertApart(Boxes());
    }
}
