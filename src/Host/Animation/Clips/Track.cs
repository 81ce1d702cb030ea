namespace Wy.Host.Animation;

/// <summary>The keys of one channel: rising times in seconds, and a value for each.</summary>
public sealed class Track(Channel channel, float[] times, Vector4[] values, bool stepped = false)
{
    public Channel Channel { get; } = channel;

    public float Length => times[^1];

    /// <summary>The value at a time; a rotation is not normalised. Outside its keys a track holds the nearest.</summary>
    public Vector4 Sample(float time)
    {
        if (time >= times[^1])
            return values[^1];
        if (time <= times[0])
            return values[0];

        // Keys are mostly evenly spaced, so a guess in proportion is right or next to it.
        int key = Math.Min((int)((time - times[0]) / (times[^1] - times[0]) * (times.Length - 1)), times.Length - 2);
        while (times[key] > time)
            key--;
        while (times[key + 1] <= time)
            key++;
        if (stepped)
            return values[key];

        Vector4 from = values[key];
        Vector4 to = values[key + 1];
        float share = (time - times[key]) / (times[key + 1] - times[key]);
        return Channel.Kind == ChannelKind.Rotation
            ? Quaternion.Slerp(from.AsQuaternion(), to.AsQuaternion(), share).AsVector4()
            : Vector4.Lerp(from, to, share);
    }
}
