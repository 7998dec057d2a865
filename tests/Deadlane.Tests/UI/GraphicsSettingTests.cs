/*
 * Covers the graphics choice from the bare decision to the settings screen. The static chooser and
 * start-up functions are tested as plain input and output, without a game. The other tests launch
 * a game, step it with made-up frame times and check the mode, the store, the window's
 * multisampling and the particle counts. The stored choice is 0 for automatic, 1 for Fast and 2
 * for Fancy, while the automatic pick is kept under a key of its own.
 */
using Deadlane.Host.Rendering;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

[Collection("Game")]
public sealed class GraphicsSettingTests : IDisposable
{
    /// <summary>
    /// Stays null in the tests that need no game. xUnit builds a new instance for each case and
    /// disposes it afterwards, so no two cases share a store or a world.
    /// </summary>
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Writes out runs of equal frame times in the order given: (2, 5) and (1, 9) become 5, 5, 9.
    /// </summary>
    private static float[] Series(params (int Count, float Ms)[] runs)
    {
        var list = new List<float>();
        foreach (var (count, ms) in runs)
            for (var i = 0; i < count; i++) list.Add(ms);
        return list.ToArray();
    }

    /// <summary>
    /// The budget is 20 ms. The second series averages about 40 ms because of its hitches, yet its
    /// middle frame is 16.7 ms, so it stays Fancy. In the fourth, 181 frames sorted put 60 of 19 ms
    /// first, so the middle one, the 91st, is 21 ms and the result is Fast. No frames at all gives
    /// Fancy.
    /// </summary>
    public static TheoryData<float[], GraphicsMode> FrameSeries => new()
    {
        { Series((180, 16.7f)), GraphicsMode.Fancy }, // a steady 60 per second
        { Series((180, 16.7f), (20, 250f)), GraphicsMode.Fancy }, // a few long hitches do not decide it
        { Series((100, 19f), (20, 40f)), GraphicsMode.Fancy },
        { Series((60, 21f), (60, 19f), (61, 22f)), GraphicsMode.Fast }, // the typical frame is over budget
        { Series((45, 65f)), GraphicsMode.Fast }, // software rendering under a virtual display
        { Series((1, 20f)), GraphicsMode.Fancy }, // exactly on budget is not over it
        { Series((1, 20.5f)), GraphicsMode.Fast },
        { Array.Empty<float>(), GraphicsMode.Fancy },
    };

    [Theory]
    [MemberData(nameof(FrameSeries))]
    public void TheAutomaticChoiceComesFromTheTypicalFrame(float[] frames, GraphicsMode expected) =>
        Assert.Equal(expected, GraphicsChooser.Choose(frames));

    [Theory]
    [InlineData(1f / 60f, GraphicsMode.Fancy)]
    [InlineData(1f / 25f, GraphicsMode.Fast)]
    public void LeftOnAutomaticTheGameTimesItsFirstSecondsOnceAndRemembersThePick(float dt, GraphicsMode expected)
    {
        _game = new GameHarness();
        var setting = _game.World.FindFirst<GraphicsSetting>()!;
        Assert.Equal(GraphicsMode.Fancy, setting.Mode);
        // Counts simulated time, so both frame rates run 2.5 s past the sampling window. At 25
        // frames per second each frame takes 40 ms, twice the budget.
        for (var t = 0f; t < GraphicsChooser.SampleSeconds + 2.5f; t += dt) _game.World.Step(dt);

        Assert.Equal(expected, setting.Mode);
        // The cast ties the enum's numbers to what is stored, so renumbering GraphicsMode would
        // change the meaning of saved values.
        Assert.Equal((int)expected, _game.Store.GetInt(StoreKeys.GraphicsAuto));
        Assert.Equal(0, _game.Store.GetInt(StoreKeys.Graphics)); // still automatic
        Assert.Equal(expected == GraphicsMode.Fancy, _game.World.Window.Multisampling);
        // Stepping went on after the pick, so a second measurement would show up here as a second
        // line.
        Assert.Single(_game.Log.Lines, l => l.StartsWith("graphics: automatic choice", StringComparison.Ordinal));
    }

