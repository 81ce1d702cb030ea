namespace Wy.Effects;

/// <summary>Lets a UI element drift about its rest position, and spin if asked, heading for a new spot every few seconds.</summary>
public sealed class UIRandomMove : Component
{
    private float _lastTimer = float.MinValue;
    private Vector3 _dir;

    /// <summary>Where the element rests; it comes back here when disabled.</summary>
    public Vector3 cachePosition;

    public Vector3 targetPosition;

    /// <summary>Seconds between new targets.</summary>
    public int Refresh = 2;

    /// <summary>Radius of the circle of targets about the rest position.</summary>
    public int Range = 10;

    /// <summary>Distance moved in each rendered frame.</summary>
    public float Step = 0.2f;

    public bool Rotaion;

    /// <summary>Degrees turned in each rendered frame.</summary>
    public float RotaionStep = 0.2f;

    /// <summary>Draws a target on the circle and aims at it from where the element is now.</summary>
    public void updateTarget()
    {
        int degrees = Chance.Range(0, 360);
        var direction = Quaternion.About(Vector3.UnitZ, degrees) * Vector3.UnitY;
        targetPosition = cachePosition + direction * Range;
        _dir = (targetPosition - Transform.LocalPosition).Normalized;
    }

    protected override void OnAttach()
    {
        cachePosition = targetPosition = Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        _lastTimer = 0;
        updateTarget();
    }

    protected override void OnFrame()
    {
        float now = (float)Clock.RealTime;
        if (now - _lastTimer > Refresh)
        {
            updateTarget();
            _lastTimer = now;
        }

        Transform.LocalPosition += _dir * Step;
        if (Rotaion)
            Transform.RotateAround(Transform.Position, Vector3.UnitZ, RotaionStep);
    }

    protected override void OnDisable() => Transform.LocalPosition = cachePosition;
}
