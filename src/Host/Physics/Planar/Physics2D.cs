using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Placement = nkast.Aether.Physics2D.Common.Transform;

namespace Wy.Host.Physics;

/// <summary>Finds the trigger contacts in the XY plane once per fixed step. See <see cref="ITriggerListener2D"/>.</summary>
public static class Physics2D
{
    private const float Farthest = 1e6f;

    private const int ContactsWorthTrimming = 256;
    private const int Lanes = 8;

    // The colliders of a run that has ended are gone with its objects, whatever became of their notices.
    private static readonly RunLocal<Plane> Run = new(static () => new(), static plane => plane.Forget());
    private static readonly RunLocal<LayerMatrix> Layers2D = new(static () => new());

    static Physics2D() => Engine.Subscribe(Stage.Physics, Step);

    /// <summary>Separate from the matrix of the 3D scene.</summary>
    public static LayerMatrix Matrix => Layers2D.Value;

    private static List<Collider2D> Colliders => Run.Value.Colliders;

    private static List<Collider2D> Sweep => Run.Value.Sweep;

    private static List<Pair> Touching => Run.Value.Touching;

    private static HashSet<Pair> StillTouching => Run.Value.StillTouching;

    private static HashSet<Pair> Contacts => Run.Value.Contacts;

    private static Queue<Pair> Ended => Run.Value.Ended;

    internal static void Add(Collider2D collider) => Colliders.Add(collider);

    internal static void ReviewBodiesBelow(SceneObject root)
    {
        using var colliders = new ScratchList<Collider2D>();
        foreach (Collider2D collider in root.GetComponentsInChildren(into: colliders.Items))
            collider.IsBodyStale = true;
    }

    internal static void Remove(Collider2D collider)
    {
        collider.IsPlaced = false;
        if (Run.Existing is not { } plane)
            return;

        plane.Colliders.Remove(collider);
        EndContactsThat(collider, static (pair, gone) => pair.A == gone || pair.B == gone);
        if (!plane.Notifying)
            ReportEnded();
    }

    private static void Step()
    {
        if (Run.Existing is not { } plane)
            return;

        foreach (Collider2D collider in Colliders)
        {
            if (collider.IsBodyStale)
                (collider.Body, collider.IsBodyStale) = (Notices.FindBody<RigidBody2D>(collider), false);

            // Listeners that have gone, or a body that is no longer this collider's, are not kept alive by its notices.
            collider.OwnListeners.Review(collider.SceneObject);
            collider.BodyListeners.Review(collider.Body?.SceneObject);
            if (collider.IsStale)
                Place(collider);
        }

        SortSweep();
        FindTouching();

        // Listeners may change anything, so they are called only now.
        plane.Notifying = true;
        EndContactsThat(StillTouching, static (pair, touching) => !touching.Contains(pair));
        foreach (Pair pair in Touching)
            Continue(pair);
        ReportEnded();
        int touching = StillTouching.Count;
        Touching.Clear();
        StillTouching.Clear();
        Shrink(StillTouching, touching);
    }

    private static void Place(Collider2D collider)
    {
        collider.IsStale = false;
        Placement world = Placement.Identity;
        AABB box = default;
        bool hasArea = collider.TryBuildShape();
        if (hasArea)
            collider.Shape.ComputeAABB(out box, ref world, 0);
        collider.Box = box;

        collider.IsPlaced = hasArea && box.LowerBound.Length() + box.UpperBound.Length() < Farthest && !IsOutOfWorld(collider);
        if (collider.IsPlaced && !collider.IsInSweep)
        {
            collider.IsInSweep = true;
            Sweep.Add(collider);
        }
    }

    /// <summary>The plane is endless in x and y, so only what is also far off the plane counts as parked.</summary>
    private static bool IsOutOfWorld(Collider2D collider) =>
        Vector3.LessThanAll(collider.Transform.Position, new Vector3(Physics3D.WorldBottom));

