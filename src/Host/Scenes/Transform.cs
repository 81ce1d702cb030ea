namespace Wy.Host.Scenes;

/// <summary>Where a scene object is. Writes of NaN or infinity are ignored, so they never spread.</summary>
public sealed partial class Transform : Component
{
    // World values are worked out when they are read. Below a stale transform everything is stale.
    private Local _local = new();

    // A bone keeps its local values in its skeleton's array, where the skeleton's writes of a frame lie side by side.
    private Local[]? _store;
    private int _storeIndex;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;
    private int _version;
    private Action? _moved;

    internal Transform()
    {
    }

    /// <summary>
    /// Raised when the world placement changes, through an ancestor too, and then not again until it has been read.
    /// A handler should only take a note: it runs in the middle of the write.
    /// </summary>
    public event Action? Moved
    {
        add
        {
            Refresh();
            _moved += value;
        }
        remove => _moved -= value;
    }

    /// <summary>Differs from its last reading whenever the world placement may have changed.</summary>
    public int Version => Refresh()._version;

    public Vector3 LocalPosition
    {
        get => Values.Position;
        set
        {
            if (Local.Write(ref Values.Position, value))
                MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => Values.Rotation;
        set
        {
            if (Values.WriteRotation(value))
                MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => Values.Scale;
        set
        {
            if (Local.Write(ref Values.Scale, value))
                MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Values.Rotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => Refresh()._localToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Refresh()._rotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The scale along the object's own axes. It is approximate under a turned, unevenly scaled parent.</summary>
    public Vector3 WorldScale => new(
        Vector3.Dot(LocalToWorld.X.AsVector3(), Right),
        Vector3.Dot(LocalToWorld.Y.AsVector3(), Up),
        Vector3.Dot(LocalToWorld.Z.AsVector3(), Forward));

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        set => Rotation = Quaternion.FromTo(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromTo(Vector3.Up, value);
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.Look(value);
    }

    public Matrix4x4 LocalToParent
    {
        get
        {
            ref Local values = ref Values;
            Matrix4x4 local = Matrix4x4.CreateFromQuaternion(values.Rotation);
            local.X *= values.Scale.X;
            local.Y *= values.Scale.Y;
            local.Z *= values.Scale.Z;
            local.Translation = values.Position;
            return local;
        }
    }

    public ref readonly Matrix4x4 LocalToWorld => ref Refresh()._localToWorld;

    /// <summary>All zero when the object is scaled to nothing.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse) ? inverse : default;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Divide(
        Quaternion.Conjugate(Values.Rotation) * ((Parent?.InverseTransformPoint(world) ?? world) - Values.Position),
        Values.Scale);

    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Conjugate(Rotation) * world;

    /// <summary>Faces a point, upright. At the point itself nothing changes.</summary>
    public void LookAt(Vector3 point)
    {
        if (!point.IsNear(Position))
            Forward = point - Position;
    }

    /// <summary>Turns about the object's own axes.</summary>
    public void Rotate(Vector3 eulerAngles) => LocalRotation *= Quaternion.Euler(eulerAngles);

    /// <summary>Orbits a world axis through a point, turning along.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion turn = Quaternion.About(axis, degrees);
        Position = point + turn * (Position - point);
        Rotation = turn * Rotation;
    }

    /// <summary>Puts the object at its parent's origin, unturned and unscaled.</summary>
    public void ResetLocal() => (LocalPosition, LocalRotation, LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    /// <summary>The local values, where they are kept: in the transform itself or in its skeleton's array.</summary>
    internal ref Local Values => ref _store is null ? ref _local : ref _store[_storeIndex];

    /// <summary>Keeps the local values at a place of an array from now on, moving them there.</summary>
    internal void KeepValuesIn(Local[] store, int index)
    {
        store[index] = Values;
        (_store, _storeIndex) = (store, index);
    }

    /// <summary>Whether the local values are kept in this array, as <see cref="KeepValuesIn"/> put them.</summary>
    internal bool KeepsValuesIn(Local[]? store) => _store == store;

    /// <summary>Follows an array to which its owner has copied all that it held.</summary>
    internal void MoveValuesTo(Local[] store) => _store = store;

    /// <summary>Marks this and everything below as stale after a write of the local values.</summary>
    internal void MarkStale()
    {
        ref Local values = ref Values;
        if (values.IsStale)
            return;

        // Children that nobody has read since they were last marked are stale already, and so is everything below them:
        // the walk down stops where no child has been read, rather than visiting every bone of every moving role.
        bool hasFreshChild = values.HasFreshChild;
        (values.IsStale, values.HasFreshChild) = (true, false);
        if (hasFreshChild)
        {
            foreach (Transform child in Children)
                child.MarkStale();
        }

        _moved?.Invoke();
    }

    private Transform Refresh()
    {
        if (Values.IsStale)
            Recompute();

        return this;
    }

    private void Recompute()
    {
        _localToWorld = Parent is null ? LocalToParent : LocalToParent * Parent.LocalToWorld;
        _rotation = Parent is null ? Values.Rotation : Parent._rotation * Values.Rotation;
        Values.IsStale = false;
        if (Parent is not null)
            Parent.Values.HasFreshChild = true;
        _version++;
    }

    /// <summary>
    /// The local values and the stale mark side by side: an animated bone is written in every frame but seldom read, and
    /// as separate fields the runtime would put the mark two lines of the cache away from the rotation half the time.
    /// </summary>
    internal struct Local()
    {
        public bool IsStale = true;

        // Whether a child may be fresh: true from the reading of a child to the next marking of this one.
        public bool HasFreshChild;
        public Quaternion Rotation = Quaternion.Identity;
        public Vector3 Position;
        public Vector3 Scale = Vector3.One;

        /// <summary>Writes a position or scale. Gives whether it changed: the same value and a value not finite do not.</summary>
        public static bool Write(ref Vector3 target, Vector3 value)
        {
            if (value == target || !value.AllFinite)
                return false;

            target = value;
            return true;
        }

        /// <summary>Writes a rotation, normalised. Gives whether it changed.</summary>
        public bool WriteRotation(Quaternion value)
        {
            float lengthSquared = value.LengthSquared();
            if (value == Rotation || !float.IsFinite(lengthSquared))
                return false;

            Rotation = lengthSquared < 1e-12f ? Quaternion.Identity
                : MathF.Abs(lengthSquared - 1) < 1e-6f ? value
                : Quaternion.Normalize(value);
            return true;
        }
    }
}
