namespace Skyhop.Art;

/// <summary>Smooth seeded value noise in 0..1 over the plane: the rolling of the ground and the shading of its colours.</summary>
public sealed class ValueNoise
{
    private readonly int _seed;

    public ValueNoise(int seed)
    {
        _seed = seed;
    }

    /// <summary>Noise at a point of the lattice's plane (one lattice cell per unit), 0..1.</summary>
    public float At(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float u = Fade(x - x0), v = Fade(y - y0);
        float a = Lattice(x0, y0), b = Lattice(x0 + 1, y0), c = Lattice(x0, y0 + 1), d = Lattice(x0 + 1, y0 + 1);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Octaves of noise, each twice as fine and half as strong, averaged back into 0..1.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0f, weight = 0f, amplitude = 1f, frequency = 1f;
        for (int i = 0; i < octaves; i++)
        {
            sum += At(x * frequency, y * frequency) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
        }
        return sum / weight;
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);

    private float Lattice(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + _seed * 144269504);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }
}