    [Fact]
    public void AChosenModeIsNeverOverruledAndFastThinsOutEveryBurst()
    {
        _game = new GameHarness(s => s.SetInt(StoreKeys.Graphics, 2));
        // This is 20 s of 50 ms frames, which would lead to Fast if the choice were automatic.
        for (var i = 0; i < 400; i++) _game.World.Step(1f / 20f); // slow frames, but Fancy was chosen
        var setting = _game.World.FindFirst<GraphicsSetting>()!;
        Assert.Equal(GraphicsMode.Fancy, setting.Mode);
        Assert.Equal(0, _game.Store.GetInt(StoreKeys.GraphicsAuto));

        setting.Choose(GraphicsMode.Fast);
        Assert.Equal(1, _game.Store.GetInt(StoreKeys.Graphics));
        Assert.False(_game.World.Window.Multisampling);
        var before = _game.World.Particles.Count;
        var go = _game.World.CreateObject("burst");
        var fx = go.AddComponent(new ParticleEffect { PlayOnAwake = false, Count = 60 });
        fx.Play();
        // Fast emits 24 of the 60 particles, two fifths. They are counted with no step in between,
        // so none has had time to expire.
        Assert.Equal(before + 24, _game.World.Particles.Count);
        fx.Count = 1;
        fx.Play(); // even the smallest burst still shows
        Assert.Equal(before + 25, _game.World.Particles.Count);
    }

    /// <summary>
    /// A stored 1 or 2 wins over the last automatic pick. Otherwise that pick decides, and with
    /// neither the window opens in Fancy.
    /// </summary>
    [Theory]
    [InlineData(0, 0, GraphicsMode.Fancy)]
    [InlineData(0, 1, GraphicsMode.Fast)]
    [InlineData(2, 1, GraphicsMode.Fancy)]
    [InlineData(1, 2, GraphicsMode.Fast)]
    [InlineData(7, 2, GraphicsMode.Fancy)] // an unknown stored value counts as automatic
    public void AStartOpensTheWindowInTheStoredOrLastAutomaticMode(int stored, int storedAuto, GraphicsMode expected) =>
        Assert.Equal(expected, GraphicsSetting.AtStart(stored, storedAuto));

    [Theory]
    [InlineData(0, 1, "graphics: Fast (automatic)")]
    [InlineData(1, 2, "graphics: Fast")]
    [InlineData(2, 1, "graphics: Fancy")]
    [InlineData(9, 0, "graphics: Fancy (automatic); the stored choice 9 is not 0, 1 or 2")]
    public void TheStartsLogLineSaysWhetherTheModeWasChosenOrAutomatic(int stored, int storedAuto, string expected) =>
        Assert.Equal(expected, GraphicsSetting.StartLine(stored, storedAuto));

    [Fact]
    public void TheSettingsScreenSwitchesHoldToFireAndStepsThroughTheGraphicsChoices()
    {
        _game = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        _game.Click("SettingsButton");
        Assert.True(_game.IsShown("SettingsScreen"));
        string Text(string row) => _game.World.FindByName(row)!.FindChild("Label")!.GetComponent<Deadlane.Host.UI.UIText>()!.Text;

        Assert.Equal("Hold to Fire Off", Text("HoldToFireSwitch"));
        _game.Click("HoldToFireSwitch");
        Assert.Equal("Hold to Fire On", Text("HoldToFireSwitch"));
        Assert.Equal(1, _game.Store.GetInt(StoreKeys.HoldToFire));
        // Asked of the running player, so the switch has to act at once and not only on the next
        // launch.
        Assert.True(Deadlane.Player.PlayerController.instance.HoldsToFire());

        // Starts with the label before any click, so three clicks give four entries and the last
        // must equal the first.
        var seen = new List<string> { Text("GraphicsSwitch") };
        for (var i = 0; i < 3; i++)
        {
            _game.Click("GraphicsSwitch");
            seen.Add(Text("GraphicsSwitch"));
        }
        Assert.Equal(["Graphics: Auto (Fancy)", "Graphics: Fast", "Graphics: Fancy", "Graphics: Auto (Fancy)"], seen);
        Assert.Equal(0, _game.Store.GetInt(StoreKeys.Graphics));
        // The switches sit on the card one under the other, above BACK.
        var hold = Deadlane.Host.UI.UISystem.ScreenRect(_game.World.FindByName("HoldToFireSwitch")!.GetComponent<Deadlane.Host.UI.UIImage>()!);
        var gfx = Deadlane.Host.UI.UISystem.ScreenRect(_game.World.FindByName("GraphicsSwitch")!.GetComponent<Deadlane.Host.UI.UIImage>()!);
        var back = Deadlane.Host.UI.UISystem.ScreenRect(_game.World.FindByName("SettingsBackButton")!.GetComponent<Deadlane.Host.UI.UIImage>()!);
        // Screen Y grows downwards, so each row's bottom must lie strictly above the top of the
        // one below.
        Assert.True(hold.Bottom < gfx.Y && gfx.Bottom < back.Y);
    }
}
