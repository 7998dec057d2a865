/*
 * Pins down the player's shooting rules: the turns of the hands, the pause between shots, the
 * magazine and its clips, and the arm pose while aiming. Each test builds one rig through Rig,
 * drives it with presses, releases and frame steps, and compares the raised channel lines and the
 * player's state. A normal shot raises "down", "up" and "shot" with the hand's letter, and only
 * the "shot" stage spends a round. Many tests therefore step up to a change of shootAllowed, which
 * turns false once the round is spent and true again when the pause ends.
 */
using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Session;

namespace Deadlane.Tests.Player;

[Collection("Game")]
public sealed class PlayerControllerTests : IDisposable
{
    private static readonly Vector3 Ground = new(LaneBuilder.LaneCenterX, 0f, 70f);
    private ShootingRig _rig = null!;

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards. Only the last rig
    /// stored is released, so a test should call Rig once; the null check covers a rig that failed
    /// to build.
    /// </summary>
    public void Dispose() => _rig?.Dispose();

    private ShootingRig Rig(int gun = 0)
    {
        _rig = new ShootingRig(s =>
        {
            // Gun 0 is left unwritten, so those tests also cover a store without the key.
            if (gun != 0) s.SetInt(StoreKeys.Gun, gun);
        });
        _rig.Channels.Clear();
        return _rig;
    }

    // ----- hands and the pause between shots -----

    [Fact]
    public void TheFirstShotIsTheRightHandsAndTheHandsTakeTurns()
    {
        Rig();
        // How far the drawn camera strays from its play view during each shot.
        var shakes = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Declared inside the loop so each pass's Draw callback captures its own maximum,
            // starting from zero.
            var most = 0f;
            _rig.World.Draw = _ => most = MathF.Max(most, Vector3.Distance(_rig.Camera.Position, CameraRigBuilder.PlayPosition));
            _rig.Tap(Ground);
            _rig.SettleShot();
            shakes.Add(most);
        }

