using System.Runtime.InteropServices;

namespace Wy.Host.Physics;

/// <summary>The solid pieces that one move of a character can reach, and the questions that the move asks of them.</summary>
internal sealed class Surroundings
{
    /// <summary>How deep a capsule may lie in a surface and still count as touching it.</summary>
    public const float Slack = 0.004f;

    private const float Touching = 1e-4f;

    // Sines of the angle at which a way meets a surface.
    private const float Grazing = 0.01f;
    private const float Glancing = 0.2f;

    private readonly List<Convex> _pieces = [];
    private readonly List<Convex> _characters = [];
    private readonly List<Extent> _extents = [];

    public void Gather(CharacterController self, in Convex capsule, in Extent reach)
    {
        _pieces.Clear();
        _characters.Clear();
        _extents.Clear();
        // The tree passes over the triggers and the layers that this one does not meet, a crowd among them, unread.
        uint layers = Physics3D.Matrix.Meeting(self.SceneObject.Layer);
        foreach (Collider other in Physics3D.Colliders.SolidsWithin(reach, layers))
        {
            if (other.SceneObject != self.SceneObject)
                other.Collect(reach, other is CharacterController ? _characters : _pieces);
        }

        // Characters that were put into each other neither push nor block until they have walked apart. Those whose boxes are
        // apart by more than the slack are apart, which spares the search for most.
        Extent near = capsule.Extent.Grown(Slack);
        foreach (Convex character in _characters)
        {
            if (!near.Overlaps(character.Extent) || capsule.GapTo(character, out _, out _) >= -Slack)
                _pieces.Add(character);
        }

        foreach (Convex piece in _pieces)
            _extents.Add(piece.Extent);
    }

    /// <summary>The depth of the deepest overlap and the way out of it; 0 when the capsule is free.</summary>
    public float DeepestOverlap(in Convex capsule, out Vector3 wayOut)
    {
        (float deepest, wayOut) = (0, default);
        Extent box = capsule.Extent.Grown(-Slack);
        for (int i = 0; i < _pieces.Count; i++)
        {
            if (!_extents[i].Overlaps(box))
                continue;
            float depth = -capsule.GapTo(_pieces[i], out Vector3 normal, out _);
            if (float.IsInfinity(depth))
                depth = capsule.DepthIn(_pieces[i], out normal);
            if (depth > Slack && depth > deepest && normal.LengthSquared() > 0.5f)
                (deepest, wayOut) = (depth, normal);
        }

        return deepest;
    }

    /// <summary>Finds the first thing that stops the capsule on a straight way. The direction is normalised.</summary>
    public bool Sweep(in Convex capsule, Vector3 direction, float length, out Contact first)
    {
        first = default;
        bool stopped = false;
        Extent start = capsule.Extent.Grown(Touching);
        Extent way = start.Swept(direction * length);
        ReadOnlySpan<Convex> all = CollectionsMarshal.AsSpan(_pieces);
        for (int i = 0; i < all.Length; i++)
        {
            if (!_extents[i].Overlaps(way) || !SweepPiece(capsule, direction, length, all[i], out Contact contact))
                continue;
            (first, length, stopped) = (contact, contact.Distance, true);
            way = start.Swept(direction * length);
        }

        return stopped;
    }

    /// <summary>How steep the surface just below a point is, as the y of its normal; 0 when there is none.</summary>
    public float FlatnessBelow(Vector3 point, float depth)
    {
        float flatness = 0;
        foreach (Convex piece in _pieces)
        {
            if (piece.Raycast(point, -Vector3.UnitY, out float distance, out Vector3 normal) && distance <= depth)
                (flatness, depth) = (normal.Y, distance);
        }

        return flatness;
    }

    /// <summary>
    /// The gap between convex shapes shrinks ever more slowly along a straight way, so going as far as the present rate allows
    /// never goes too far, however long the way.
    /// </summary>
    private static bool SweepPiece(in Convex capsule, Vector3 direction, float length, in Convex piece, out Contact contact)
    {
        const int MostRounds = 24;
        contact = default;
        float travelled = 0;
        for (int round = 1; ; round++)
        {
            Convex moved = capsule with { Centre = capsule.Centre + direction * travelled };
            float gap = moved.GapTo(piece, out Vector3 normal, out Vector3 point);
            if (float.IsInfinity(gap))
                return round > 1;

            // A slide along a surface must not be stopped by that surface, or by its neighbour, for a rounding error.
            float rate = -Vector3.Dot(direction, normal);
            float allowed = rate < Grazing ? -Slack / 2 : 0;
            if (rate <= Touching || gap - rate * (length - travelled) > allowed)
                return false;

            contact = new Contact(travelled, normal, point);
            if (gap <= Touching || round == MostRounds)
                return rate > Glancing || GoesDeeper(moved, direction, Slack / rate, length - travelled, piece);
            travelled += gap / rate;
        }
    }

    /// <summary>False for an edge that is only brushed, such as the seam between two triangles of a level floor.</summary>
    private static bool GoesDeeper(in Convex capsule, Vector3 direction, float probe, float length, in Convex piece)
    {
        float gap = (capsule with { Centre = capsule.Centre + direction * probe }).GapTo(piece, out Vector3 normal, out _);
        float rate = MathF.Max(-Vector3.Dot(direction, normal), 0);
        return !(gap - rate * MathF.Max(length - probe, 0) >= -Slack / 2);
    }

    /// <summary>How far the capsule came, and the surface that it touches there.</summary>
    public readonly record struct Contact(float Distance, Vector3 Normal, Vector3 Point);
}
