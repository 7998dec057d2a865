/*
 * Checks the rules for drawing far figures cheaply. FigureForms picks full, reduced or picture
 * from the size on screen and whether the figure is in a looping walk. ImpostorAtlas hands out
 * blocks of cells and turns angles, loop positions and headings into indices, ImpostorLooks maps a
 * figure's look and pose to a block, and ImpostorPass places the parts in a cell and finds the
 * quad round them. The figures come from an ArtStage, which is run forward where a test needs them
 * to move.
 */
using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Desktop;
using Deadlane.Host.Rendering;
using Deadlane.Tests.Content.Art;

namespace Deadlane.Tests.Desktop;

/// <summary>The forms far figures are drawn in, and the picture atlas's bookkeeping, without a window.</summary>
public class FarFormTests
{
    /// <summary>
    /// Each limit belongs to the nearer form: at exactly ReducedBelow a figure is still full, and
    /// 0.1 pixels per metre less makes it reduced. Looping matters only below ImpostorBelow, where
    /// a figure that is not looping stays reduced.
    /// </summary>
    [Theory]
    // Near: every part.
    [InlineData(400f, true, FigureForms.Full)]
    [InlineData(FigureForms.ReducedBelow, true, FigureForms.Full)]
    // Further: the larger parts only.
    [InlineData(FigureForms.ReducedBelow - 0.1f, true, FigureForms.Reduced)]
    [InlineData(FigureForms.ImpostorBelow, true, FigureForms.Reduced)]
    // Far and walking: a picture.
    [InlineData(FigureForms.ImpostorBelow - 0.1f, true, FigureForms.Impostor)]
    [InlineData(2f, true, FigureForms.Impostor)]
    // Far but falling, limp, throwing: never a picture, however far.
    [InlineData(FigureForms.ImpostorBelow - 0.1f, false, FigureForms.Reduced)]
    [InlineData(2f, false, FigureForms.Reduced)]
    [InlineData(400f, false, FigureForms.Full)]
    public void TheFormFollowsTheSizeOnScreen(float pixelsPerMetre, bool looping, int form) =>
        Assert.Equal(form, FigureForms.For(pixelsPerMetre, looping));

    [Fact]
    public void TheReducedFormDropsTheSmallPartsOnly()
    {
        using var stage = new ArtStage();
        var layout = stage.Zombie().Figure.Layout;
        var forms = new FigureForms();
        var kept = forms.KeptInReduced(layout);
        bool Kept(string name) => kept[layout.FindPart(name)];
        foreach (var small in new[] { "Eye", "ShoulderWound", "ElbowWound" }) Assert.False(Kept(small), small);
        foreach (var large in new[] { "Skull", "Chest", "TorsoBack", "Thigh", "Sleeve", "ForearmSkin", "Foot" })
            Assert.True(Kept(large), large);
        // The kept parts are worked out once per layout: asking again gives the same array and
        // leaves the count at one.
        Assert.Same(kept, forms.KeptInReduced(layout));
        Assert.Equal(1, forms.Layouts);
    }

    [Fact]
    public void EveryBlockHasCellsOfItsOwnInsideTheAtlas()
    {
        var atlas = new ImpostorAtlas();
        // Collects cell origins over all blocks, so a cell shared by two blocks is caught as well
        // as one used twice within a block.
        var seen = new HashSet<(int, int)>();
        var blocks = 0;
        while (atlas.TryTake(out var block))
        {
            // Blocks are handed out in order from 0, until TryTake returns false.
            Assert.Equal(blocks++, block);
            for (var a = 0; a < ImpostorAtlas.Angles.Length; a++)
            {
                var (x, y) = ImpostorAtlas.CellOrigin(block, a);
                // The upper bound is one cell short of the edge, so that the whole cell fits and
                // not just its corner.
                Assert.InRange(x, 0, ImpostorAtlas.Width - ImpostorAtlas.CellWidth);
                Assert.InRange(y, 0, ImpostorAtlas.Height - ImpostorAtlas.CellHeight);
                // Origins on the cell grid that are all different cannot overlap, which is why the
                // set of corners is proof enough.
                Assert.True(x % ImpostorAtlas.CellWidth == 0 && y % ImpostorAtlas.CellHeight == 0);
                Assert.True(seen.Add((x, y)), $"block {block} angle {a} reuses a cell");
            }
        }
        Assert.Equal(ImpostorAtlas.BlockCount, blocks);
        Assert.True(atlas.IsFull);
        // Enough for every look of a thousand-strong crowd: 4 styles × 3 skins × 3 helmet states × 10 walks × the phases.
        Assert.True(ImpostorAtlas.BlockCount >= 4 * 3 * 3 * 10 * ImpostorAtlas.Phases, $"{ImpostorAtlas.BlockCount} blocks");
        // A reset makes the full atlas usable again, starting from block 0.
        atlas.Reset();
        Assert.True(atlas.TryTake(out var first));
        Assert.Equal(0, first);
    }

