/*
 * Checks where a source's pan comes from: its place across the camera's view when it follows the
 * view, its own Pan when it does not, or a value passed with the play, which goes first. The
 * constructor sets up the screen and camera that the view cases depend on, and Source places a
 * speaker in front of them. Results are read from the pending request or straight from CurrentPan,
 * and a last theory covers the mapping to raylib's pan.
 */
using System.Numerics;
using Deadlane.Desktop;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Audio;

public sealed class AudioSourcePanTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());
    private readonly AudioClip _clip = new("tick", 1000, new short[10]);

    public AudioSourcePanTests()
    {
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        // Looking down +z, so the world's +x lies on the screen's left.
        _world.CreateObject("camera").AddComponent(new Camera { FieldOfView = 60f });
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// At depth 10 a source 100 units to the side is far outside the 60° view, so its pan stops at
    /// ViewSpread.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(100f, 10f, -AudioSource.ViewSpread)]
    [InlineData(-100f, 10f, AudioSource.ViewSpread)]
    // Behind the camera the projection would flip sides: such a sound is heard in the middle.
    [InlineData(5f, -10f, 0f)]
    public void ASourceThatFollowsTheViewIsPannedByWhereItStandsAcrossIt(float x, float z, float pan)
    {
        var source = Source(new Vector3(x, 0f, z), follows: true);

        source.PlayOneShot(_clip);

        Assert.Equal(pan, _world.Audio.Pending[^1].Pan, 4);
    }

    [Fact]
    public void ASourceThatWalksAcrossTheViewMovesAcrossTheStereoField()
    {
        var source = Source(new Vector3(6f, 0f, 10f), follows: true);
        var pans = new List<float>();
        for (var x = 6f; x >= -6f; x -= 2f)
        {
            // Moving the object is enough: CurrentPan gives the new place without a play or a
            // step.
            source.GameObject.Position = new Vector3(x, 0f, 10f);
            pans.Add(source.CurrentPan());
        }

        Assert.True(pans[0] < -0.3f && pans[^1] > 0.3f, string.Join(", ", pans));
        for (var i = 1; i < pans.Count; i++) Assert.True(pans[i] > pans[i - 1]);
    }

    [Fact]
    public void AFixedPanHoldsWhereverTheSourceIsAndAPlayMayCarryItsOwn()
    {
        // Stands where a following source would be panned fully to the left, so 0.6 can only come
        // from Pan.
        var source = Source(new Vector3(100f, 0f, 10f), follows: false);
        source.Pan = 0.6f;

        source.PlayOneShot(_clip);
        // A second clip is needed, since the same one could not start twice at one instant.
        source.PlayOneShot(new AudioClip("tock", 1000, new short[10]), 1f, -0.25f);

        Assert.Equal(0.6f, _world.Audio.Pending[0].Pan);
        Assert.Equal(-0.25f, _world.Audio.Pending[1].Pan);
    }

    /// <summary>
    /// The mapping is (1 - pan) / 2: 0.5 becomes 0.25. Values out of range are clamped first, so -3
    /// acts as -1, and NaN counts as the centre.
    /// </summary>
    [Theory]
    // Raylib 5.5: 0.5 is the centre and 1 is hard left (measured on its output: pan 1 leaves the right channel silent).
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-3f, 1f)]
    [InlineData(float.NaN, 0.5f)]
    public void OurPanMapsOntoRaylibsConvention(float pan, float raylib) => Assert.Equal(raylib, AudioPlayer.RaylibPan(pan), 5);

    private AudioSource Source(Vector3 at, bool follows)
    {
        var go = _world.CreateObject("speaker");
        go.Position = at;
        return go.AddComponent(new AudioSource { FollowsView = follows });
    }
}
