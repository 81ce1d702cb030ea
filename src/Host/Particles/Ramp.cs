namespace Wy.Host.Particles;

/// <summary>Reads a list of evenly spaced values at a share from 0 to 1. An empty list is 1, or white, throughout.</summary>
internal static class Ramp
{
    public static float At(this float[] values, float share)
    {
        var (low, high, rest) = Locate(values.Length, share);
        return values.Length == 0 ? 1 : Scalar.Blend(values[low], values[high], rest);
    }

    public static Color At(this Color[] values, float share)
    {
        var (low, high, rest) = Locate(values.Length, share);
        return values.Length == 0 ? Color.White : Color.Blend(values[low], values[high], rest);
    }

    private static (int Low, int High, float Between) Locate(int count, float share)
    {
        float place = Scalar.Clamp01(share) * (count - 1);
        return ((int)place, Math.Min((int)place + 1, count - 1), place - (int)place);
    }
}