    /// <summary>
    /// Index 1 is the view straight on, with 0 and 2 to either side. 380 degrees is a whole turn
    /// and 20, so it takes the same picture as 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(10f, 1)]
    [InlineData(20f, 2)]
    [InlineData(-20f, 0)]
    // Beyond the widest angle: the nearest one; whole turns make no difference.
    [InlineData(100f, 2)]
    [InlineData(-170f, 0)]
    [InlineData(360f, 1)]
    [InlineData(380f, 2)]
    public void AViewTakesTheNearestPicturedAngle(float degrees, int angle) =>
        Assert.Equal(angle, ImpostorAtlas.AngleIndex(degrees * MathF.PI / 180f));

    /// <summary>
    /// Whole loops are dropped first: 2.5 counts as 0.5, and -0.01 as 0.99, in the last moment. The
    /// position is not rounded up, so 0.999 is still in the last moment and only 1 starts again at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.17f, 1)]
    [InlineData(0.999f, ImpostorAtlas.Phases - 1)]
    [InlineData(1f, 0)]
    [InlineData(2.5f, 3)]
    [InlineData(-0.01f, ImpostorAtlas.Phases - 1)]
    public void ALoopPositionFallsInOneMoment(float phase, int index) => Assert.Equal(index, ImpostorAtlas.PhaseIndex(phase));

    /// <summary>
    /// Headings are 45 degrees apart and the nearest one wins: 180 gives 4, -90 is the same as 270
    /// and gives 6, and 359 is one degree from 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.1f, 0)]
    [InlineData(180f, 4)]
    [InlineData(-90f, 6)]
    [InlineData(359f, 0)]
    public void AHeadingWrapsRoundTheCompass(float degrees, int heading)
    {
        Assert.Equal(heading, ImpostorAtlas.HeadingIndex(degrees * MathF.PI / 180f, out var yaw));
        // The yaw handed back is the heading's own, not the one passed in: -90 comes back as 270
        // degrees, in radians.
        Assert.Equal(heading * 2f * MathF.PI / ImpostorAtlas.Headings, yaw, 4);
    }

    [Fact]
    public void ALookChangesWithWhatTheFigureWearsAndShows()
    {
        using var stage = new ArtStage();
        var a = stage.Zombie();
        var b = stage.Zombie();
        var plain = ImpostorLooks.LookOf(a.Figure);
        // Two separate figures that look alike must share a look, or each zombie would need
        // pictures of its own.
        Assert.Equal(plain, ImpostorLooks.LookOf(b.Figure));

        b.Helms[0].SetActive(true);
        var helmed = ImpostorLooks.LookOf(b.Figure);
        Assert.NotEqual(plain, helmed);
        // Taking the helmet off restores the first look, so a look depends on what is shown now
        // and not on what happened before.
        b.Helms[0].SetActive(false);
        Assert.Equal(plain, ImpostorLooks.LookOf(b.Figure));

        foreach (var part in b.AllBodyParts) part.Material = ZombieSkins.All[1];
        Assert.NotEqual(plain, ImpostorLooks.LookOf(b.Figure));

        b.BodyParts[0].SetActive(false);
        var lost = ImpostorLooks.LookOf(b.Figure);
        // The part stays hidden while the skin changes, so this look can differ from the previous
        // one by the skin alone.
        foreach (var part in b.AllBodyParts) part.Material = ZombieSkins.All[0];
        Assert.NotEqual(plain, ImpostorLooks.LookOf(b.Figure));
        Assert.NotEqual(lost, ImpostorLooks.LookOf(b.Figure));
    }

