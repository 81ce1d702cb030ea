using Wy.Behaviour;
using Wy.Movement;

namespace Wy.MiniGames;

/// <summary>The player of the shooter mode: the stick gives it a direction to run in, and it fires along the last one.</summary>
public sealed class KrumPlayer : KrumCharacter, IJoyStickControl
{
    private const float SameDirection = 0.1f;

    private KrumWeaponWidget? _weaponWidget;
    private Vector2 _joysticksDir;
    private bool _hasActiveControl;
    private Vector3 _cacheTo = MathHelper.Invalid3;

    /// <summary>The stick as x and z.</summary>
    public Vector3 JoysticksDir => new(_joysticksDir.X, 0, _joysticksDir.Y);

    public bool ActiveControl => _hasActiveControl;

    protected override string CharacterTag => GameTagLayers.Player2D;

    private bool IsSteerable => CurrentState is not { LockMove: true } && !HasMoveLockState;

    /// <summary>The last stick vector, or the facing while there never was one.</summary>
    public override Vector3 GetDirection() => TheMove.Goal;

    public override bool Dead() => IsDispose;

    /// <summary>The weapons fire on their own timers.</summary>
    public override void CharacterUpdate() => _weaponWidget?.StartFire();

    /// <summary>Hands a record to the weapon of its type, which owns it from now on.</summary>
    public void UpdateWeaponData(KrumBulletData data) => _weaponWidget?.UpdateData(data);

    public override void Dispose()
    {
        _weaponWidget?.Dispose();
        base.Dispose();
    }

    public void ControlStart()
    {
    }

    public void ControlActivate(Vector2 dir)
    {
        _joysticksDir = dir;
        _hasActiveControl = true;
        if (IsSteerable)
            setMoveByDir(dir);
    }

    /// <summary>Only notes the stick; the course changes with the next activation.</summary>
    public void ControlChangeDir(Vector2 dir) => _joysticksDir = dir;

    public void ControlDeActivate()
    {
        _hasActiveControl = false;
        if (!IsSteerable)
            return;

        TheMove.StopMove();
        _cacheTo = MathHelper.Invalid3;
        TransFSM(StateFlags.Idle);
    }

    protected override void setMove() => UseMover<KrumPlayerMoveWidget>();

    protected override void buildRole()
    {
        base.buildRole();
        _weaponWidget = SceneObject.GetOrAddComponent<KrumWeaponWidget>();
        _weaponWidget.Initilize(this);
    }

    private void setMoveByDir(Vector2 dir)
    {
        if (dir != Vector2.Zero)
            Transform.LocalEulerAngles = new Vector3(0, dir.X > 0 ? 0 : 180, 0);

        var run = new Vector3(dir.X, dir.Y, 0);
        if (Vector3.Distance(_cacheTo, run) < SameDirection)
            return;

        _cacheTo = run;
        TransFSM(StateFlags.Run, RunArgs(run, lerpTrun: false));
    }
}
