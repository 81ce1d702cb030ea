using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Wy.Host.Tweening;

namespace Wy.Host.Animation;

/// <summary>
/// A recorded camera flight: points in world space, each with the second at which the camera passes it, a rotation and,
/// optionally, a field of view. Positions follow a smooth curve through the points, rotations and fields of view blend
/// between them. Two points at the same second make a cut.
/// </summary>
public sealed class CameraPath
{
    // A story reads its path again at every play, and an XML reader costs tens of kilobytes where the text is a few hundred
    // bytes: the same text gives the same path, which never changes.
    private static Parsed? _last;

    private readonly Key[] _keys;

    private CameraPath(Key[] keys) => _keys = keys;

    private sealed record Parsed(string Xml, CameraPath Path);

    /// <summary>One point of the flight.</summary>
    public readonly record struct Key(float Time, Vector3 Position, Quaternion Rotation, float? FieldOfView);

    public IReadOnlyList<Key> Keys => _keys;

    /// <summary>The second of the last point.</summary>
    public float Duration => _keys[^1].Time;

    /// <summary>
    /// Reads the XML form: a root <c>camerapath</c> holding <c>point</c> elements with <c>time</c> (seconds from the start, never
    /// falling), <c>position</c> and <c>rotation</c> (three numbers each, the rotation in degrees of pitch, yaw and roll) and an
    /// optional <c>fov</c> in degrees.
    /// </summary>
    /// <returns>Null, with the reason, for text that is empty or is no such path.</returns>
    public static CameraPath? Parse(string? xml, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(xml))
        {
            problem = "the text is empty";
            return null;
        }

        if (_last is { } last && last.Xml == xml)
            return last.Path;

        try
        {
            var root = XmlTree.Parse(xml);
            if (root.Name.LocalName != "camerapath")
                throw new FormatException($"the root is <{root.Name.LocalName}>, not <camerapath>");

            var keys = root.Elements("point").Select(ReadKey).ToArray();
            if (keys.Length == 0)
                throw new FormatException("it has no <point>");
            for (int i = 1; i < keys.Length; i++)
            {
                if (keys[i].Time < keys[i - 1].Time)
                    throw new FormatException($"point {i + 1} comes at {keys[i].Time} s, before the one ahead of it");
            }

            var path = new CameraPath(keys);
            _last = new Parsed(xml, path);
            return path;
        }
        catch (Exception error) when (error is XmlException or FormatException)
        {
            problem = error.Message;
            return null;
        }
    }

    /// <summary>
    /// Where the camera stands at a second of the flight; before the start and after the end it rests at the ends.
    /// </summary>
    public Key Sample(float time)
    {
        if (time <= _keys[0].Time || _keys.Length == 1)
            return _keys[0] with { FieldOfView = FieldOfViewAt(0) };
        if (time >= Duration)
            return _keys[^1] with { FieldOfView = FieldOfViewAt(_keys.Length - 1) };

        int next = 1;
        while (_keys[next].Time <= time)
            next++;
        int from = next - 1;
        float share = (time - _keys[from].Time) / (_keys[next].Time - _keys[from].Time);

        // Across a cut the curve does not bend toward the other shot.
        Vector3 before = from > 0 && _keys[from - 1].Time < _keys[from].Time ? _keys[from - 1].Position : _keys[from].Position;
        Vector3 after = next + 1 < _keys.Length && _keys[next + 1].Time > _keys[next].Time
            ? _keys[next + 1].Position
            : _keys[next].Position;
        Vector3 position = SmoothPath.CatmullRom(before, _keys[from].Position, _keys[next].Position, after, share);
        Quaternion rotation = Quaternion.Slerp(_keys[from].Rotation, _keys[next].Rotation, share);

        float? fieldOfView = FieldOfViewAt(from) is { } a && FieldOfViewAt(next) is { } b
            ? a + (b - a) * share : FieldOfViewAt(from);
        return new Key(time, position, rotation, fieldOfView);
    }

    /// <summary>A point without a field of view keeps the one of the points before it.</summary>
    private float? FieldOfViewAt(int index)
    {
        for (int i = index; i >= 0; i--)
        {
            if (_keys[i].FieldOfView is { } fieldOfView)
                return fieldOfView;
        }

        return null;
    }

    private static Key ReadKey(XElement point, int index)
    {
        float time = Number(point, "time", index);
        if (time < 0)
            throw new FormatException($"point {index + 1} has a negative time");
        float? fieldOfView = point.Attribute("fov") is null ? null : Number(point, "fov", index);
        if (fieldOfView is <= 0 or >= 180)
            throw new FormatException($"point {index + 1} has a field of view of {fieldOfView}, outside 0 to 180");
        return new Key(time, Triple(point, "position", index), Quaternion.Euler(Triple(point, "rotation", index)), fieldOfView);
    }

    private static float Number(XElement point, string name, int index) =>
        float.TryParse(Text(point, name, index), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) &&
        float.IsFinite(value)
            ? value
            : throw new FormatException($"point {index + 1} has no number in \"{name}\"");

    private static Vector3 Triple(XElement point, string name, int index)
    {
        string[] parts = Text(point, name, index).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var numbers = new float[3];
        if (parts.Length != 3)
            throw new FormatException($"point {index + 1} needs three numbers in \"{name}\"");
        for (int i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) ||
                !float.IsFinite(numbers[i]))
                throw new FormatException($"point {index + 1} has no number in \"{name}\"");
        }

        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    private static string Text(XElement point, string name, int index) =>
        point.Attribute(name)?.Value ?? throw new FormatException($"point {index + 1} lacks \"{name}\"");
}
