namespace Vantorix.Engine.Audio.Synthesis;

/// <summary>
/// White noise from a small xorshift generator. The same seed gives the same noise on every machine and in
/// every run, so a synthesised clip is built bit for bit the same each time.
/// </summary>
public struct NoiseGenerator
{
    private uint _state;

    /// <summary>A generator started from <paramref name="seed"/> (0 is replaced, as xorshift would stay at 0).</summary>
    public NoiseGenerator(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, uniform in [-1, 1).</summary>
    public float NextWhite() => (NextBits() >> 8) * (2f / (1 << 24)) - 1f;

    /// <summary>The next value, uniform in [0, 1).</summary>
    public float NextUnit() => (NextBits() >> 8) * (1f / (1 << 24));

    /// <summary>A value uniform in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + ((max - min) * NextUnit());

    /// <summary>
    /// <paramref name="frames"/> values of white noise, for sounds that must repeat exactly: read it with
    /// the index modulo its length and the noise is periodic.
    /// </summary>
    public float[] Table(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        var table = new float[frames];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = NextWhite();
        }

        return table;
    }

    private uint NextBits()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
