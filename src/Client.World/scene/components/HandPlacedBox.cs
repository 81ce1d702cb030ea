using Wy.Host.Physics;

namespace Wy.Maps;

/// <summary>What a box placed by hand in a scene has: a stored yaw and a trigger box, fetched or added on first use.</summary>
public abstract class HandPlacedBox : Component
{
    private float _angle;
    private BoxCollider? _box;

    /// <summary>Yaw in degrees; setting it turns the object.</summary>
    public float Angle
    {
        get => _angle;
        set
        {
            _angle = value;
            Rotate();
        }
    }

    protected BoxCollider Box => _box ??= GetComponent<BoxCollider>() ?? AddTrigger();

    /// <summary>Where the centre of an added trigger lies.</summary>
    protected virtual Vector3 TriggerCentre => Vector3.Zero;

    public void Rotate() => Transform.LocalRotation = Quaternion.Euler(0, _angle, 0);

    private BoxCollider AddTrigger()
    {
        var box = SceneObject.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Center) = (true, TriggerCentre);
        return box;
    }
}