        Assert.Equal(["down R", "up R", "shot R", "down L", "up L", "shot L", "down R", "up R", "shot R"],
            _rig.Channels.Lines);
        Assert.Equal(11, _rig.Player.curAmmo);
        // Every release shakes the camera, and the camera comes back to its view.
        Assert.All(shakes, s => Assert.True(s > 0.01f, $"the camera moved only {s}"));
        Assert.True(Vector3.Distance(_rig.Camera.Position, CameraRigBuilder.PlayPosition) < 1e-4f);
    }

    /// <summary>
    /// The ignored press is released either inside the pause (false) or once shooting is allowed
    /// again (true). The second case shows that a release counts only when its press was accepted.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressDuringTheShotDelayIsIgnoredAndSoIsItsRelease(bool releaseAfterTheDelay)
    {
        Rig();
        _rig.Tap(Ground);
        _rig.StepUntil(() => !_rig.Player.shootAllowed); // the round is spent, the pause runs
        // Clears the first shot's lines, so anything logged from here on comes from the ignored
        // press.
        _rig.Channels.Clear();

        _rig.Press(Ground);
        _rig.Step(2);
        if (releaseAfterTheDelay) _rig.StepUntil(() => _rig.Player.shootAllowed);
        _rig.Release(Ground);
        _rig.Step();
        _rig.SettleShot();

        Assert.Empty(_rig.Channels.Lines);
        Assert.False(_rig.Player.isDrag);
        Assert.Equal(13, _rig.Player.curAmmo);

        _rig.Tap(Ground);
        _rig.SettleShot();
        // The left hand is next, so the ignored press did not use up a turn.
        Assert.Equal(["down L", "up L", "shot L"], _rig.Channels.Lines);
    }

    [Fact]
    public void APressJustAfterAReleaseThatIsReleasedDuringThePauseKeepsAimingUntilTheNextTap()
    {
        Rig();
        // On the ground to the left, short of the backdrop.
        var elsewhere = new Vector3(LaneBuilder.LaneCenterX - 3.5f, 0f, LaneBuilder.LaneEndZ - 4f);
        _rig.Tap(Ground);
        _rig.Press(Ground); // the release's round is not spent yet: accepted
        _rig.Step(2);
        _rig.StepUntil(() => !_rig.Player.shootAllowed);
        _rig.Release(Ground); // lands in the pause: never looked at
        _rig.Step();
        _rig.StepUntil(() => _rig.Player.shootAllowed);
        // Extra frames after the pause give a late "up" or shot the chance to show itself.
        _rig.Step(20);

        // The second "down" still names the right hand, because it came before the first round was
        // spent and the turn passed on. No second "up" follows.
        Assert.Equal(["down R", "up R", "down R", "shot R"], _rig.Channels.Lines);
        Assert.True(_rig.Player.isDrag);
        Assert.True(_rig.Cursor.aiming);
        Assert.True(_rig.Tracer.drawAllowed);
        Assert.True(_rig.Line.Enabled);

        // Moves the pointer without a new press: the cursor follows only because aiming is still
        // on.
        _rig.PointAt(elsewhere);
        _rig.Step(2);
        Assert.Equal(elsewhere.X, _rig.CursorObject.Position.X, 0.01f);
        Assert.Equal(elsewhere.Z, _rig.CursorObject.Position.Z, 0.01f);

        _rig.Tap(elsewhere);
        _rig.SettleShot();
        Assert.Equal(["down R", "up R", "down R", "shot R", "down L", "up L", "shot L"], _rig.Channels.Lines);
        Assert.False(_rig.Cursor.aiming);
        Assert.False(_rig.Line.Enabled);
    }

    // ----- magazine and reload -----

    [Fact]
    public void APressOnAnEmptyMagazineReloadsForTheReloadTimeWithoutAiming()
    {
        Rig();
        // One round left, so the tap empties the magazine by a real shot instead of by assignment.
        _rig.Player.curAmmo = 1;
        _rig.Tap(Ground);
        _rig.SettleShot();
        Assert.Equal(0, _rig.Player.curAmmo);
        _rig.Channels.Clear();

        _rig.Press(Ground);
        _rig.Step();
        Assert.Equal(["reload"], _rig.Channels.Lines);
        Assert.True(_rig.Player.isReloading);
        Assert.Contains("use clip", _rig.Log.Lines);
        Assert.True(_rig.PlayerAnim.IsTriggerSet("reload"));
        Assert.False(_rig.Cursor.aiming);
        Assert.False(_rig.Tracer.drawAllowed);

        // Input is frozen meanwhile.
        _rig.Release(Ground);
        _rig.Step(60);
        _rig.Tap(Ground);
        // 65 frames have run since the press: 1, then 60, then 4 in the tap. Stepping 67 more
        // makes 132, or 2.2 s at 60 frames a second; the next 12 make 2.4 s, so the reload must
        // end between the two.
        _rig.Step(132 - 65); // 2.2 s since the press
        Assert.True(_rig.Player.isReloading);
        _rig.Step(12); // 2.4 s
        Assert.False(_rig.Player.isReloading);

        Assert.Equal(["reload"], _rig.Channels.Lines);
        Assert.Equal(14, _rig.Player.ammoMax);
        Assert.Equal(14, _rig.Player.curAmmo);
        // One of the two starting clips is gone, and the frozen taps took neither a round nor
        // another clip.
        Assert.Equal(1, _rig.Player.curClipCount);
    }

    [Fact]
    public void ARestartDuringAReloadRefillsButTheReloadStillTakesItsClip()
    {
        Rig();
        _rig.Player.curAmmo = 0;
        _rig.Tap(Ground);
        _rig.Step(30);
        Assert.True(_rig.Player.isReloading);

        _rig.Levels.CallRestart();
        // The restart refills rounds and clips at once but does not cancel the running reload,
        // which then lowers the clips from 2 to 1 when it ends.
        Assert.Equal((14, 2), (_rig.Player.curAmmo, _rig.Player.curClipCount));
        Assert.True(_rig.Player.isReloading);

        _rig.StepUntil(() => !_rig.Player.isReloading);
        Assert.Equal((14, 1), (_rig.Player.curAmmo, _rig.Player.curClipCount));
    }

    [Fact]
    public void AnEmptyMagazineWithoutClipsRaisesNothing()
    {
        Rig();
        _rig.Player.curAmmo = 0;
        _rig.Player.curClipCount = 0;
        // Tries twice, so a first press that quietly changed some state would show up in the
        // second.
        for (var i = 0; i < 2; i++)
        {
            _rig.Tap(Ground);
            _rig.SettleShot();
        }

        Assert.Empty(_rig.Channels.Lines);
        Assert.False(_rig.Player.isReloading);
        Assert.DoesNotContain("use clip", _rig.Log.Lines);
    }

    /// <summary>
    /// A full magazine would normally start aiming and an empty one a reload, so the two cases
    /// check that the button blocks both.
    /// </summary>
    [Theory]
    [InlineData(14)]
    [InlineData(0)]
    public void APressOverAButtonNeitherAimsNorReloads(int rounds)
    {
        Rig();
        _rig.AddButton(new Vector2(300f, 200f));
        _rig.Player.curAmmo = rounds;
        _rig.World.Input.FeedPress(new Vector2(50f, 50f));
        _rig.Step(3);
        _rig.World.Input.FeedRelease(new Vector2(50f, 50f));
        _rig.Step();
        _rig.SettleShot();

        Assert.Empty(_rig.Channels.Lines);
        Assert.False(_rig.Player.isReloading);
        Assert.False(_rig.Cursor.aiming);
        Assert.Equal(rounds, _rig.Player.curAmmo);
    }

    [Theory]
    [InlineData(0, 14)]
    [InlineData(3, 20)]
    public void TheStoredGunSetsTheMagazineAtCreationAndEveryRestart(int gun, int rounds)
    {
        Rig(gun);
        Assert.Equal((rounds, rounds), (_rig.Player.ammoMax, _rig.Player.curAmmo));

        // A spent round and five clips both differ from the restart values, so the restart has to
        // reset each of them.
        _rig.Tap(Ground);
        _rig.SettleShot();
        _rig.Player.curClipCount = 5;
        _rig.Levels.CallRestart();
        Assert.Equal((rounds, rounds, 2), (_rig.Player.ammoMax, _rig.Player.curAmmo, _rig.Player.curClipCount));

        // The next gun holds two rounds more: gun 0 to 1 goes from 14 to 16, gun 3 to 4 from 20 to
        // 22.
        _rig.Store.SetInt(StoreKeys.Gun, gun + 1); // bought between levels
        _rig.Levels.CallRestart();
        Assert.Equal((rounds + 2, rounds + 2), (_rig.Player.ammoMax, _rig.Player.curAmmo));
    }

    // ----- arm pose -----

    [Fact]
    public void AimingHighLiftsTheHandsInSmallStepsAndAimingLowBringsThemBack()
    {
        Rig();
        var start = _rig.HandsIK.Position.Y;
        var heights = new List<float>();

        _rig.Press(ShootingRig.Backdrop(21.5f, 8f));
        for (var i = 0; i < 40; i++)
        {
            _rig.Step();
            heights.Add(_rig.HandsIK.Position.Y);
        }
        AssertSteps(heights, start, +0.02f);
        // Stops at the first step within 0.1 of 0.4 above the start.
        Assert.InRange(start + 0.4f - heights[^1], 0.08f - 1e-4f, 0.1f + 1e-4f);
        Assert.True(_rig.Player.cursorUp);

        // The press is still held, so moving the pointer is enough to lower the aim.
        _rig.PointAt(Ground);
        heights.Clear();
        var top = _rig.HandsIK.Position.Y;
        for (var i = 0; i < 40; i++)
        {
            _rig.Step();
            heights.Add(_rig.HandsIK.Position.Y);
        }
        AssertSteps(heights, top, -0.02f);
        // The same stopping rule works downwards, so the hands rest 0.08 to 0.1 above the start
        // and not exactly on it.
        Assert.InRange(heights[^1] - start, 0.08f - 1e-4f, 0.1f + 1e-4f);
        Assert.False(_rig.Player.cursorUp);
    }

    /// <summary>Every frame moves by exactly <paramref name="step"/> or not at all, and once still it stays still.</summary>
    private static void AssertSteps(List<float> heights, float from, float step)
    {
        var prev = from;
        var moved = 0;
        var settled = false;
        foreach (var h in heights)
        {
            var d = h - prev;
            if (MathF.Abs(d) < 1e-5f)
            {
                // Still frames before the first move are allowed; only a pause after movement
                // counts as settled.
                if (moved > 0) settled = true;
            }
            else
            {
                Assert.False(settled, "the hands moved again after settling");
                Assert.Equal(step, d, 1e-4f);
                moved++;
            }
            prev = h;
        }
        // Fails both when the hands never moved and when they were still moving in the last frame.
        Assert.True(settled);
    }

    [Fact]
    public void TheAimingHandsWeightsRiseInTenFramesAndFallInTenFrames()
    {
        Rig();
        // What the desktop draws each frame; start from a pose left by an earlier blend.
        var drawn = new List<(float Pos, float Rot, float Left)>();
        _rig.World.Draw = _ =>
            drawn.Add((_rig.Ik.RightHand.PositionWeight, _rig.Ik.RightHand.RotationWeight, _rig.Ik.LeftHand.PositionWeight));
        // A weight of 0.5 is neither end of the blend, so the jump to 0 shows that the rise starts
        // afresh instead of continuing from the current pose.
        _rig.Ik.RightHand.PositionWeight = _rig.Ik.RightHand.RotationWeight = 0.5f;

        _rig.Press(Ground);
        _rig.Step(40);
        var rise = drawn.ToArray();
        drawn.Clear();
        _rig.Release(Ground);
        _rig.Step(60);
        var fall = drawn.ToArray();

        // The rise ends at 0.9 and the fall at 0.1, not at 1 and 0, and each weight stays there.
        // That is why the fall is checked from 0.9 before it jumps to 1.
        AssertBlend(rise, 0.5f, [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f]);
        AssertBlend(fall, 0.9f, [1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f]);
        Assert.All(rise, w => Assert.Equal(0f, w.Left));
        Assert.All(fall, w => Assert.Equal(0f, w.Left));
    }

    /// <summary>
    /// Finds the first frame that leaves the old weight, then checks three stretches: unchanged
    /// before it, one blend value per frame from it, and the last value held to the end.
    /// </summary>
    private static void AssertBlend((float Pos, float Rot, float Left)[] frames, float before, float[] blend)
    {
        Assert.All(frames, f => Assert.Equal(f.Pos, f.Rot));
        var first = Array.FindIndex(frames, f => MathF.Abs(f.Pos - before) > 1e-4f);
        // Rejects -1, when the weight never changed, and 0, when no frame was drawn with the old
        // weight.
        Assert.True(first > 0);
        for (var i = 0; i < first; i++) Assert.Equal(before, frames[i].Pos, 1e-4f);
        for (var i = 0; i < blend.Length; i++) Assert.Equal(blend[i], frames[first + i].Pos, 1e-4f);
        for (var i = first + blend.Length; i < frames.Length; i++) Assert.Equal(blend[^1], frames[i].Pos, 1e-4f);
    }
}
