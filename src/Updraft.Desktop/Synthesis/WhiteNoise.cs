using System.Runtime.CompilerServices;

namespace Updraft.Desktop.Synthesis;

/// <summary>Seeded noise, so every run makes the same sounds.</summary>
internal struct WhiteNoise
{
    private uint state;

    public WhiteNoise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, uniform in -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A uniform value between the two bounds.</summary>
    public float Range(float low, float high) => low + (high - low) * (Next() * 0.5f + 0.5f);

    /// <summary>
    /// Noise as a function of the sample index: a loop that reads it modulo its length joins its own start with
    /// no seam.
    /// </summary>
    public static float At(uint seed, int index)
    {
        uint h = (uint)index * 0x9E3779B1u ^ seed;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (h >> 8) * (2f / 16777216f) - 1f;
    }
}
