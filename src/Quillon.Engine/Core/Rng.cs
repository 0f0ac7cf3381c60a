namespace Quillon.Engine;

/// <summary>Seedable random source owned by the world; simulation code draws only from it.</summary>
public sealed class Rng
{
    Random random;

    public Rng(int seed) => random = Seeded(seed);

    public void Reseed(int seed) => random = Seeded(seed);

#pragma warning disable RS0030 // the one seeded source that everything else draws from
    static Random Seeded(int seed) => new(seed);
#pragma warning restore RS0030

    /// <summary>Uniform integer over [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Uniform float over [min, max]: both ends can be drawn.</summary>
    public float Range(float min, float max)
    {
        const int steps = 1 << 24;
        float t = random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>Uniform float over [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
