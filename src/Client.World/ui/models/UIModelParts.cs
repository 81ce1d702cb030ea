/*
 * Gives each of a model's four parts its place, while UIModelPartBase does the loading and giving
 * back. Magic weapon and wing only choose a bind point and use the base's binding. The weapon asks
 * its WeaponHold first, and tells the model to choose its stand again. The mount turns the
 * relation round: it hangs on the carrier and takes the body as its child, so its UnBind must put
 * the body back before the mount is released. Bind runs when a part or a body has loaded, UnBind
 * or UnPart when either goes.
 */
using Wy.Behaviour;
using Wy.Host.Animation;

namespace WyUI;

/// <summary>A magic weapon, floating at the body's "magicWeapon" spot.</summary>
public sealed class UIMagicWeaponPart(UIModel role) : UIModelPartBase(PartFlags.MagicWeapon, role)
{
    private const string SpotName = "magicWeapon";

    // The spot is made once on each body and found again later, so that a pooled body does not gather spots.
    public override Transform? BindPoint
    {
        get
        {
            // The base's UnBind clears this cache, so a new body is searched afresh.
            if (_bindPoint.IsAlive())
                return _bindPoint;
            // With no body there is no point, and the base's Bind then gives the loaded object
            // back.
            if (GetBody() is not { } body)
                return null;

            _bindPoint = GameUtil.FindChild(body.Transform, SpotName);
            if (_bindPoint is null)
            {
                _bindPoint = new SceneObject(SpotName).Transform;
                _bindPoint.SetParent(body.Transform, keepWorld: false);
                _bindPoint.LocalRotation = Quaternion.Identity;
            }
            return _bindPoint;
        }
    }
}

/// <summary>A wing, on the body's "hest" point.</summary>
public sealed class UIWingPart(UIModel role) : UIModelPartBase(PartFlags.Wing, role)
{
    public override Transform? BindPoint => FindInBody(BindUIPointEnum.hest);
}

/// <summary>A weapon in the hand; a staff held in it gives the body its second stand.</summary>
public sealed class UIWeaponPart(UIModel role) : UIModelPartBase(PartFlags.Weapon, role)
{
    private WeaponHold? _hold;
    /// <summary>
    /// Points inside the present body, which Forget drops when the weapon comes off.
    /// </summary>
    private Transform? _default, _sword, _staff, _whisk;

    public Transform? BindDefaultPoint => Point(ref _default, BindUIPointEnum.weapon);

    public Transform? BindSwordPoint => Point(ref _sword, BindUIPointEnum.weaponSword);

    public Transform? BindStaffPoint => Point(ref _staff, BindUIPointEnum.weaponStaff);

    public Transform? BindWhiskPoint => Point(ref _whisk, BindUIPointEnum.weaponWhisk);

    /// <summary>Attached, and a staff.</summary>
    public bool IsIdle2 => _hold?.IsBound == true && _weaponType == WeaponTypeUIEnum.staff;

    /// <summary>
    /// Made on first use; it is handed the call that makes the model choose its stand again, which
    /// reads IsIdle2.
    /// </summary>
    private WeaponHold Hold => _hold ??= new WeaponHold(ChangeAnimatorStand);

    /// <summary>
    /// Type 3, the whisk, tries "weapon4" and falls back to "weapon" when the body lacks it; types
    /// 1 and 2 go straight to "weapon".
    /// </summary>
    public override Transform? BindPoint => (_weaponType == WeaponTypeUIEnum.whisk ? BindWhiskPoint : null) ?? BindDefaultPoint;

    // The weapon stays held until a later body has the point.
    public override void Bind()
    {
        // The base's Bind would give the weapon back for want of a point, so it runs only when the
        // hold agrees.
        if (Hold.Bind(ModelObject.IsAlive() && BindPoint is not null))
            base.Bind();
    }

    public override void UnBind()
    {
        Hold.Release();
        base.UnBind();
        Forget();
    }

    public override void Dispose()
    {
        Hold.Release();
        Forget();
        base.Dispose();
    }

    /// <summary>
    /// A point that was not found stays null and is searched for again at the next read.
    /// </summary>
    private Transform? Point(ref Transform? cached, string name) =>
        cached.IsAlive() ? cached : cached = GetBody() is { } body ? GameUtil.findChildsByName(body.Transform, name) : null;

    private void Forget() => (_default, _sword, _staff, _whisk) = (null, null, null, null);
}

