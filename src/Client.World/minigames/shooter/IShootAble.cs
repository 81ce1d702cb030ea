namespace Wy.MiniGames;

/// <summary>Anything that shoots or is shot at in the shooter mode.</summary>
public interface IShootAble
{
    Vector3 GetPos();

    /// <summary>The firing direction, not necessarily of unit length.</summary>
    Vector3 GetDirection();

    bool Dead();
}

/// <summary>Anything that a joystick steers.</summary>
public interface IJoyStickControl
{
    void ControlStart();

    void ControlActivate(Vector2 dir);

    void ControlChangeDir(Vector2 dir);

    void ControlDeActivate();
}
