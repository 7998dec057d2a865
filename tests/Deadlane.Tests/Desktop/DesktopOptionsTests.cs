using System.Numerics;
using Deadlane.Desktop;

namespace Deadlane.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        Assert.True(DesktopOptions.TryParse([], out var o, out var error), error);
        Assert.False(o.Help);
        Assert.Null(o.DataDir);
        Assert.False(o.Fullscreen);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.Screenshot);
        Assert.False(o.Stats);
        Assert.Empty(o.Presses);
        Assert.Equal(0, o.Crowd);
        Assert.Null(o.Msaa);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        string[] args =
        [
            "--data-dir", "/tmp/dl", "--fullscreen", "--seed", "18446744073709551615", "--frames=120",
            "--screenshot", "shot.png", "--stats", "--help", "--autoplay", "--shot", "30:menu.png", "--shot=900:C:/x/win.png",
            "--crowd", "1000", "--msaa", "off",
        ];
        Assert.True(DesktopOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal("/tmp/dl", o.DataDir);
        Assert.True(o.Fullscreen);
        Assert.Equal(ulong.MaxValue, o.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.True(o.Stats);
        Assert.True(o.Help);
        Assert.True(o.AutoPlay);
        Assert.Equal([(30, "menu.png"), (900, "C:/x/win.png")], o.Shots);
        Assert.Equal(1000, o.Crowd);
        Assert.False(o.Msaa);
    }

    public static TheoryData<string[], ScriptedPress[]> Scripts => new()
    {
        { ["--click", "640,360@30"], [new(new Vector2(640, 360), 30, 32)] },
        { ["--click=1.5,0@1"], [new(new Vector2(1.5f, 0), 1, 3)] },
        { ["--hold", "100,200@10-40"], [new(new Vector2(100, 200), 10, 40)] },
        {
            ["--click", "10,20@5", "--hold", "30,40@6-9", "--click", "50,60@12"],
            [new(new Vector2(10, 20), 5, 7), new(new Vector2(30, 40), 6, 9), new(new Vector2(50, 60), 12, 14)]
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void PressesKeepTheirOrderAndFrames(string[] args, ScriptedPress[] expected)
    {
        Assert.True(DesktopOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(expected, o.Presses);
    }

    [Theory]
    [InlineData("needs a value", "--frames")]
    [InlineData("needs a value", "--data-dir", "--stats")]
    [InlineData("needs a value", "--screenshot=")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames", "-3")]
    [InlineData("--frames", "--frames", "ten")]
    [InlineData("--frames", "--frames", "1.5")]
    [InlineData("--seed", "--seed", "-1")]
    [InlineData("--seed", "--seed", "18446744073709551616")]
    [InlineData("--seed", "--seed", "0x10")]
    [InlineData("--click", "--click", "640,360")]
    [InlineData("--click", "--click", "640@3")]
    [InlineData("--click", "--click", "-1,5@3")]
    [InlineData("--click", "--click", "1,2@0")]
    [InlineData("--click", "--click", "a,b@3")]
    [InlineData("--click", "--click", "NaN,1@2")]
    [InlineData("--click", "--click", "Infinity,1@2")]
    [InlineData("--hold", "--hold", "1,2@5-5")]
    [InlineData("--hold", "--hold", "1,2@9-4")]
    [InlineData("--hold", "--hold", "1,2@5")]
    [InlineData("--hold", "--hold", "1,2@0-4")]
    [InlineData("--shot", "--shot", "menu.png")]
    [InlineData("--shot", "--shot", "0:menu.png")]
    [InlineData("--shot", "--shot", "12:")]
    [InlineData("--msaa", "--msaa", "yes")]
    [InlineData("--crowd", "--crowd", "-1")]
    [InlineData("--crowd", "--crowd", "20001")]
    [InlineData("--crowd", "--crowd", "many")]
    [InlineData("takes no value", "--autoplay=yes")]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'stray'", "stray")]
    [InlineData("more than once", "--frames", "3", "--frames", "4")]
    [InlineData("more than once", "--stats", "--stats")]
    [InlineData("takes no value", "--stats=yes")]
    public void BadInputIsRefusedWithAReason(string expectedInError, params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        Assert.Contains(expectedInError, error);
    }
}
