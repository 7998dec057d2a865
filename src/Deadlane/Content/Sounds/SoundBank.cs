using Deadlane.Host.Audio;

namespace Deadlane.Content.Sounds;

/// <summary>
/// Every sound the game plays, synthesised at start-up (we ship no audio files). Each clip seeds
/// its own noise from its name, so the bank is identical on every build and every machine run.
/// Variants in a set differ in pitch, brightness and timing so repeats don't sound machine-gunned.
/// A new clip ends in <c>Synth.ToClip(name, buffer, SoundRoles.Something)</c>, which sets its
/// level for that role, and joins <see cref="All"/>; a new kind of sound first gets its row in
/// <see cref="SoundRoles"/>. The bank's tests then measure it with the rest.
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = Synth.SampleRate;

    private SoundBank()
    {
        Gunshots = new AudioClip[4];
        for (var v = 0; v < Gunshots.Length; v++)
        {
            Gunshots[v] = Gunshot(v);
        }
        Reload = MakeReload();
        Footsteps = new AudioClip[4];
        for (var v = 0; v < Footsteps.Length; v++)
        {
            Footsteps[v] = Footstep(v);
        }
        BodyHits = new AudioClip[3];
        for (var v = 0; v < BodyHits.Length; v++)
        {
            BodyHits[v] = BodyHit(v);
        }
        HeadHits = new AudioClip[3];
        for (var v = 0; v < HeadHits.Length; v++)
        {
            HeadHits[v] = HeadHit(v);
        }
        BodyFalls = new AudioClip[4];
        for (var v = 0; v < BodyFalls.Length; v++)
        {
            BodyFalls[v] = BodyFall(v);
        }
        HelmetHits = new AudioClip[2];
        for (var v = 0; v < HelmetHits.Length; v++)
        {
            HelmetHits[v] = HelmetHit(v);
        }
        Roar = MakeRoar();
        Explosions = new AudioClip[3];
        for (var v = 0; v < Explosions.Length; v++)
        {
            Explosions[v] = Explosion(v);
        }
        Win = MakeWin();
        Lose = MakeLose();
        UiClick = MakeUiClick();
        BuyClick = MakeBuyClick();
        Tension = MakeTension();

        var all = new List<AudioClip>(32);
        all.AddRange(Gunshots);
        all.Add(Reload);
        all.AddRange(Footsteps);
        all.AddRange(BodyHits);
        all.AddRange(HeadHits);
        all.AddRange(BodyFalls);
        all.AddRange(HelmetHits);
        all.Add(Roar);
        all.AddRange(Explosions);
        all.Add(Win);
        all.Add(Lose);
        all.Add(UiClick);
        all.Add(BuyClick);
        all.Add(Tension);
        All = all;
    }

    public AudioClip[] Gunshots { get; }
    public AudioClip Reload { get; }
    public AudioClip[] Footsteps { get; }
    public AudioClip[] BodyHits { get; }
    public AudioClip[] HeadHits { get; }
    public AudioClip[] BodyFalls { get; }
    public AudioClip[] HelmetHits { get; }
    public AudioClip Roar { get; }
    public AudioClip[] Explosions { get; }
    public AudioClip Win { get; }
    public AudioClip Lose { get; }
    public AudioClip UiClick { get; }
    public AudioClip BuyClick { get; }

    /// <summary>The wave's last tenth is on the lane: strings climbing over a drum roll.</summary>
    public AudioClip Tension { get; }

    /// <summary>Every clip once, in a fixed order; names are unique.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    public static SoundBank Build() => new();

    private static AudioClip Gunshot(int v)
    {
        ReadOnlySpan<float> crackHz = [2200f, 3000f, 1700f, 2600f];
        ReadOnlySpan<float> thumpHz = [190f, 145f, 215f, 170f];
        // How far and how fast the thump falls: a thump that glides alike is one shot at two pitches.
        ReadOnlySpan<float> thumpFall = [0.3f, 0.45f, 0.2f, 0.38f];
        ReadOnlySpan<float> thumpGlide = [0.02f, 0.03f, 0.012f, 0.045f];
        ReadOnlySpan<float> bodyHz = [900f, 1200f, 750f, 1050f];
        ReadOnlySpan<float> tail = [0.08f, 0.15f, 0.11f, 0.22f];
        // Where the echo comes back from: close walls, the far houses, open ground, the hill.
        ReadOnlySpan<float> echo = [0.04f, 0.09f, 0.06f, 0.13f];
        ReadOnlySpan<float> echoGain = [0.2f, 0.32f, 0.26f, 0.38f];
        var name = "gunshot_" + v;
        var rng = XorShift32.FromName(name);
        const float Length = 1.3f;
        var b = Synth.Buffer(Length);
        // Crack: the short bright snap at the muzzle.
        Synth.Noise(b, ref rng, 0f, 0.06f, new Envelope(0.0004f, 0.002f, 0.007f), 1.1f, crackHz[v], 16000f);
        // Body: a falling sine and dark noise give the revolver its weight.
        Synth.Tone(b, 0f, 0.3f, Waveform.Sine, new PitchSweep(thumpHz[v], thumpHz[v] * thumpFall[v], thumpGlide[v]),
            new Envelope(0.001f, 0.01f, 0.05f), 1.2f);
        Synth.Noise(b, ref rng, 0f, 0.25f, new Envelope(0.001f, 0.006f, 0.035f), 0.8f, 80f, bodyHz[v]);
        // Tail: the shot rolling away down the lane.
        Synth.Noise(b, ref rng, 0.004f, Length, new Envelope(0.012f, 0f, tail[v]), 0.25f, 150f,
            new PitchSweep(2200f, 700f, 0.2f));
        Synth.Saturate(b, 2.2f);
        Synth.Echo(b, echo[v], echoGain[v], 1800f);
        return Synth.ToClip(name, b, SoundRoles.Gunshot, fadeIn: 0.001f, fadeOut: 0.05f);
    }

    private static AudioClip MakeReload()
    {
        const string Name = "reload";
        var rng = XorShift32.FromName(Name);
        var b = Synth.Buffer(0.8f);
        // The cylinder swings out and ratchets round, one click per chamber.
        ReadOnlySpan<float> clicks = [0.03f, 0.15f, 0.26f, 0.36f, 0.47f];
        for (var i = 0; i < clicks.Length; i++)
        {
            var t = clicks[i] + 0.008f * rng.NextSigned();
            var hz = 3600f + 500f * rng.NextSigned();
            Synth.BandNoise(b, ref rng, t, 0.03f, new Envelope(0.0003f, 0f, 0.003f), 0.55f, hz, 5f);
            Synth.Tone(b, t, 0.06f, Waveform.Sine, hz * 0.8f, new Envelope(0.0005f, 0f, 0.009f), 0.12f);
            // The pawl's softer second tick a few milliseconds behind.
            Synth.BandNoise(b, ref rng, t + 0.012f, 0.02f, new Envelope(0.0003f, 0f, 0.002f), 0.25f, hz * 1.3f, 4f);
        }
        // Snap: the cylinder slammed home.
        const float Snap = 0.62f;
        Synth.Noise(b, ref rng, Snap, 0.08f, new Envelope(0.0003f, 0.001f, 0.006f), 1f, 1200f, 9000f);
        Synth.BandNoise(b, ref rng, Snap, 0.1f, new Envelope(0.0005f, 0.002f, 0.02f), 0.5f, 1700f, 4f);
        Synth.Tone(b, Snap, 0.15f, Waveform.Sine, new PitchSweep(420f, 160f, 0.012f),
            new Envelope(0.001f, 0.004f, 0.03f), 0.6f);
        return Synth.ToClip(Name, b, SoundRoles.Reload, fadeIn: 0.002f, fadeOut: 0.03f);
    }

    private static AudioClip Footstep(int v)
    {
        ReadOnlySpan<float> thudHz = [85f, 70f, 100f, 78f];
        ReadOnlySpan<float> thudDecay = [0.035f, 0.05f, 0.025f, 0.04f];
        // Each step has its own gait: a flat landing, a heavy one, a limp that lands twice, a long drag.
        ReadOnlySpan<float> secondAt = [0f, 0f, 0.09f, 0f];
        ReadOnlySpan<float> scrapeHz = [1400f, 1900f, 1100f, 1650f];
        ReadOnlySpan<float> scrapeAt = [0.02f, 0.1f, 0.14f, 0.03f];
        ReadOnlySpan<float> scrapeDecay = [0.03f, 0.04f, 0.03f, 0.09f];
        ReadOnlySpan<float> scrapeGain = [0.3f, 0.45f, 0.2f, 0.5f];
        var name = "footstep_" + v;
        var rng = XorShift32.FromName(name);
        var b = Synth.Buffer(0.5f);
        // A rotten foot lands flat: soft thud, no heel click.
        Synth.Tone(b, 0f, 0.2f, Waveform.Sine, new PitchSweep(thudHz[v] * 1.6f, thudHz[v], 0.02f),
            new Envelope(0.005f, 0.01f, thudDecay[v]), 0.7f);
        Synth.Noise(b, ref rng, 0f, 0.25f, new Envelope(0.006f, 0.01f, thudDecay[v]), 0.6f, 60f, 500f);
        if (secondAt[v] > 0f)
        {
            // The bad leg comes down after the good one.
            Synth.Tone(b, secondAt[v], 0.2f, Waveform.Sine, new PitchSweep(thudHz[v] * 1.4f, thudHz[v] * 0.9f, 0.02f),
                new Envelope(0.005f, 0.005f, 0.03f), 0.55f);
            Synth.Noise(b, ref rng, secondAt[v], 0.2f, new Envelope(0.006f, 0.005f, 0.03f), 0.45f, 60f, 500f);
        }
        // Then drags: a dull scrape.
        Synth.BandNoise(b, ref rng, scrapeAt[v], 0.35f, new Envelope(0.03f, 0.02f, scrapeDecay[v]), scrapeGain[v],
            new PitchSweep(scrapeHz[v], scrapeHz[v] * 0.7f, 0.1f), 1.2f);
        Synth.LowPass(b, 2600f);
        return Synth.ToClip(name, b, SoundRoles.Footstep, fadeIn: 0.003f, fadeOut: 0.03f);
    }

    private static AudioClip BodyHit(int v)
    {
        ReadOnlySpan<float> thumpHz = [160f, 135f, 185f];
        ReadOnlySpan<float> wetHz = [2200f, 1700f, 2800f];
        ReadOnlySpan<float> squelchHz = [35f, 27f, 44f];
        // A slap, a deep soft one, a short sharp one.
        ReadOnlySpan<float> thumpDecay = [0.06f, 0.09f, 0.035f];
        ReadOnlySpan<float> wetDecay = [0.06f, 0.11f, 0.03f];
        ReadOnlySpan<float> wetAt = [0.005f, 0.03f, 0.002f];
        var name = "body_hit_" + v;
        var rng = XorShift32.FromName(name);
        const float Length = 0.6f;
        var b = Synth.Buffer(Length);
        Synth.Tone(b, 0f, Length, Waveform.Sine, new PitchSweep(thumpHz[v], thumpHz[v] * 0.36f, 0.03f),
            new Envelope(0.002f, 0.01f, thumpDecay[v]), 0.9f);
        Synth.Noise(b, ref rng, 0f, 0.3f, new Envelope(0.001f, 0.005f, 0.03f), 0.6f, 100f, 1200f);
        // Wet: a band of noise sliding down as the flesh gives way, with a squelchy flutter.
        Synth.BandNoise(b, ref rng, wetAt[v], Length - wetAt[v], new Envelope(0.004f, 0.02f, wetDecay[v]), 0.55f,
            new PitchSweep(wetHz[v], 420f, wetDecay[v] * 0.8f), 3f);
        Synth.Tremolo(b, 0.01f, Length, squelchHz[v], 0.6f);
        Synth.Saturate(b, 1.5f);
        return Synth.ToClip(name, b, SoundRoles.Hit, fadeIn: 0.001f, fadeOut: 0.03f);
    }

    private static AudioClip HeadHit(int v)
    {
        ReadOnlySpan<float> crackHz = [2500f, 3200f, 2000f];
        ReadOnlySpan<float> gap = [0.006f, 0.035f, 0.055f];
        // The splat sets the three apart: its centre 30 % either way of the first, its decay longer or shorter.
        ReadOnlySpan<float> splatHz = [3500f, 2450f, 4550f];
        ReadOnlySpan<float> splatDecay = [0.07f, 0.12f, 0.045f];
        ReadOnlySpan<float> dropletsAt = [0.03f, 0.06f, 0.02f];
        ReadOnlySpan<float> droplets = [90f, 55f, 140f];
        ReadOnlySpan<float> dropletGain = [0.25f, 0.4f, 0.3f];
        // What is left of the head lands a moment later: nothing, a wet slap, a spatter.
        ReadOnlySpan<float> landAt = [0f, 0.12f, 0.2f];
        var name = "head_hit_" + v;
        var rng = XorShift32.FromName(name);
        const float Length = 0.6f;
        var b = Synth.Buffer(Length);
        // Crack: bone gives in two quick snaps.
        Synth.Noise(b, ref rng, 0f, 0.04f, new Envelope(0.0003f, 0.001f, 0.004f), 1.1f, crackHz[v], 16000f);
        Synth.Noise(b, ref rng, gap[v], 0.04f, new Envelope(0.0003f, 0.0005f, 0.003f), 0.8f, crackHz[v] * 1.2f, 16000f);
        // Splat: wet spray, bright at first then darkening.
        Synth.BandNoise(b, ref rng, 0.002f, Length, new Envelope(0.002f, 0.015f, splatDecay[v]), 0.8f,
            new PitchSweep(splatHz[v], splatHz[v] * 0.2f, splatDecay[v] * 0.85f), 2f);
        Synth.Tone(b, 0f, 0.15f, Waveform.Sine, new PitchSweep(260f, 100f, 0.02f), new Envelope(0.001f, 0.005f, 0.03f), 0.5f);
        if (landAt[v] > 0f)
        {
            Synth.BandNoise(b, ref rng, landAt[v], 0.25f, new Envelope(0.003f, 0.01f, 0.04f), 0.8f,
                new PitchSweep(splatHz[v] * 0.5f, 500f, 0.04f), 2f);
        }
        // Droplets landing.
        Synth.Crackle(b, ref rng, dropletsAt[v], 0.3f, droplets[v], new Envelope(0.01f, 0.05f, 0.06f), dropletGain[v]);
        return Synth.ToClip(name, b, SoundRoles.Hit, fadeIn: 0.001f, fadeOut: 0.03f);
    }

    // Four ways a body comes down, each with its own shape in time so no two read as one thud
    // at another pitch: a flat slam, knees then chest, a slide over gravel, a slump onto scrap.
    private static AudioClip BodyFall(int v)
    {
        var name = "body_fall_" + v;
        var rng = XorShift32.FromName(name);
        var b = Synth.Buffer(1.1f);
        switch (v)
        {
            case 0:
                // Flat on its back: one heavy slam, the limbs a beat behind.
                Synth.Tone(b, 0f, 0.8f, Waveform.Sine, new PitchSweep(115f, 40f, 0.04f), new Envelope(0.003f, 0.02f, 0.12f), 1f);
                Synth.Noise(b, ref rng, 0f, 0.7f, new Envelope(0.003f, 0.01f, 0.08f), 0.8f, 30f, 400f);
                Synth.Tone(b, 0.13f, 0.4f, Waveform.Sine, new PitchSweep(140f, 55f, 0.03f), new Envelope(0.003f, 0.01f, 0.06f), 0.45f);
                Synth.Noise(b, ref rng, 0.13f, 0.3f, new Envelope(0.003f, 0.01f, 0.05f), 0.4f, 40f, 600f);
                break;
            case 1:
                // Knees first, a soft double knock, then the chest lands hard.
                Synth.Tone(b, 0f, 0.3f, Waveform.Sine, new PitchSweep(180f, 90f, 0.02f), new Envelope(0.002f, 0.005f, 0.04f), 0.55f);
                Synth.Noise(b, ref rng, 0.06f, 0.2f, new Envelope(0.002f, 0.005f, 0.03f), 0.5f, 120f, 900f);
                Synth.Tone(b, 0.28f, 0.7f, Waveform.Sine, new PitchSweep(62f, 30f, 0.09f), new Envelope(0.004f, 0.03f, 0.15f), 1f);
                Synth.Noise(b, ref rng, 0.28f, 0.6f, new Envelope(0.004f, 0.02f, 0.1f), 0.8f, 25f, 300f);
                break;
            case 2:
                // A slide: the body skids a little on the gravel before it stops.
                Synth.Tone(b, 0f, 0.5f, Waveform.Sine, new PitchSweep(95f, 45f, 0.03f), new Envelope(0.003f, 0.01f, 0.07f), 0.7f);
                Synth.BandNoise(b, ref rng, 0.02f, 0.7f, new Envelope(0.04f, 0.25f, 0.12f), 0.9f,
                    new PitchSweep(1400f, 500f, 0.35f), 1.2f);
                Synth.Crackle(b, ref rng, 0.03f, 0.55f, 180f, new Envelope(0.02f, 0.25f, 0.1f), 0.4f);
                break;
            default:
                // A slump onto scrap: it sags down slowly, then a loose tin rattles away twice.
                // Soft as it sags: a dull rush of low noise, no ringing thump.
                Synth.Noise(b, ref rng, 0f, 0.6f, new Envelope(0.06f, 0.06f, 0.09f), 1f, 30f, 220f);
                Synth.Noise(b, ref rng, 0.02f, 0.5f, new Envelope(0.04f, 0.05f, 0.08f), 0.5f, 150f, 700f);
                Synth.BandNoise(b, ref rng, 0.3f, 0.4f, new Envelope(0.001f, 0.02f, 0.07f), 0.6f, 2300f, 9f);
                Synth.BandNoise(b, ref rng, 0.52f, 0.35f, new Envelope(0.001f, 0.01f, 0.05f), 0.45f, 3100f, 9f);
                Synth.Crackle(b, ref rng, 0.3f, 0.4f, 60f, new Envelope(0.005f, 0.05f, 0.08f), 0.3f);
                break;
        }
        // Cloth and dust.
        Synth.Noise(b, ref rng, 0.01f, 0.6f, new Envelope(0.02f, 0.05f, 0.12f), 0.12f, 800f, 3000f);
        Synth.Saturate(b, 1.3f);
        return Synth.ToClip(name, b, SoundRoles.BodyFall, fadeIn: 0.002f, fadeOut: 0.05f);
    }

    private static AudioClip HelmetHit(int v)
    {
        // Struck-plate partials: inharmonic ratios are what make it read as metal, not a note.
        ReadOnlySpan<float> ratios0 = [1f, 1.47f, 2.09f, 2.56f, 3.14f, 3.93f, 4.72f, 5.81f, 7.33f];
        ReadOnlySpan<float> ratios1 = [1f, 1.62f, 2.31f, 2.78f, 3.52f, 4.41f, 5.2f, 6.35f, 7.9f];
        var ratios = v == 0 ? ratios0 : ratios1;
        var baseHz = v == 0 ? 620f : 880f;
        var ring = v == 0 ? 0.2f : 0.15f;
        var name = "helmet_hit_" + v;
        var rng = XorShift32.FromName(name);
        const float Length = 1.1f;
        var b = Synth.Buffer(Length);
        for (var k = 0; k < ratios.Length; k++)
        {
            var hz = baseHz * ratios[k] * (1f + 0.004f * rng.NextSigned());
            var gain = (0.8f + 0.4f * rng.NextFloat()) / (1f + 0.35f * k);
            // Upper partials die sooner, so the clank settles into a ping.
            Synth.Tone(b, 0f, Length, Waveform.Sine, hz, new Envelope(0.0005f, 0f, ring / (1f + 0.3f * k)), gain);
        }
        // A detuned twin of the fundamental beats against it: a dented helmet, not a bell.
        Synth.Tone(b, 0f, Length, Waveform.Sine, baseHz * 1.006f, new Envelope(0.0005f, 0f, ring), 0.6f);
        // Impact: the bullet's tick and a short clank.
        Synth.Noise(b, ref rng, 0f, 0.03f, new Envelope(0.0003f, 0f, 0.004f), 1f, 2500f, 16000f);
        Synth.BandNoise(b, ref rng, 0f, 0.1f, new Envelope(0.0005f, 0.002f, 0.02f), 0.5f, baseHz * 2.9f, 6f);
        return Synth.ToClip(name, b, SoundRoles.Hit, fadeIn: 0.001f, fadeOut: 0.06f);
    }

    private static AudioClip MakeRoar()
    {
        const string Name = "roar";
        var rng = XorShift32.FromName(Name);
        const float Length = 1.4f;
        var b = Synth.Buffer(Length + 0.6f);
        var env = new Envelope(0.15f, 0.55f, 0.12f);
        var pitch = new PitchSweep(105f, 66f, 0.6f);
        // Two slightly detuned throats and a subharmonic: the growl.
        Synth.Tone(b, 0f, Length, Waveform.Saw, pitch, env, 0.6f, 5.5f, 45f);
        Synth.Tone(b, 0f, Length, Waveform.Saw, new PitchSweep(106.4f, 67f, 0.6f), env, 0.45f, 7.1f, 60f);
        Synth.Tone(b, 0f, Length, Waveform.Square, new PitchSweep(52.5f, 33f, 0.6f), env, 0.25f, 5.5f, 45f);
        // Breath through a torn throat.
        Synth.BandNoise(b, ref rng, 0f, Length, env, 0.35f, new PitchSweep(900f, 500f, 0.5f), 1.5f);
        Synth.Tremolo(b, 0f, Length, 23f, 0.5f);
        // An open "aah" formant; saturate before the low-pass so the clipping doesn't buzz.
        Synth.Resonate(b, 650f, 3f, 1.5f);
        Synth.Saturate(b, 1.2f);
        Synth.LowPass(b, 1500f);
        return Synth.ToClip(Name, b, SoundRoles.Roar, fadeIn: 0.01f, fadeOut: 0.08f);
    }

    private static AudioClip Explosion(int v)
    {
        ReadOnlySpan<float> openHz = [2500f, 3500f, 1800f];
        ReadOnlySpan<float> rumbleHz = [140f, 180f, 110f];
        ReadOnlySpan<float> rumble = [0.4f, 0.32f, 0.4f];
        ReadOnlySpan<float> subHz = [90f, 110f, 75f];
        ReadOnlySpan<float> debris = [60f, 110f, 35f];
        // The second blast: none, a fuel tank going up after the first, a late collapse.
        ReadOnlySpan<float> secondAt = [0f, 0.32f, 0.55f];
        var name = "explosion_" + v;
        var rng = XorShift32.FromName(name);
        const float Length = 2.6f;
        var b = Synth.Buffer(Length);
        // Flash: the blast front's crack.
        Synth.Noise(b, ref rng, 0f, 0.3f, new Envelope(0.001f, 0.01f, 0.04f), 0.7f, 200f, new PitchSweep(7000f, 1500f, 0.05f));
        // Body: the filter closing gives the "whoomp".
        Synth.Noise(b, ref rng, 0f, Length, new Envelope(0.004f, 0.05f, 0.25f), 1f, 0f, new PitchSweep(openHz[v], 250f, 0.15f));
        // Rumble and the ground punch.
        Synth.Noise(b, ref rng, 0f, Length, new Envelope(0.02f, 0.1f, rumble[v]), 0.9f, 20f, rumbleHz[v]);
        Synth.Tone(b, 0f, 1.6f, Waveform.Sine, new PitchSweep(subHz[v], 32f, 0.12f), new Envelope(0.002f, 0.03f, 0.3f), 0.9f);
        if (secondAt[v] > 0f)
        {
            Synth.Noise(b, ref rng, secondAt[v], 1.2f, new Envelope(0.01f, 0.04f, 0.16f), 0.9f, 30f,
                new PitchSweep(1800f, 200f, 0.12f));
        }
        // Debris pattering down.
        Synth.Crackle(b, ref rng, 0.05f, 1.4f, debris[v], new Envelope(0.001f, 0.15f, 0.3f), 0.35f);
        Synth.Saturate(b, 2f);
        return Synth.ToClip(name, b, SoundRoles.Explosion, fadeIn: 0.001f, fadeOut: 0.1f);
    }

    private static AudioClip MakeWin()
    {
        const string Name = "win";
        var b = Synth.Buffer(2f);
        // C major up the octave, then the chord rings out.
        ReadOnlySpan<float> notes = [523.25f, 659.26f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            Chip(b, i * 0.11f, 0.45f, notes[i], new Envelope(0.005f, 0.05f, 0.18f), 0.5f);
        }
        var ring = new Envelope(0.01f, 0.25f, 0.25f);
        for (var i = 0; i < notes.Length; i++)
        {
            Chip(b, 0.46f, 1.5f, notes[i], ring, 0.35f, 5.5f, 12f);
        }
        Synth.LowPass(b, 5000f);
        return Synth.ToClip(Name, b, SoundRoles.Sting, fadeIn: 0.003f, fadeOut: 0.1f);
    }

    private static AudioClip MakeLose()
    {
        const string Name = "lose";
        var b = Synth.Buffer(1.9f);
        // G, E flat, C in C minor, then the last note sags below the key.
        ReadOnlySpan<float> notes = [392f, 311.13f, 261.63f];
        for (var i = 0; i < notes.Length; i++)
        {
            Moan(b, i * 0.28f, 0.4f, notes[i], new Envelope(0.02f, 0.15f, 0.12f));
        }
        Moan(b, 0.84f, 1f, new PitchSweep(207.65f, 196f, 0.25f), new Envelope(0.03f, 0.25f, 0.13f), 5f, 20f);
        Synth.LowPass(b, 1800f);
        return Synth.ToClip(Name, b, SoundRoles.Sting, fadeIn: 0.005f, fadeOut: 0.1f);
    }

    private static AudioClip MakeUiClick()
    {
        const string Name = "ui_click";
        var rng = XorShift32.FromName(Name);
        var b = Synth.Buffer(0.04f);
        Synth.Tone(b, 0f, 0.04f, Waveform.Sine, new PitchSweep(2600f, 1800f, 0.005f), new Envelope(0.0005f, 0f, 0.004f), 1f);
        Synth.Noise(b, ref rng, 0f, 0.01f, new Envelope(0.0003f, 0f, 0.0015f), 0.4f, 3000f, 16000f);
        return Synth.ToClip(Name, b, SoundRoles.Click, fadeIn: 0.001f, fadeOut: 0.005f);
    }

    private static AudioClip MakeBuyClick()
    {
        const string Name = "buy_click";
        var b = Synth.Buffer(0.75f);
        // Coin: a short B then a ringing E a fourth above, with a faint metallic overtone.
        Coin(b, 0f, 0.1f, 987.77f, 0.04f, 0.6f);
        Coin(b, 0.07f, 0.68f, 1318.5f, 0.12f, 1f);
        return Synth.ToClip(Name, b, SoundRoles.Purchase, fadeIn: 0.001f, fadeOut: 0.04f);
    }

    private static AudioClip MakeTension()
    {
        const string Name = "tension";
        var rng = XorShift32.FromName(Name);
        var b = Synth.Buffer(2.6f);
        // A cluster a semitone apart, bowed in and climbing a fourth, trembling faster as it goes.
        ReadOnlySpan<float> cluster = [220f, 233.08f, 329.63f, 349.23f];
        var strings = new float[b.Length];
        foreach (var hz in cluster)
        {
            Synth.Tone(strings, 0f, 1.7f, Waveform.Saw, new PitchSweep(hz, hz * 1.335f, 0.8f), new Envelope(0.9f, 0.5f, 0.12f), 0.18f, 6f, 12f);
        }
        Synth.Tremolo(strings, 0f, 1.7f, 11f, 0.5f);
        Synth.LowPass(strings, 3500f);
        for (var i = 0; i < b.Length; i++) b[i] += strings[i];
        // A drum roll swelling under it, then one hit as the strings stop.
        for (var t = 0.05f; t < 1.4f; t += 0.07f)
        {
            Synth.Tone(b, t, 0.3f, Waveform.Sine, new PitchSweep(110f, 80f, 0.05f), new Envelope(0.003f, 0f, 0.08f), 0.1f + 0.35f * t);
            Synth.Noise(b, ref rng, t, 0.1f, new Envelope(0.002f, 0f, 0.03f), 0.05f + 0.15f * t, 200f, 2500f);
        }
        Synth.Tone(b, 1.45f, 1f, Waveform.Sine, new PitchSweep(140f, 55f, 0.08f), new Envelope(0.002f, 0.03f, 0.22f), 1f);
        Synth.Noise(b, ref rng, 1.45f, 0.6f, new Envelope(0.002f, 0.01f, 0.12f), 0.5f, 60f, 1800f);
        return Synth.ToClip(Name, b, SoundRoles.Tension, fadeIn: 0.01f, fadeOut: 0.1f);
    }

    // Bright bleepy voice for the jingle: triangle with a little square on top.
    private static void Chip(float[] b, float at, float length, float hz, Envelope env, float gain,
        float vibratoHz = 0f, float vibratoCents = 0f)
    {
        Synth.Tone(b, at, length, Waveform.Triangle, hz, env, gain, vibratoHz, vibratoCents);
        Synth.Tone(b, at, length, Waveform.Square, hz, env, gain * 0.18f, vibratoHz, vibratoCents);
    }

    // Dark brassy voice for the defeat motif: sawtooth over a sine an octave down.
    private static void Moan(float[] b, float at, float length, PitchSweep hz, Envelope env,
        float vibratoHz = 0f, float vibratoCents = 0f)
    {
        Synth.Tone(b, at, length, Waveform.Saw, hz, env, 0.45f, vibratoHz, vibratoCents);
        var sub = new PitchSweep(hz.Start * 0.5f, hz.End * 0.5f, hz.Time);
        Synth.Tone(b, at, length, Waveform.Sine, sub, env, 0.5f, vibratoHz, vibratoCents);
    }

    private static void Coin(float[] b, float at, float length, float hz, float decay, float gain)
    {
        Synth.Tone(b, at, length, Waveform.Sine, hz, new Envelope(0.001f, 0.005f, decay), gain);
        Synth.Tone(b, at, length, Waveform.Sine, hz * 2f, new Envelope(0.001f, 0.003f, decay * 0.6f), gain * 0.3f);
        Synth.Tone(b, at, length, Waveform.Sine, hz * 2.76f, new Envelope(0.001f, 0f, decay * 0.35f), gain * 0.15f);
    }
}