    /// <summary>
    /// Drops what is no longer placed and sorts the rest, by an insertion sort: linear on a nearly sorted list.
    /// </summary>
    private static void SortSweep()
    {
        Span<Collider2D> sweep = CollectionsMarshal.AsSpan(Sweep);
        int count = 0;
        foreach (Collider2D collider in sweep)
        {
            if (!collider.IsPlaced)
            {
                collider.IsInSweep = false;
                continue;
            }

            float left = collider.Box.LowerBound.X;
            int place = count++;
            for (; place > 0 && sweep[place - 1].Box.LowerBound.X > left; place--)
                sweep[place] = sweep[place - 1];
            sweep[place] = collider;
        }

        Sweep.RemoveRange(count, Sweep.Count - count);
        var plane = Run.Value;
        if (plane.Lefts.Length < count + Lanes)
        {
            int length = Sweep.Capacity + Lanes;
            (plane.Lefts, plane.Bottoms, plane.Tops, plane.Triggers) =
                (new float[length], new float[length], new float[length], new bool[length]);
        }

        for (int i = 0; i < count; i++)
        {
            Collider2D collider = sweep[i];
            (plane.Lefts[i], plane.Bottoms[i], plane.Tops[i], plane.Triggers[i]) =
                (collider.Box.LowerBound.X, collider.Box.LowerBound.Y, collider.Box.UpperBound.Y, collider.IsTrigger);
        }

        plane.Lefts.AsSpan(count, Lanes).Fill(float.PositiveInfinity);
    }

