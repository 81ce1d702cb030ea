namespace Wy.Host.Physics;

/// <summary>
/// Rays and the layer matrix of the 3D scene. Rays ignore the matrix, hit triggers and character controllers, see every change
/// at once, and pass out of a box, sphere or capsule that they start in.
/// </summary>
public static class Physics3D
{
    /// <summary>Colliders below this height are out of the world, which makes it free to park any number in one spot.</summary>
    public const float WorldBottom = -9000;

    // A run starts with every layer meeting every other, and with no collider.
    private static readonly RunLocal<LayerMatrix> Layers3D = new(static () => Watched(new LayerMatrix()));
    private static readonly RunLocal<ColliderTree> Tree = new(static () => new());

    static Physics3D() => Engine.Subscribe(Stage.Physics, TriggerContacts.Step);

    public static Vector3 Gravity => new(0, -9.81f, 0);

    // The game's own pairs come with the listing of its built-in files, which the engine starts while the window opens.
    public static LayerMatrix Matrix
    {
        get
        {
            BuiltIn.TakeListing();
            return Layers3D.Value;
        }
    }

    internal static ColliderTree Colliders => Tree.Value;

    /// <summary>Finds the nearest hit. Bit n of the mask stands for layer n.</summary>
    public static bool Raycast(Ray ray, out RayHit hit, float length = float.PositiveInfinity, int mask = Layers.Everything)
    {
        hit = default;
        foreach (Collider collider in Colliders.Along(ray))
        {
            if (TryHit(collider, ray, length, mask, out RayHit nearer))
                (hit, length) = (nearer, nearer.Distance);
        }

        return hit.Collider is not null;
    }

    /// <summary>Replaces the contents of <paramref name="hits"/> with one hit for each collider met, nearest first.</summary>
    public static void RaycastAll(Ray ray, List<RayHit> hits, float length = float.PositiveInfinity, int mask = Layers.Everything)
    {
        hits.Clear();
        foreach (Collider collider in Colliders.Along(ray))
        {
            if (TryHit(collider, ray, length, mask, out RayHit hit))
                hits.Add(hit);
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private static bool TryHit(Collider collider, Ray ray, float length, int mask, out RayHit hit)
    {
        hit = default;
        if (!Layers.Includes(mask, collider.SceneObject.Layer) || !(length >= 0))
            return false;
        if (!collider.Raycast(ray.Origin, ray.Direction, length, out float distance, out Vector3 normal))
            return false;

        hit = new RayHit(collider, ray.PointAt(distance), normal, distance);
        return true;
    }

    private static LayerMatrix Watched(LayerMatrix matrix)
    {
        matrix.Changed += TriggerContacts.ReviewAll;
        return matrix;
    }
}
