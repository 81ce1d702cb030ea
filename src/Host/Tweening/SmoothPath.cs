namespace Wy.Host.Tweening;

/// <summary>A Catmull-Rom curve through points, travelled at an even speed.</summary>
internal sealed class SmoothPath
{
    private readonly Vector3[] _points;
    private readonly bool _closed;
    private readonly int _segments;

    // The length of the curve up to each sample.
    private readonly float[] _lengths;

    public SmoothPath(Vector3[] points, bool closed, int samplesPerSegment)
    {
        _closed = closed && points.Length > 1;
        _points = _closed && points[0] == points[^1] ? points[..^1] : points;
        _segments = _closed ? _points.Length : _points.Length - 1;
        _lengths = new float[_segments * Math.Max(samplesPerSegment, 1) + 1];
        for (int i = 1; i < _lengths.Length; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(AtSample(i - 1), AtSample(i));
    }

    /// <summary>The point at a share of the length. A closed curve goes on round; an open one stops at its ends.</summary>
    public Vector3 At(float share)
    {
        if (_closed)
            share -= MathF.Floor(share);
        if (share <= 0 || !(_lengths[^1] > 0))
            return _points[0];
        if (share >= 1)
            return Point(_segments);

        float length = share * _lengths[^1];
        int next = Array.BinarySearch(_lengths, length);
        if (next >= 0)
            return AtSample(next);

        next = Math.Min(~next, _lengths.Length - 1);
        return AtSample(next - (_lengths[next] - length) / (_lengths[next] - _lengths[next - 1]));
    }

    private Vector3 AtSample(float sample)
    {
        float along = sample * _segments / (_lengths.Length - 1);
        int segment = Math.Min((int)along, _segments - 1);
        float t = along - segment;
        return CatmullRom(Point(segment - 1), Point(segment), Point(segment + 1), Point(segment + 2), t);
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1) of the way from b to c, on the curve through a, b, c and d.</summary>
    internal static Vector3 CatmullRom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t) =>
        b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));

    private Vector3 Point(int index) =>
        _points[_closed ? (index + _points.Length) % _points.Length : Math.Clamp(index, 0, _points.Length - 1)];
}