    /// <summary>
    /// Compares each box with those that begin before it ends, in sweep order. Most of those lie above or below it, which a
    /// branch per pair would keep guessing wrong; the comparisons of eight at a time leave a branch only for the few that meet.
    /// </summary>
    private static void FindTouching()
    {
        var plane = Run.Value;
        List<Collider2D> sweep = plane.Sweep;
        bool[] triggers = plane.Triggers;
        ref float lefts = ref MemoryMarshal.GetArrayDataReference(plane.Lefts);
        ref float bottoms = ref MemoryMarshal.GetArrayDataReference(plane.Bottoms);
        ref float tops = ref MemoryMarshal.GetArrayDataReference(plane.Tops);
        for (int i = 0; i < sweep.Count; i++)
        {
            Collider2D a = sweep[i];
            var right = Vector256.Create(a.Box.UpperBound.X);
            var top = Vector256.Create(plane.Tops[i]);
            var bottom = Vector256.Create(plane.Bottoms[i]);
            for (int j = i + 1; ; j += Lanes)
            {
                // The boxes are sorted by their left edges, so those that begin in time come first.
                var begun = Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref lefts, (nuint)j), right);
                var meets = begun & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref bottoms, (nuint)j), top) &
                    Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref tops, (nuint)j), bottom);
                for (uint lanes = meets.ExtractMostSignificantBits(); lanes != 0; lanes &= lanes - 1)
                {
                    int b = j + BitOperations.TrailingZeroCount(lanes);
                    if (triggers[i] || triggers[b])
                        Consider(a, sweep[b]);
                }

                if (begun.ExtractMostSignificantBits() != (1u << Lanes) - 1)
                    break;
            }
        }
    }

    private static void Consider(Collider2D a, Collider2D b)
    {
        // The trigger is the side that finds the other, and hears of the contact first.
        if (!a.IsTrigger)
            (a, b) = (b, a);
        if (a.Body == b.Body || !Matrix.Collides(a.SceneObject.Layer, b.SceneObject.Layer))
            return;

        if (Overlap(a.Shape, b.Shape))
        {
            Touching.Add(new Pair(a, b));
            StillTouching.Add(new Pair(a, b));
        }
    }

    /// <summary>The library's general overlap test allocates; these do not.</summary>
    private static bool Overlap(Shape a, Shape b)
    {
        Placement world = Placement.Identity;
        Manifold contact = default;
        switch (a, b)
        {
            case (CircleShape first, CircleShape second):
                Collision.CollideCircles(ref contact, first, ref world, second, ref world);
                break;
            case (PolygonShape first, PolygonShape second):
                Collision.CollidePolygons(ref contact, first, ref world, second, ref world);
                break;
            case (PolygonShape polygon, CircleShape circle):
                Collision.CollidePolygonAndCircle(ref contact, polygon, ref world, circle, ref world);
                break;
            default:
                return Overlap(b, a);
        }

        return contact.PointCount > 0;
    }

    private static void Continue(Pair pair)
    {
        if (!pair.IsPresent)
            return;

        // The side that stays active still hears of the touch when the other's listener deactivates its own object.
        if (Contacts.Add(pair))
        {
            Notify(pair.A, pair.B, static (listener, other) => listener.OnTriggerBegin(other));
            if (pair.B.IsPlaced)
                Notify(pair.B, pair.A, static (listener, other) => listener.OnTriggerBegin(other));
        }
        else
        {
            NotifyStay(pair.A, pair.B);
            if (pair.B.IsPlaced)
                NotifyStay(pair.B, pair.A);
        }
    }

    private static void EndContactsThat<T>(T state, Func<Pair, T, bool> hasEnded)
    {
        foreach (Pair pair in Contacts)
        {
            if (hasEnded(pair, state) && Contacts.Remove(pair))
                Ended.Enqueue(pair);
        }

        Shrink(Contacts, Contacts.Count);
    }

    /// <summary>
    /// A set is walked, and cleared, over every slot that it has filled since it was made, so a crowded moment would slow every
    /// step after it.
    /// </summary>
    private static void Shrink(HashSet<Pair> set, int inUse)
    {
        if (set.Capacity > 8 * Math.Max(inUse, ContactsWorthTrimming))
            set.TrimExcess(inUse);
    }

    /// <summary>An end that a listener causes waits its turn, so that it never overtakes the begin.</summary>
    private static void ReportEnded()
    {
        var plane = Run.Value;
        plane.Notifying = true;
        while (plane.Ended.TryDequeue(out Pair pair))
        {
            Notify(pair.A, pair.B, static (listener, other) => listener.OnTriggerEnd(other));
            Notify(pair.B, pair.A, static (listener, other) => listener.OnTriggerEnd(other));
        }

        plane.Notifying = false;
    }

    private static void Notify(Collider2D collider, Collider2D other, Action<ITriggerListener2D, Collider2D> call) =>
        Notices.Send(collider, collider.OwnListeners, collider.Body, collider.BodyListeners, other, call);

    private static void NotifyStay(Collider2D collider, Collider2D other) =>
        Notices.Send(collider, collider.OwnListeners, collider.Body, collider.BodyListeners, other,
            static (listener, touching) => listener.OnTriggerStay(touching), isStay: true);

    /// <summary>Two colliders, in either order.</summary>
    private readonly record struct Pair(Collider2D A, Collider2D B)
    {
        public bool IsPresent => A.IsPlaced && B.IsPlaced;

        public bool Equals(Pair other) => A == other.A && B == other.B || A == other.B && B == other.A;

        public override int GetHashCode() => A.GetHashCode() ^ B.GetHashCode();
    }

    private sealed class Plane
    {
        public readonly List<Collider2D> Colliders = [];

        // The placed colliders by their left edges. Things move little in a step, so the order of the last step is nearly
        // right and sorting it again costs about one pass; each collider is then compared only with those that begin before
        // it ends.
        public readonly List<Collider2D> Sweep = [];
        public readonly List<Pair> Touching = [];
        public readonly HashSet<Pair> StillTouching = [];
        public readonly HashSet<Pair> Contacts = [];
        public readonly Queue<Pair> Ended = [];

        // The sweep's boxes, edge by edge, for eight at a time to be compared. Past the last placed collider lie boxes that
        // begin too far right to meet anything, so that a comparison may run over the end.
        public float[] Lefts = [], Bottoms = [], Tops = [];
        public bool[] Triggers = [];
        public bool Notifying;

        public void Forget()
        {
            foreach (Collider2D collider in Sweep)
                (collider.IsPlaced, collider.IsInSweep) = (false, false);
        }
    }
}
