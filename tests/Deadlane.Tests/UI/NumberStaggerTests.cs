using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

/// <summary>Floating numbers spawned close in time and place never cover each other on screen.</summary>
[Collection("Game")]
public sealed class NumberStaggerTests : IDisposable
{
    private readonly GameHarness _game = new(s => s.SetInt("Tutorial", 1));

    public void Dispose() => _game.Dispose();

    private List<UIRect> Boxes()
    {
        var boxes = new List<UIRect>();
        foreach (var n in _game.World.FindAll<FloatingNumber>())
            if (NumberStagger.TryScreenBox(_game.World, n, out var box)) boxes.Add(box);
        return boxes;
    }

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
            head.Position = new Vector3(21.5f + 0.05f * i, 1.7f, 58f);
            vfx.ZombieShot(head);
            _game.Step(framesBetween);
        }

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
        VFXcontroller.instance.KillSeria(3);
        VFXcontroller.instance.DropAmmoBox();
        VFXcontroller.instance.KillSeria(2);
        AssertApart(Boxes());
        Assert.Equal(3, Boxes().Count);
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
        Assert.All(numbers, n => Assert.Equal(1.7f, n.GameObject.Position.Y, 3));
    }
}
