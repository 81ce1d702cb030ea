namespace Wy.Host.Maths;

/// <summary>The game's random numbers. A seed makes a run repeatable.</summary>
public static class Chance
{
    private static readonly Lock Gate = new();
    private static Random _source = new();

    /// <summary>A number in [0, 1).</summary>
    public static float Value
    {
        get
        {
            lock (Gate)
                return _source.NextSingle();
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            float height = Range(-1f, 1f);
            (float sine, float cosine) = MathF.SinCos(Value * MathF.Tau);
            float radius = MathF.Sqrt(1 - height * height);
            return new Vector3(cosine * radius, height, sine * radius);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            (float sine, float cosine) = MathF.SinCos(Value * MathF.Tau);
            return new Vector2(cosine, sine) * MathF.Sqrt(Value);
        }
    }

    public static void Seed(int seed)
    {
        lock (Gate)
            _source = new Random(seed);
    }

    public static float Range(float from, float to) => from + (to - from) * Value;

    /// <summary>A whole number from the first end up or down to the second, which is left out unless both are equal.</summary>
    public static int Range(int from, int to)
    {
        lock (Gate)
            return from <= to ? _source.Next(from, to) : _source.Next(to, from) + 1;
    }
}
