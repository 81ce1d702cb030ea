namespace Wy.Host.Physics;

/// <summary>
/// Keeps track of which colliders touch which triggers. Only those that changed since the last step are looked at.
/// </summary>
internal static class TriggerContacts
{
    private static readonly List<Party> Parties = [];
    private static readonly List<(Party A, Party B, bool Entered)> Changes = [];
    private static readonly HashSet<Party> Touching = [];
    private static readonly List<Convex> PiecesOfA = [];
    private static readonly List<Convex> PiecesOfB = [];

    public static void Join(Party party)
    {
        party.IsBodyStale = true;
        party.Index = Parties.Count;
        Parties.Add(party);
    }

    /// <summary>Ends the contacts of a collider without a notice.</summary>
    public static void Leave(Party party)
    {
        if (party.Contacts is { } contacts)
        {
            foreach (Party other in contacts)
                other.Contacts!.Remove(party);
            contacts.Clear();
        }

        Party last = Parties[^1];
        (Parties[party.Index], last.Index) = (last, party.Index);
        Parties.RemoveAt(Parties.Count - 1);
        party.Index = -1;
    }

    public static void ReviewAll()
    {
        foreach (Party party in Parties)
            party.NeedsReview = true;
    }

    public static void ReviewBelow(SceneObject root)
    {
        using var colliders = new ScratchList<Collider>();
        foreach (Collider collider in root.GetComponentsInChildren(into: colliders.Items))
            (collider.Party.NeedsReview, collider.Party.IsBodyStale) = (true, true);
    }

    public static void Step()
    {
        Physics3D.Colliders.Refresh();
        foreach (Party party in Parties)
        {
            if (party.NeedsReview && party.IsBodyStale)
                (party.Body, party.IsBodyStale) = (Notices.FindBody<RigidBody>(party.Collider), false);
        }

        foreach (Party party in Parties)
        {
            if (party.NeedsReview)
                Review(party);
        }

        // Listeners may change anything, so they are called only now.
        foreach ((Party a, Party b, bool entered) in Changes)
        {
            Notify(a, b, entered);
            Notify(b, a, entered);
        }

        Changes.Clear();
    }

    private static void Review(Party party)
    {
        party.NeedsReview = false;
        ColliderTree.Leaf leaf = party.Leaf;
        if (leaf.IsPlaced)
        {
            // One of two that meet is a trigger, so that the rest, most of all a crowd, need search only the triggers. A crowd
            // that meets none reads only its parties and leaves here, not its colliders.
            (ColliderTree colliders, Extent box) = (Physics3D.Colliders, leaf.Extent);
            foreach (Collider other in leaf.IsTrigger ? colliders.Within(box) : colliders.TriggersWithin(box))
            {
                if (CanMeet(party, other.Party) && Overlap(party.Collider, other))
                    Touching.Add(other.Party);
            }
        }

        if (party.Contacts is { } contacts)
        {
            foreach (Party other in contacts)
            {
                if (Touching.Remove(other))
                    continue;
                contacts.Remove(other);
                other.Contacts!.Remove(party);
                Changes.Add((party, other, false));
            }
        }

        foreach (Party other in Touching)
        {
            (party.Contacts ??= []).Add(other);
            (other.Contacts ??= []).Add(party);
            Changes.Add((party, other, true));
        }

        Touching.Clear();
    }

    private static bool CanMeet(Party a, Party b) =>
        (a.Collider.IsTrigger || b.Collider.IsTrigger) && (a.CanMove || b.CanMove) && a.Owner != b.Owner &&
        Physics3D.Matrix.Collides(a.Collider.SceneObject.Layer, b.Collider.SceneObject.Layer);

    private static bool Overlap(Collider a, Collider b)
    {
        if (!a.Leaf.Extent.Overlaps(b.Leaf.Extent))
            return false;

        PiecesOfA.Clear();
        PiecesOfB.Clear();
        a.Collect(b.Leaf.Extent, PiecesOfA);
        b.Collect(a.Leaf.Extent, PiecesOfB);
        foreach (Convex ofA in PiecesOfA)
        {
            foreach (Convex ofB in PiecesOfB)
            {
                if (ofA.GapTo(ofB, out _, out _) < 0)
                    return true;
            }
        }

        return false;
    }

    private static void Notify(Party party, Party other, bool entered)
    {
        // An earlier listener may have taken either side away.
        if (party.Index < 0 || other.Index < 0)
            return;

        Notices.Send<ITriggerListener, Collider>(party.Collider, party.Body, other.Collider, entered
            ? static (listener, collider) => listener.OnTriggerEnter(collider)
            : static (listener, collider) => listener.OnTriggerExit(collider));
    }

    /// <summary>A collider's side of its contacts.</summary>
    internal sealed class Party(Collider collider)
    {
        public Collider Collider => collider;
        public ColliderTree.Leaf Leaf { get; } = collider.Leaf;

        /// <summary>Made at the first contact: most of a crowd never has one.</summary>
        public HashSet<Party>? Contacts { get; set; }
        public RigidBody? Body { get; set; }
        public int Index { get; set; } = -1;
        public bool NeedsReview { get; set; }

        /// <summary>The body is looked up anew only after a body on the way up, or the way itself, has changed.</summary>
        public bool IsBodyStale { get; set; } = true;

        public bool CanMove => Body is not null || collider is CharacterController;
        public SceneObject Owner => Body?.SceneObject ?? collider.SceneObject;
    }
}
