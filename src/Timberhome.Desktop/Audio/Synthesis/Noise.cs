namespace Timberhome.Desktop.Audio.Synthesis;

/// <summary>Deterministic white noise, so every start-up synthesises the same clips.</summary>
public struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A sample in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>A value in [0, 1).</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
