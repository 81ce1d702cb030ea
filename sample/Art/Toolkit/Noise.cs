namespace Wy.Sample.Art;

/// <summary>Irregularity that depends on nothing but its arguments, so that the art comes out the same every time.</summary>
internal static class Noise
{
    /// <summary>From -1 to 1, unrelated from one point to the next.</summary>
    public static float At(Vector3 point, int seed = 0)
    {
        uint hash = Mix(Mix(Mix(Mix(0, seed), Snap(point.X)), Snap(point.Y)), Snap(point.Z));
        return hash / (float)uint.MaxValue * 2 - 1;

        static int Snap(float value) => (int)MathF.Round(value * 64);
    }

    /// <summary>From -1 to 1, in soft hills about one unit across.</summary>
    public static float Smooth(Vector2 point, int seed = 0)
    {
        var cell = Vector2.Round(point, MidpointRounding.ToNegativeInfinity);
        float x = Ramp(0, 1, point.X - cell.X);
        return float.Lerp(Row(cell.Y), Row(cell.Y + 1), Ramp(0, 1, point.Y - cell.Y));

        float Row(float y) => float.Lerp(At(new(cell.X, y, 0), seed), At(new(cell.X + 1, y, 0), seed), x);
    }

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, and a soft step between.</summary>
    public static float Ramp(float from, float to, float value)
    {
        float share = Math.Clamp((value - from) / (to - from), 0, 1);
        return share * share * (3 - 2 * share);
    }

    private static uint Mix(uint hash, int value)
    {
        hash = (hash ^ (uint)value) * 0x9E3779B1 + 0x7F4A7C15;
        hash = (hash ^ hash >> 15) * 0x85EBCA6B;
        return hash ^ hash >> 13;
    }
}