/// <summary>A mount, standing on the model's carrier, with the body seated on its "saddle".</summary>
public sealed class UIMountPart(UIModel role) : UIModelPartBase(PartFlags.Mount, role)
{
    /// <summary>
    /// The body's parent before it was seated; null while nobody is seated.
    /// </summary>
    private Transform? lastParent;
    /// <summary>
    /// Scale and rotation are kept here, and the position in pos, so that each seating can apply
    /// them again, also to another mount.
    /// </summary>
    private Vector3 mountScale = Vector3.One;
    private Vector3 mountRotate;
    private string? sitstyleActionName;
    private float sitstyleSpeed;
    private Animator? _mAnimator;
    /// <summary>
    /// A motion asked for before the mount had an animator; Bind plays it once.
    /// </summary>
    private string? _motion;
    private Transform? _sadle;
    private Vector3 _sadlepos;
    private Quaternion _sadleRotation;
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) _bodyPlace;

    public override Transform? BindPoint => _role.getRoot();

    public override void Bind()
    {
        if (ModelObject is not { } mount || !mount.IsAlive())
            return;

        if (BindPoint is not { } carrier)
        {
            // Without a carrier the base finds no point either, and gives the mount back.
            base.Bind();
            return;
        }

        mount.SetActive(true);
        mount.Transform.SetParent(carrier, keepWorld: true);
        var saddle = GameUtil.findChildsByName(mount.Transform, BindUIPointEnum.saddle);
        // The mount then stands on the carrier without a rider, and the remembered position, scale
        // and rotation wait for a later Bind.
        if (saddle is null || GetBody() is not { } body)
            return;

        // The body's place must be read before it moves to the saddle. A second Bind without an
        // UnBind between would record the saddle as the body's own parent.
        var seated = body.Transform;
        (lastParent, _bodyPlace) = (seated.Parent, (seated.LocalPosition, seated.LocalRotation, seated.LocalScale));
        body.SetActive(true);
        seated.SetParent(saddle, keepWorld: true);
        (seated.LocalPosition, seated.LocalScale, seated.LocalRotation) = (Vector3.Zero, Vector3.One, Quaternion.Identity);
        (mount.Transform.LocalPosition, mount.Transform.LocalScale) = (pos, mountScale);
        mount.Transform.LocalRotation = Quaternion.Euler(mountRotate);
        (_sadle, _sadlepos, _sadleRotation) = (saddle, saddle.LocalPosition, saddle.LocalRotation);
        // The sit style goes to the rider's animator, not to the mount's.
        if (sitstyleActionName is not null)
            _role.setSpeed(sitstyleActionName, sitstyleSpeed);
        _mAnimator = mount.GetComponent<Animator>();
        if (_motion is not null && _mAnimator is not null)
        {
            _mAnimator.SetTrigger(_motion);
            _motion = null;
        }
    }

    public override void UnBind()
    {
        // Comes first because it saves the mount's local position in pos; after the reset below it
        // would save zero.
        base.UnBind();
        if (ModelObject is not { } mount || !mount.IsAlive())
            return;

        _mAnimator = null;
        var t = mount.Transform;
        (t.LocalScale, t.LocalPosition, t.LocalRotation) = (Vector3.One, Vector3.Zero, Quaternion.Identity);
        mount.SetActive(false);
        // The saddle returns to the pose it had at seating, since animation may have moved it and
        // the mount can be used again.
        if (_sadle.IsAlive())
            (_sadle.LocalRotation, _sadle.LocalPosition) = (_sadleRotation, _sadlepos);
        _sadle = null;

        // The body goes back where it stood before it was seated, not where the unseated mount left it.
        if (GetBody() is { } body && lastParent.IsAlive())
        {
            // The body hung under the mount, which has just been hidden, so it is shown and moved
            // back to its own parent.
            body.SetActive(true);
            body.Transform.SetParent(lastParent, keepWorld: false);
            (body.Transform.LocalPosition, body.Transform.LocalRotation, body.Transform.LocalScale) = _bodyPlace;
        }
        lastParent = null;
    }

    public override void UnPart()
    {
        // Takes the body off the saddle while the mount is still held; Dispose then releases the
        // mount alone.
        UnBind();
        Dispose();
    }

    public override void Dispose()
    {
        _mAnimator = null;
        ChangeAnimatorStand();
        base.Dispose();
    }

    /// <summary>
    /// Turns only the object and leaves mountRotate as it is, so the turn is gone after the next
    /// seating.
    /// </summary>
    public override void Rotate(Vector3 axis, float angle) =>
        ModelObject?.Transform.LocalRotation *= Quaternion.About(axis, -angle);

    public override void setLocalPosition(Vector3 p)
    {
        // Kept even when applied at once, where the base would clear it, because Bind here always
        // places the mount at pos.
        pos = p;
        ModelObject?.Transform.LocalPosition = p;
    }

    public override void setVLocalScale(Vector3 v)
    {
        mountScale = v;
        ModelObject?.Transform.LocalScale = v;
    }

    public override void setRotate(Vector3 e)
    {
        mountRotate = e;
        ModelObject?.Transform.LocalRotation = Quaternion.Euler(e);
    }

    /// <summary>
    /// Only stored: it shows at the next seating, and a null name leaves the rider's animator
    /// alone.
    /// </summary>
    public override void setMountSitStyle(string? name, float sp) => (sitstyleActionName, sitstyleSpeed) = (name, sp);

    public override void playMountMotion(string? motion)
    {
        if (string.IsNullOrEmpty(motion))
            return;

        // Without a live animator the motion waits for Bind, and a later one replaces it: after
        // "run" and then "jump", only "jump" plays.
        if (_mAnimator.IsAlive())
            _mAnimator.SetTrigger(motion);
        else
            _motion = motion;
    }
}
