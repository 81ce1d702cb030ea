using Wy.Host.Physics;

namespace Wy.Maps;

/// <summary>A trigger area placed by hand in a scene, with the quantities of a trigger-area record.</summary>
public sealed class SceneAreaItem : Component
{
    public int areaTag;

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

    public float Length { get => Box.Size.X; set => Box.Size = Box.Size with { X = value }; }

    public float Hight { get => Box.Size.Y; set => Box.Size = Box.Size with { Y = value }; }

    public float Width { get => Box.Size.Z; set => Box.Size = Box.Size with { Z = value }; }

    private BoxCollider Box => _box ??= GetComponent<BoxCollider>() ?? AddTrigger();

    public void Rotate() => Transform.LocalRotation = Quaternion.Euler(0, _angle, 0);

    private BoxCollider AddTrigger()
    {
        var box = SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }
}
