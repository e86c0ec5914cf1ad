namespace Torvane.Engine.Rendering.Geometry;

/// <summary>Repeatable noise: the same input gives the same value in every process.</summary>
public static class Noise
{
    /// <summary>A value from 0 to 1 for a lattice point.</summary>
    public static float Hash(int x, int y, int z)
    {
        var bits = (uint)x * 0x8DA6B343 ^ (uint)y * 0xD8163841 ^ (uint)z * 0xCB1AB31F;
        bits = (bits ^ bits >> 15) * 0x2C1B3C6D;
        bits = (bits ^ bits >> 12) * 0x297A2D39;
        return ((bits ^ bits >> 15) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Smooth noise from 0 to 1, with features about one unit wide, that repeats every <paramref name="period"/> units.</summary>
    public static float Smooth(Vector2 point, int seed, int period = 1 << 20)
    {
        var floor = new Vector2(MathF.Floor(point.X), MathF.Floor(point.Y));
        var t = point - floor;
        t = t * t * (new Vector2(3) - 2 * t);
        return float.Lerp(float.Lerp(At(0, 0), At(1, 0), t.X), float.Lerp(At(0, 1), At(1, 1), t.X), t.Y);

        float At(int x, int y) => Hash(Wrap((int)floor.X + x), Wrap((int)floor.Y + y), seed);
        int Wrap(int value) => (value % period + period) % period;
    }

    /// <summary>Several octaves of <see cref="Smooth"/>, from 0 to 1.</summary>
    public static float Layered(Vector2 point, int seed, int octaves, int period = 1 << 20)
    {
        float sum = 0, total = 0;
        for (var octave = 0; octave < octaves; octave++)
        {
            var weight = 1f / (1 << octave);
            sum += weight * Smooth(point * (1 << octave), seed + octave, period << octave);
            total += weight;
        }

        return sum / total;
    }

    /// <summary>An offset within the unit cube about zero, equal for points that coincide.</summary>
    public static Vector3 Jitter(Vector3 point, int seed)
    {
        var cell = Vector3.Round(point * 97 + new Vector3(0.013f));
        var (x, y, z) = ((int)cell.X, (int)cell.Y, (int)cell.Z + seed * 7919);
        return new Vector3(Hash(x, y, z), Hash(y, z, x), Hash(z, x, y)) * 2 - Vector3.One;
    }
}
