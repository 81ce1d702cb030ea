namespace Wy.Host.Physics;

/// <summary>
/// One move of a character: up, sideways, then down. Taking them apart is what keeps a huge fall from swallowing the sideways
/// share or turning into a slide down the hill.
/// </summary>
internal struct Walk
{
    private const int MostSlides = 5;
    private const float Negligible = 1e-5f;

    // Nobody can stand on a surface whose normal has less y than this: about 75 degrees.
    private const float Sheer = 0.25f;

    private static readonly Surroundings Around = new();

    private readonly CharacterController _controller;
    private readonly Vector3 _origin;
    private readonly Vector3 _motion;
    private readonly float _walkable;
    private readonly float _stepHeight;
    private Convex _capsule;

    public Walk(CharacterController controller, in Convex capsule, Vector3 motion)
    {
        _controller = controller;
        _capsule = capsule;
        _motion = motion;
        _origin = capsule.Centre;
        _walkable = MathF.Cos(float.DegreesToRadians(controller.SlopeLimit < 89 ? controller.SlopeLimit : 89)) - 1e-3f;
        _stepHeight = controller.StepHeight > 0 ? MathF.Min(controller.StepHeight, 2 * (capsule.A.Y + capsule.Radius)) : 0;
    }

    public CollisionFlags Flags { get; private set; }

    private readonly float Feet => _capsule.Centre.Y - _capsule.A.Y - _capsule.Radius;

    /// <summary>Answers how far the character came.</summary>
    public Vector3 Run()
    {
        Vector3 sideways = _motion.Flat;
        LookAround(sideways.Length());
        LeaveOverlaps(sideways.Length());

        if (_motion.Y > 0 && Advance(new Vector3(0, _motion.Y, 0), out _, out _))
            Flags |= CollisionFlags.Above;
        GoSideways(sideways);
        if (_motion.Y < 0)
            Fall(-_motion.Y);
        return _capsule.Centre - _origin;
    }

    private readonly void LookAround(float stride)
    {
        float climb = stride * MathF.Sqrt(1 - _walkable * _walkable) / MathF.Max(_walkable, 0.01f);
        Extent reach = _capsule.Extent.Grown(stride + Surroundings.Slack).Swept(new Vector3(0, _motion.Y, 0));
        Around.Gather(_controller, _capsule, reach.Swept(new Vector3(0, _stepHeight + climb, 0)));
    }

    private void LeaveOverlaps(float stride)
    {
        for (int round = 0; round < MostSlides; round++)
        {
            float depth = Around.DeepestOverlap(_capsule, out Vector3 wayOut);
            if (depth == 0)
                return;

            // Straight up out of the ground, or being put down on a hill would shift the character downhill.
            bool isGround = wayOut.Y >= _walkable;
            Shift(isGround ? new Vector3(0, depth / wayOut.Y, 0) : wayOut * depth);
            Flags |= isGround ? CollisionFlags.Below : wayOut.Y < -_walkable ? CollisionFlags.Above : CollisionFlags.Sides;
            LookAround(stride);
        }
    }

    private void GoSideways(Vector3 wanted)
    {
        Walk stepping = this;
        float ground = Feet;
        if (!Slide(wanted) || _stepHeight == 0)
            return;

        // Something was in the way: try again a step higher, and keep that if it gets further and ends on a floor.
        stepping.Advance(new Vector3(0, _stepHeight, 0), out _, out _);
        float lift = stepping.Feet - ground;
        stepping.Slide(wanted);
        if (Vector3.Dot(stepping._capsule.Centre - _capsule.Centre, wanted) <= Negligible * wanted.Length())
            return;

        if (stepping.Advance(new Vector3(0, -lift, 0), out Surroundings.Contact landing, out _))
        {
            bool tooHigh = landing.Point.Y > MathF.Max(ground, Feet) + _stepHeight + Surroundings.Slack;
            if (tooHigh || !IsFloor(landing))
                return;
            stepping.Flags |= CollisionFlags.Below;
        }

        this = stepping;
    }

    /// <summary>Goes up the slopes and along the walls on the way; true when there was a wall.</summary>
    private bool Slide(Vector3 wanted)
    {
        Vector3 rest = wanted;
        Vector3 lastWall = default;
        Vector3 slope = Vector3.UnitY;
        bool blocked = false;
        for (int round = 0; round < MostSlides && Advance(rest, out Surroundings.Contact contact, out rest); round++)
        {
            rest.Y = 0;
            if (contact.Normal.Y >= _walkable)
            {
                Flags |= CollisionFlags.Below;
                slope = contact.Normal;
            }
            else
            {
                Flags |= CollisionFlags.Sides;
                blocked = true;
                Vector3 wall = contact.Normal.Flat.Normalized;
                rest -= wall * MathF.Min(Vector3.Dot(rest, wall), 0);

                // In a corner it would bounce from wall to wall.
                if (Vector3.Dot(rest, wanted) <= 0 || Vector3.Dot(rest, lastWall) < -0.01f * rest.Length())
                    break;
                lastWall = wall;
            }

            rest.Y = MathF.Max(-Vector3.Dot(rest, slope) / slope.Y, 0);
        }

        return blocked;
    }

    private void Fall(float height)
    {
        Vector3 rest = new(0, -height, 0);
        for (int round = 0; round < MostSlides && Advance(rest, out Surroundings.Contact contact, out rest); round++)
        {
            if (contact.Normal.Y >= Sheer || IsFloor(contact))
            {
                Flags |= CollisionFlags.Below;
                return;
            }

            // Scrape down a sheer face, without being thrown far from it by a huge fall.
            Flags |= CollisionFlags.Sides;
            rest -= contact.Normal * Vector3.Dot(rest, contact.Normal);
            rest *= MathF.Min(1, _capsule.Radius / rest.Flat.Length());
            Around.Gather(_controller, _capsule, _capsule.Extent.Grown(Surroundings.Slack).Swept(rest));
        }
    }

    /// <summary>
    /// The round end of the capsule meets the edge of a step at any angle, so it is the surface behind that counts.
    /// </summary>
    private readonly bool IsFloor(in Surroundings.Contact contact)
    {
        const float Inset = 0.01f;
        const float Probe = 0.03f;
        Vector3 above = contact.Point - contact.Normal.Flat.Normalized * Inset + new Vector3(0, Probe, 0);
        return contact.Normal.Y >= _walkable || Around.FlatnessBelow(above, 2 * Probe) >= _walkable;
    }

    /// <summary>Goes straight until something is in the way; true when something was.</summary>
    private bool Advance(Vector3 way, out Surroundings.Contact contact, out Vector3 rest)
    {
        (contact, rest) = (default, default);
        float length = way.Length();
        if (length < Negligible)
            return false;

        bool stopped = Around.Sweep(_capsule, way / length, length, out contact);
        Vector3 gone = stopped ? way / length * contact.Distance : way;
        Shift(gone);
        rest = way - gone;
        return stopped;
    }

    private void Shift(Vector3 by) => _capsule = _capsule with { Centre = _capsule.Centre + by };
}
