namespace Deadlane.Host.Rendering;

/// <summary>How a particle is drawn: every look is one camera-facing quad of the same batch.</summary>
public enum ParticleLook
{
    /// <summary>A flat square of its colour: chips, drops, debris.</summary>
    Square,

    /// <summary>A round, soft-edged billow (see <see cref="ParticleSprite"/>) that swells fast and then settles: fire, smoke, a flash.</summary>
    Puff,

    /// <summary>A soft streak drawn out along its motion: sparks.</summary>
    Spark,
}
