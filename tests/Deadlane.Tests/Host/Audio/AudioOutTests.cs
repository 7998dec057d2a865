/*
 * Checks what a request to play turns into: which variant, pitch, volume and pan reach the world's
 * pending list, and when a play waits or is refused. Each test works on its own world, seeded with
 * 11, and the speaker made with it, since xUnit builds a new instance of the class per case. The
 * usual path is to step the world, call a source, then read the newest entry with Pending[^1] or
 * count the calls through Plays(). A step moves the clocks and also empties the pending list, so
 * whatever a test needs from it must be read before the next step.
 */
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Audio;

public sealed class AudioOutTests : IDisposable
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Pitch varies both ways, from 0.94 to 1.06, while volume only falls, from the asked level
    /// down to 0.85 of it.
    /// </summary>
    private static readonly AudioGroup Varied = new("varied", pitchVariation: 0.06f, volumeVariation: 0.15f);
    private static readonly AudioGroup Steps = new("steps", maxVoices: 3);

    private readonly World _world = new(WorldServices.ForTests(11));
    private readonly AudioSource _source;

    public AudioOutTests() => _source = _world.CreateObject("speaker").AddComponent<AudioSource>();

    public void Dispose() => _world.Dispose();

    // Long enough for any clip to be free to start again.
    private void Pause()
    {
        // Four steps are about 67 ms, past the 50 ms gap between two starts of one clip; three
        // would land right on the 50 ms, at the mercy of rounding.
        for (var f = 0; f < 4; f++) _world.Step(Dt);
    }

    /// <summary>
    /// At 1000 samples a second the default 100 samples last 0.1 s. They are all zero, as the tests
    /// read the requests and not the sound.
    /// </summary>
    private static AudioClip Clip(string name, AudioGroup? group = null, int samples = 100) =>
        new(name, 1000, new short[samples], group);

    private static AudioClip[] Variants(int count, AudioGroup? group = null)
    {
        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++) clips[i] = Clip("v" + i, group);
        return clips;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AVariantNeverFollowsItselfAndEveryOtherComesUp(int count)
    {
        var variants = Variants(count);
        var seen = new int[count];
        AudioClip? previous = null;
        for (var i = 0; i < 400; i++)
        {
            Pause();
            // With two variants this forces strict alternation, 200 plays each; with three or
            // four, the next one is drawn from those not just heard.
            _source.PlayVariant(variants);
            var played = _world.Audio.Pending[^1].Clip;
            Assert.NotSame(previous, played);
            seen[Array.IndexOf(variants, played)]++;
            previous = played;
        }
        // Uniform over the others: each variant about 1/count of the plays.
        foreach (var n in seen) Assert.InRange(n, 400 / count - 40, 400 / count + 40);
    }

    [Fact]
    public void TheLastHeardVariantCountsAcrossSourcesAndThePickCostsOneGameDraw()
    {
        var variants = Variants(3);
        var other = _world.CreateObject("other").AddComponent<AudioSource>();
        // A second generator with the world's seed serves as a ruler: it takes one draw per play,
        // and equal states at the end prove that the picks took just as many.
        var twin = new GameRandom(11);

        for (var i = 0; i < 50; i++)
        {
            var source = i % 2 == 0 ? _source : other;
            // Read before Pause, because the steps there empty the list. In the first round it is
            // null, which no played clip can equal.
            var before = _world.Audio.Pending.Count == 0 ? null : _world.Audio.Pending[^1].Clip;
            Pause();
            source.PlayVariant(variants);
            twin.NextUInt();
            Assert.NotSame(before, _world.Audio.Pending[^1].Clip);
        }
        // The game's stream moved exactly as far as fifty plain picks would have moved it.
        Assert.Equal(twin.State, _world.Random.State);
    }

    [Fact]
    public void OnlyTheFirstCountVariantsArePicked()
    {
        var variants = Variants(3);
        for (var i = 0; i < 100; i++)
        {
            Pause();
            // The count of 2 limits the pick to v0 and v1, though the array holds three.
            _source.PlayVariant(variants, 2);
        }

        Assert.Equal(0, _world.Plays().PlayCount("v2"));
        Assert.Equal(100, _world.Plays().PlayCount("v0") + _world.Plays().PlayCount("v1"));
    }

    [Fact]
    public void PlaysVaryWithinTheirGroupsSpreadAndTheSameSeedGivesTheSameSpread()
    {
        var clip = Clip("shot", Varied);
        // The extremes start outside any possible value, so the first play replaces all four.
        float minPitch = 2f, maxPitch = 0f, minVolume = 2f, maxVolume = 0f;
        var first = new List<AudioRequest>();
        for (var i = 0; i < 500; i++)
        {
            Pause();
            _source.PlayOneShot(clip, 0.5f);
            var r = _world.Audio.Pending[^1];
            first.Add(r);
            minPitch = MathF.Min(minPitch, r.Pitch);
            maxPitch = MathF.Max(maxPitch, r.Pitch);
            minVolume = MathF.Min(minVolume, r.Volume);
            maxVolume = MathF.Max(maxVolume, r.Volume);
        }
        // Each range tests two things: the outer bound is the group's limit, and the inner one
        // asks that 500 draws come close to it. For volume the limits are 0.5 × 0.85 = 0.425 and
        // 0.5.
        Assert.InRange(minPitch, 0.94f, 0.95f);
        Assert.InRange(maxPitch, 1.05f, 1.06f);
        Assert.InRange(minVolume, 0.5f * 0.85f, 0.5f * 0.86f);
        Assert.InRange(maxVolume, 0.5f * 0.99f, 0.5f);
        // The variation has its own stream: the game's random numbers are untouched.
        Assert.Equal(new GameRandom(11).State, _world.Random.State);

        // A second world with the same seed must repeat the whole series. Its steps are written
        // out because Pause only moves the first world, and the same clip object is used so that
        // whole requests compare equal.
        using var again = new World(WorldServices.ForTests(11));
        var source = again.CreateObject("speaker").AddComponent<AudioSource>();
        for (var i = 0; i < first.Count; i++)
        {
            for (var f = 0; f < 4; f++) again.Step(Dt);
            source.PlayOneShot(clip, 0.5f);
            Assert.Equal(first[i], again.Audio.Pending[^1]);
        }
    }

    [Fact]
    public void APlainClipPlaysExactlyAsAsked()
    {
        _source.Volume = 0.7f;
        _source.PlayOneShot(Clip("click"), 0.5f);

        // Source and play volume multiply, 0.7 × 0.5 = 0.35, and a clip without a group keeps
        // pitch 1. Halving a float is exact, so no tolerance is needed.
        Assert.Equal(new AudioRequest(_world.Audio.Pending[0].Clip, 0.35f, 1f), _world.Audio.Pending[0]);
    }

    [Fact]
    public void AGroupSoundsAtMostItsVoicesAtOnceAndTakesNewOnesAsOldOnesEnd()
    {
        // 100 samples at 1 kHz: each step sounds 0.1 s.
        var steps = new AudioClip[5];
        for (var i = 0; i < steps.Length; i++) steps[i] = Clip("step" + i, Steps);
        // Five different clips, so the gap for repeating one clip plays no part and only the limit
        // of three voices holds the last two back.
        foreach (var step in steps) _source.PlayOneShot(step);
        Assert.Equal(3, _world.Audio.Pending.Count);
        // A refused play still counts: step4 was the fifth call and never got a voice.
        Assert.Equal(1, _world.Plays().PlayCount("step4"));

        // Other groups are not held back by a full one.
        _source.PlayOneShot(Clip("shot"));
        Assert.Equal(4, _world.Audio.Pending.Count);

        // Still sounding after 0.05 s, over after 0.1 s.
        for (var f = 0; f < 3; f++) _world.Step(Dt);
        // This clip was refused before and has not started, so only the three voices still
        // sounding can keep it out now.
        _source.PlayOneShot(steps[3]);
        Assert.Empty(_world.Audio.Pending);
        // Seven steps have passed in all, about 0.117 s, so the 0.1 s voices are over. Of the four
        // clips asked for next, three fit again.
        for (var f = 0; f < 4; f++) _world.Step(Dt);
        for (var i = 1; i < steps.Length; i++) _source.PlayOneShot(steps[i]);
        Assert.Equal(3, _world.Audio.Pending.Count);
    }

    [Fact]
    public void OneClipNeverStartsTwiceWithin50MsItWaitsOutTheGapOrIsDropped()
    {
        var thud = Clip("thud");
        // Four at one instant: the first now, then one each 50 ms, and one that would be too late.
        var starts = new List<double>();
        // The drawing phase is where the desktop plays what is pending.
        _world.Draw = w =>
        {
            foreach (var r in w.Audio.Pending)
            {
                Assert.Equal(0.3f, r.Pan);
                starts.Add(w.Time.UnscaledTime);
            }
        };
        _world.Step(Dt);
        for (var i = 0; i < 5; i++) _source.PlayOneShot(thud, 1f, 0.3f);
        // The first play is already pending here, so its start is noted by hand and the list
        // cleared, which keeps the drawing callback from noting it again.
        starts.Add(_world.Time.UnscaledTime);
        _world.Audio.ClearPending();
        // Thirty steps are half a second, well beyond the 150 ms at which the fourth start falls
        // due, so a late fifth would show up.
        for (var f = 0; f < 30; f++) _world.Step(Dt);
        Assert.Equal(4, starts.Count);
        // The small tolerance absorbs rounding in the summed frame times.
        for (var i = 1; i < starts.Count; i++) Assert.True(starts[i] - starts[i - 1] >= AudioOut.RepeatGap - 1e-9, $"{starts[i] - starts[i - 1]}");
        Assert.Equal(5, _world.Plays().PlayCount("thud"));
    }

    [Fact]
    public void AMultiKillPicksAVariantNoOtherStartedWithin50Ms()
    {
        // One variant more than there are sources, so even the third pick of a round has one to
        // take that has not just started.
        var falls = Variants(4);
        var sources = new AudioSource[3];
        for (var i = 0; i < sources.Length; i++) sources[i] = _world.CreateObject("zombie" + i).AddComponent<AudioSource>();
        for (var round = 0; round < 50; round++)
        {
            foreach (var s in sources) s.PlayVariant(falls);
            // Three zombies at one instant: three different variants, all starting now.
            Assert.Equal(3, _world.Audio.Pending.Count);
            Assert.Equal(3, _world.Audio.Pending.Select(r => r.Clip).Distinct().Count());
            for (var f = 0; f < 4; f++) _world.Step(Dt);
        }
    }

    [Fact]
    public void AVoicesEndCountsInUnscaledTimeAndItsPitch()
    {
        var step = new AudioClip("slow step", 1000, new short[100], new AudioGroup("pitched", pitchVariation: 0.5f, maxVoices: 1));
        // Game time stands still, so the voice can only run out by unscaled time.
        _world.Time.TimeScale = 0f;
        _source.PlayOneShot(step);
        // The pitch is drawn at play time, so the length follows from the request. At pitch 1.25
        // the 0.1 s clip lasts 0.08 s, or 4.8 frames, rounded up to 5: after four steps the only
        // voice is still taken, after the fifth it is free.
        var length = 0.1f / _world.Audio.Pending[0].Pitch;
        var frames = (int)MathF.Ceiling(length / Dt);

        for (var f = 0; f < frames - 1; f++) _world.Step(Dt);
        _source.PlayOneShot(step);
        Assert.Empty(_world.Audio.Pending);
        _world.Step(Dt);
        _source.PlayOneShot(step);
        Assert.Single(_world.Audio.Pending);
    }
}
