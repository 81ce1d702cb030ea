using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Placement = nkast.Aether.Physics2D.Common.Transform;

namespace Wy.Host.Physics;

/// <summary>Finds the trigger contacts in the XY plane once per fixed step. See <see cref="ITriggerListener2D"/>.</summary>
public static class Physics2D
{
    private const float Farthest = 1e6f;

    private static readonly DynamicTree<Collider2D> Tree = new();
    private static readonly List<Collider2D> Colliders = [];
    private static readonly List<Pair> Touching = [];
    private static readonly HashSet<Pair> StillTouching = [];
    private static readonly HashSet<Pair> Contacts = [];
    private static readonly Queue<Pair> Ended = [];
    private static readonly BroadPhaseQueryCallback OnCandidate = Consider;
    private static Collider2D _searching = null!;
    private static bool _notifying;

    static Physics2D()
    {
        Engine.Subscribe(Stage.Physics, Step);
        Engine.Stopped += Matrix.Reset;
        Engine.Stopped += Forget;
    }

    // The colliders of a run that has ended are gone with its objects, whatever became of their notices.
    private static void Forget()
    {
        foreach (Collider2D collider in Colliders)
            TakeOutOfTree(collider);
        Colliders.Clear();
        Touching.Clear();
        StillTouching.Clear();
        Contacts.Clear();
        Ended.Clear();
    }

    /// <summary>Separate from the matrix of the 3D scene.</summary>
    public static LayerMatrix Matrix { get; } = new();

    internal static void Add(Collider2D collider) => Colliders.Add(collider);

    internal static void Remove(Collider2D collider)
    {
        Colliders.Remove(collider);
        TakeOutOfTree(collider);
        EndContactsThat(collider, static (pair, gone) => pair.A == gone || pair.B == gone);
        if (!_notifying)
            ReportEnded();
    }

    private static void Step()
    {
        foreach (Collider2D collider in Colliders)
        {
            collider.Body = Notices.FindBody<RigidBody2D>(collider);
            if (collider.IsStale)
                Place(collider);
        }

        foreach (Collider2D collider in Colliders)
        {
            if (!collider.IsTrigger || collider.Proxy == Collider2D.NoProxy)
                continue;
            _searching = collider;
            AABB box = collider.Box;
            Tree.Query(OnCandidate, ref box);
        }

        // Listeners may change anything, so they are called only now.
        _notifying = true;
        EndContactsThat(StillTouching, static (pair, touching) => !touching.Contains(pair));
        foreach (Pair pair in Touching)
            Continue(pair);
        ReportEnded();
        Touching.Clear();
        StillTouching.Clear();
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

        if (!hasArea || !(box.LowerBound.Length() + box.UpperBound.Length() < Farthest) || IsOutOfWorld(collider))
        {
            TakeOutOfTree(collider);
        }
        else if (collider.Proxy == Collider2D.NoProxy)
        {
            collider.Proxy = Tree.AddProxy(ref box);
            Tree.SetUserData(collider.Proxy, collider);
        }
        else
        {
            Tree.MoveProxy(collider.Proxy, ref box, default);
        }
    }

    /// <summary>The plane is endless in x and y, so only what is also far off the plane counts as parked.</summary>
    private static bool IsOutOfWorld(Collider2D collider) =>
        Vector3.LessThanAll(collider.Transform.Position, new Vector3(Physics3D.WorldBottom));

    private static void TakeOutOfTree(Collider2D collider)
    {
        if (collider.Proxy != Collider2D.NoProxy)
            Tree.RemoveProxy(collider.Proxy);
        collider.Proxy = Collider2D.NoProxy;
    }

    private static bool Consider(int proxy)
    {
        (Collider2D a, Collider2D b) = (_searching, Tree.GetUserData(proxy));
        bool foundFromOtherSide = b.IsTrigger && b.Proxy < a.Proxy;
        if (foundFromOtherSide || a.Body == b.Body || !Matrix.Collides(a.SceneObject.Layer, b.SceneObject.Layer))
            return true;

        if (Overlap(a.Shape, b.Shape))
        {
            Touching.Add(new Pair(a, b));
            StillTouching.Add(new Pair(a, b));
        }

        return true;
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

        Action<ITriggerListener2D, Collider2D> call = Contacts.Add(pair)
            ? static (listener, other) => listener.OnTriggerBegin(other)
            : static (listener, other) => listener.OnTriggerStay(other);

        // The side that stays active still hears of the touch when the other's listener deactivates its own object.
        Notify(pair.A, pair.B, call);
        if (pair.B.Proxy != Collider2D.NoProxy)
            Notify(pair.B, pair.A, call);
    }

    private static void EndContactsThat<T>(T state, Func<Pair, T, bool> hasEnded)
    {
        foreach (Pair pair in Contacts)
        {
            if (hasEnded(pair, state) && Contacts.Remove(pair))
                Ended.Enqueue(pair);
        }
    }

    /// <summary>An end that a listener causes waits its turn, so that it never overtakes the begin.</summary>
    private static void ReportEnded()
    {
        _notifying = true;
        while (Ended.TryDequeue(out Pair pair))
        {
            Notify(pair.A, pair.B, static (listener, other) => listener.OnTriggerEnd(other));
            Notify(pair.B, pair.A, static (listener, other) => listener.OnTriggerEnd(other));
        }

        _notifying = false;
    }

    private static void Notify(Collider2D collider, Collider2D other, Action<ITriggerListener2D, Collider2D> call) =>
        Notices.Send(collider, collider.Body, other, call);

    /// <summary>Two colliders, in either order.</summary>
    private readonly record struct Pair(Collider2D A, Collider2D B)
    {
        public bool IsPresent => A.Proxy != Collider2D.NoProxy && B.Proxy != Collider2D.NoProxy;

        public bool Equals(Pair other) => A == other.A && B == other.B || A == other.B && B == other.A;

        public override int GetHashCode() => A.GetHashCode() ^ B.GetHashCode();
    }
}
