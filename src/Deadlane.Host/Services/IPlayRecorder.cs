using Deadlane.Host.Audio;
using Deadlane.Host.Rendering;

namespace Deadlane.Host.Services;

/// <summary>
/// Hears every sound the game asks for (dropped plays included) and every particle burst it plays.
/// Tests give one to count what was heard and seen; a shipped game needs none.
/// </summary>
public interface IPlayRecorder
{
    void SoundAsked(AudioClip clip);

    void EffectPlayed(ParticleEffect effect);
}
