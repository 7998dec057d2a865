/*
 * Checks that a held press fires again and again when the hold-to-fire setting is on, and that
 * without it the shot waits for the release. Each test builds its world through Rig, feeds pointer
 * input, steps frames and then reads the channel log, where a fired round is a line starting with
 * "shot". Rig has to run first, because ShotTimes and Dispose work on the rig it stores.
 */
using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Session;

namespace Deadlane.Tests.Player;

[Collection("Game")]
public sealed class HoldToFireTests : IDisposable
{
    private static readonly Vector3 Ground = new(LaneBuilder.LaneCenterX, 0f, 70f);
    private ShootingRig _rig = null!;

    public void Dispose() => _rig?.Dispose();

    private ShootingRig Rig(bool holdToFire)
    {
        _rig = new ShootingRig(s =>
        {
            // With the option off the key stays unwritten, so that case runs on the default.
            if (holdToFire) s.SetInt(StoreKeys.HoldToFire, 1);
        });
        _rig.Channels.Clear();
        return _rig;
    }

    /// <summary>
    /// Lines and Times run in parallel: one index gives a raise and its time.
    /// </summary>
    private List<double> ShotTimes()
    {
        var times = new List<double>();
        for (var i = 0; i < _rig.Channels.Lines.Count; i++)
            if (_rig.Channels.Lines[i].StartsWith("shot", StringComparison.Ordinal)) times.Add(_rig.Channels.Times[i]);
        return times;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)] // the time ability: the pace follows game time
    public void AHeldPressFiresAtTheShotPaceAndNeverFaster(float timeScale)
    {
        Rig(holdToFire: true);
        _rig.World.Time.TimeScale = timeScale;
        _rig.Press(Ground);
        for (var i = 0; i < 360; i++) // six seconds of holding
        {
            _rig.PointAt(Ground);
            _rig.Step();
        }

        var shots = ShotTimes();
        // One shot, then one every shot delay, 0.1 s release-to-round and a frame each way.
        var pace = _rig.Player.shootDelay + 0.1;
        // Six real seconds are 6 * timeScale of game time, so three at half speed. The lower bound
        // allows 0.05 s more per cycle for frame rounding; the + 1 counts the opening shot.
        Assert.InRange(shots.Count, (int)(6 * timeScale / (pace + 0.05)), (int)(6 * timeScale / pace) + 1);
        for (var i = 1; i < shots.Count; i++)
            Assert.True(shots[i] - shots[i - 1] > _rig.Player.shootDelay, $"shots {i - 1} and {i} only {shots[i] - shots[i - 1]:0.000} s apart");
        // The hands still take turns, and each shot is a full press, release and round.
        Assert.StartsWith("down R", _rig.Channels.Lines[0]);
        // Holds only while no reload falls inside the six seconds: 14 rounds, one spent per shot.
        Assert.Equal(14 - shots.Count, _rig.Player.curAmmo);
        Assert.Contains("shot L", _rig.Channels.Lines);
    }

    [Fact]
    public void WithTheOptionOffHoldingFiresNothingUntilTheRelease()
    {
        Rig(holdToFire: false);
        _rig.Press(Ground);
        for (var i = 0; i < 120; i++)
        {
            _rig.PointAt(Ground);
            _rig.Step();
        }
        Assert.Empty(ShotTimes());
        _rig.Release(Ground);
        _rig.SettleShot();
        Assert.Single(ShotTimes());
    }

    [Fact]
    public void AHoldThatBeganOnAButtonNeverFires()
    {
        Rig(holdToFire: true);
        _rig.AddButton(new Vector2(300f, 200f));
        // (100, 100) lies inside the 300 by 200 button.
        _rig.World.Input.FeedPress(new Vector2(100f, 100f));
        _rig.Step();
        // Dragged off the button onto the lane and held there.
        for (var i = 0; i < 120; i++)
        {
            _rig.PointAt(Ground);
            _rig.Step();
        }
        Assert.Empty(_rig.Channels.Lines);
    }

    [Fact]
    public void HoldingOnAnEmptyMagazineReloadsThenGoesOnFiring()
    {
        Rig(holdToFire: true);
        _rig.Player.curAmmo = 1;
        _rig.Press(Ground);
        for (var i = 0; i < 60 * 4; i++)
        {
            _rig.PointAt(Ground);
            _rig.Step();
        }
        // Only seven raises are compared because the hold keeps firing. The reload leaves the turn
        // alone: left follows right.
        Assert.Equal(["down R", "up R", "shot R", "reload", "down L", "up L", "shot L"], _rig.Channels.Lines.Take(7));
        Assert.Equal(1, _rig.Player.curClipCount);
        _rig.Release(Ground);
    }
}