    [Fact]
    public void FindingAndAddingLooksAllocatesNothing()
    {
        using var stage = new ArtStage();
        var figure = stage.Zombie().Figure;
        var looks = new ImpostorLooks();
        var look = ImpostorLooks.LookOf(figure);
        // One add and one find before measuring, so that costs of the first call stay out of the
        // count.
        Assert.True(looks.TryAdd(new ImpostorKey(figure.Layout, look, 0, 0, 0), out _));
        Assert.True(looks.TryFind(new ImpostorKey(figure.Layout, look, 0, 0, 0), out _));
        // Counted for this thread only, so tests running on others do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < ImpostorAtlas.BlockCount; i++)
        {
            // Adding i to the look makes each key new, so every round does a failed find and then
            // an add.
            var key = new ImpostorKey(figure.Layout, ImpostorLooks.LookOf(figure) + (ulong)i, i % 10, i % ImpostorAtlas.Phases, 0);
            if (!looks.TryFind(key, out _)) Assert.True(looks.TryAdd(key, out _));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The first key and the loop together fill every block, so one more new key is turned away
        // and the count stays put.
        Assert.False(looks.TryAdd(new ImpostorKey(figure.Layout, 7, 0, 0, 0), out _));
        Assert.Equal(ImpostorAtlas.BlockCount, looks.Count);
    }

    [Theory]
    [InlineData(ZombieStyle.OfficeWorker, false)]
    [InlineData(ZombieStyle.OfficeWorker, true)]
    [InlineData(ZombieStyle.Labourer, true)]
    [InlineData(ZombieStyle.GrenadeThrower, false)]
    public void APicturesQuadHoldsEveryShownPartAndLeavesOutTheEmptyCell(ZombieStyle style, bool helmet)
    {
        using var stage = new ArtStage();
        var z = stage.Zombie(style, model: 0.31f);
        z.Helms[0].SetActive(helmet);
        const int block = 7;
        var size = new Vector2(ImpostorAtlas.CellMetresWide, ImpostorAtlas.CellMetresTall);
        for (var moment = 0; moment < ImpostorAtlas.Phases; moment++)
        {
            // Moves the walk on between rounds, so the quad is checked against several poses and
            // not just one.
            stage.Run(0.15f);
            for (var a = 0; a < ImpostorAtlas.Angles.Length; a++)
            {
                var figure = z.Figure;
                figure.PlaceParts(ImpostorPass.InCell(block, a));
                var (x, y) = ImpostorAtlas.CellOrigin(block, a);
                // Cell origins are in pixels while parts are placed in metres, so the corner is
                // converted before the two are compared.
                var cell = new Vector2(x, y) / ImpostorAtlas.PixelsPerMetre;
                var span = ImpostorPass.SpanOf(figure, cell);
                // The span is given as fractions of the cell, low corner in X and Y and high
                // corner in Z and W; multiplying by the cell's size gives metres.
                var low = new Vector2(span.X, span.Y) * size;
                var high = new Vector2(span.Z, span.W) * size;
                for (var p = 0; p < figure.Layout.PartCount; p++)
                {
                    if (!figure.PartShown[p]) continue;
                    // The corners of the box round the part's shape, as placed: each inside the quad,
                    // unless past the cell's own edge (the atlas pass clips the part there too).
                    var h = figure.Layout.PartShape[p] switch
                    {
                        MeshShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
                        MeshShape.Plane => new Vector3(0.5f, 0f, 0.5f),
                        _ => new Vector3(0.5f),
                    };
                    // Each bit of the number picks a side on one axis: corner 5, binary 101, is
                    // +X, -Y, +Z.
                    for (var corner = 0; corner < 8; corner++)
                    {
                        var local = new Vector3((corner & 1) == 0 ? -h.X : h.X, (corner & 2) == 0 ? -h.Y : h.Y, (corner & 4) == 0 ? -h.Z : h.Z);
                        var at = Vector3.Transform(local, figure.PartWorld[p]);
                        var point = Vector2.Clamp(new Vector2(at.X, at.Y) - cell, Vector2.Zero, size);
                        // The 1e-5 m of slack absorbs float rounding, as the quad may touch a
                        // part's corner exactly.
                        Assert.True(point.X >= low.X - 1e-5f && point.Y >= low.Y - 1e-5f && point.X <= high.X + 1e-5f && point.Y <= high.Y + 1e-5f,
                            $"{figure.Layout.PartName[p]} at angle {a}: {point} outside {low}..{high}");
                    }
                }
                // The quad must also be tight: 0.9 by 0.8 of the cell is 0.72 and passes, while
                // the whole cell, 1, would fail.
                Assert.True((span.Z - span.X) * (span.W - span.Y) < 0.8f, $"angle {a}: the quad keeps {span}");
            }
        }

        // Nothing shown: the whole cell, as it was pictured.
        z.Figure.SetHidden(0, true);
        z.Figure.PlaceParts(ImpostorPass.InCell(block, 0));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), ImpostorPass.SpanOf(z.Figure, Vector2.Zero));
    }

    [Fact]
    public void OnlyAWalkingZombieCanBeAPicture()
    {
        using var stage = new ArtStage();
        var z = stage.Zombie(model: 0.31f);
        stage.Run(0.5f);
        Assert.Equal(3, z.Figure.Cycle);
        var phase = z.Figure.CyclePhase;
        stage.Run(0.2f);
        Assert.NotEqual(phase, z.Figure.CyclePhase);
        // A cycle of 0 or more means a looping walk; 5 pixels per metre is small enough for a
        // picture.
        Assert.Equal(FigureForms.Impostor, FigureForms.For(5f, z.Figure.Cycle >= 0));

        z.Animator.SetTrigger("die");
        stage.Run(0.1f);
        Assert.Equal(-1, z.Figure.Cycle);
        // The size is the same as before, so only the lost cycle keeps the falling zombie from
        // being a picture.
        Assert.Equal(FigureForms.Reduced, FigureForms.For(5f, z.Figure.Cycle >= 0));
        // Two seconds on it still has no cycle, so it does not turn back into a walking picture.
        stage.Run(2f);
        Assert.Equal(-1, z.Figure.Cycle);
    }
}
