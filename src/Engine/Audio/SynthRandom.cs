namespace Morwag.Engine.Audio;

/// <summary>A small seeded generator (xorshift) so the same seed gives the same sound on every platform and .NET version.</summary>
internal struct SynthRandom
{
    private uint _state;

    public SynthRandom(int seed)
    {
        // Spread the seed so nearby seeds start far apart; a zero state would stay zero.
        uint s = (uint)seed * 2654435761u + 0x9E3779B9u;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>A float in -1 .. 1.</summary>
    public float NextSigned()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
