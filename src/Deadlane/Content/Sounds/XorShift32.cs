namespace Deadlane.Content.Sounds;

/// <summary>
/// Small xorshift generator for noise. Each clip seeds its own from its name, so a clip
/// sounds the same on every start and no clip's noise depends on the order clips are built.
/// </summary>
public struct XorShift32
{
    private uint _state;

    public XorShift32(uint seed)
    {
        // Scramble the seed so neighbouring seeds give unrelated streams; xorshift must never hold 0.
        var z = seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        _state = z == 0 ? 0x6D2B79F5u : z;
    }

    /// <summary>Seeds from a name (FNV-1a), so a clip's noise is tied to the clip, not to build order.</summary>
    public static XorShift32 FromName(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return new XorShift32(hash);
    }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;
}
