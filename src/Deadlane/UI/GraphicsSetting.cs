using Deadlane.Host.Core;
using Deadlane.Session;

namespace Deadlane.UI;

/// <summary>
/// The Graphics setting: Fast (no multisampling, fewer particles) or Fancy. Left on automatic, it
/// times the first seconds of frames once and picks Fast when they run over 20 ms, remembering the
/// pick for the next start (multisampling is fixed when the window opens).
/// </summary>
public sealed class GraphicsSetting : Behaviour
{
    /// <summary>Share of particles Fast keeps.</summary>
    public const float FastParticles = 0.4f;

    private readonly float[] _samples = new float[512];
    private int _count;
    private int _seen;
    private float _sampled;
    private bool _timed;

    /// <summary>The mode in effect now.</summary>
    public GraphicsMode Mode { get; private set; } = GraphicsMode.Fancy;

    /// <summary>The stored choice, automatic included.</summary>
    public GraphicsMode Chosen => World.Store.GetInt(StoreKeys.Graphics) switch
    {
        1 => GraphicsMode.Fast,
        2 => GraphicsMode.Fancy,
        _ => GraphicsMode.Auto,
    };

    /// <summary>The mode a start with these stored settings opens its window in.</summary>
    public static GraphicsMode AtStart(int stored, int storedAuto) => stored switch
    {
        1 => GraphicsMode.Fast,
        2 => GraphicsMode.Fancy,
        _ => storedAuto == 1 ? GraphicsMode.Fast : GraphicsMode.Fancy,
    };

    /// <summary>
    /// The log line of the mode a start opens in: automatic unless Fast or Fancy was chosen; a
    /// stored value that is neither 0, 1 nor 2 is named, since it counts as automatic.
    /// </summary>
    public static string StartLine(int stored, int storedAuto)
    {
        var line = "graphics: " + (AtStart(stored, storedAuto) == GraphicsMode.Fast ? "Fast" : "Fancy");
        if (stored is 1 or 2) return line;
        line += " (automatic)";
        return stored == 0 ? line : line + "; the stored choice " + NumberText.Of(stored) + " is not 0, 1 or 2";
    }

    protected override void Start() => Apply(AtStart(World.Store.GetInt(StoreKeys.Graphics), World.Store.GetInt(StoreKeys.GraphicsAuto)));

    /// <summary>Sets and stores the player's choice (the settings screen's switch).</summary>
    public void Choose(GraphicsMode mode)
    {
        World.Store.SetInt(StoreKeys.Graphics, (int)mode);
        if (mode != GraphicsMode.Auto) Apply(mode);
        else Apply(AtStart(0, World.Store.GetInt(StoreKeys.GraphicsAuto)));
    }

    protected override void Update()
    {
        if (_timed || Chosen != GraphicsMode.Auto) return;
        if (++_seen <= GraphicsChooser.WarmUpFrames) return;
        var dt = World.Time.UnscaledDeltaTime;
        if (_count < _samples.Length) _samples[_count++] = dt * 1000f;
        _sampled += dt;
        if (_sampled < GraphicsChooser.SampleSeconds && _count < _samples.Length) return;

        _timed = true;
        var mode = GraphicsChooser.Choose(_samples.AsSpan(0, _count));
        World.Store.SetInt(StoreKeys.GraphicsAuto, (int)mode);
        World.Log.Log("graphics: automatic choice " + (mode == GraphicsMode.Fast ? "Fast" : "Fancy"));
        Apply(mode);
    }

    private void Apply(GraphicsMode mode)
    {
        Mode = mode;
        var fast = mode == GraphicsMode.Fast;
        World.Particles.CountScale = fast ? FastParticles : 1f;
        World.Window.Multisampling = !fast;
    }
}
