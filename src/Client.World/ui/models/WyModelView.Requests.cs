/*
 * Turns requests for the model view into calls on its model, now or after the load. Placement,
 * motion, speed and parts go straight to a loaded body; until then the latest of each waits in a
 * field, and onLoadModel hands them over and forgets them. Part requests also take a rig again
 * when moveModel gave it back. Adjustments of the mount and the magic weapon do not wait: they go
 * to the model as it stands.
 */
namespace WyUI;

public partial class WyModelView
{
    private readonly WaitingPlacement _waiting = new();
    private string? _mNeedPlayMotion;
    private string? _mActionName;
    private float _mSpeed;
    private string wingModelId = "", weaponModelId = "", magicWeaponModelId = "", mountModelId = "";
    private int weaponType;

    /// <summary>
    /// False without a model too, so code behind this check can use _mModel without a null test.
    /// </summary>
    private bool IsLoaded => _mModel?.IsComplete == true;

    public Vector3 Position { set => _waiting.SetPosition(_mModel, value); }

    public Vector3 localPosition { set => _waiting.SetLocalPosition(_mModel, value); }

    public Vector3 localScale { set => _waiting.SetLocalScale(_mModel, value); }

    public void setRotate(Vector3 rotate) => _waiting.SetRotation(_mModel, rotate);

    /// <summary>
    /// Only the latest motion waits, and null before the load cancels it.
    /// </summary>
    public void playMotion(string? motion)
    {
        if (IsLoaded)
            _mModel!.playMotion(motion);
        else
            _mNeedPlayMotion = motion;
    }

    public void setSpeed(string? name, float sp)
    {
        if (IsLoaded)
            _mModel!.setSpeed(name, sp);
        else
            (_mActionName, _mSpeed) = (name, sp);
    }

    public void setWing(string? wingRes) => RequestPart(PartFlags.Wing, ref wingModelId, wingRes, 0);

    public void setWeaponPart(string? weaponRes, int _weaponType)
    {
        // Stored beside the id because onLoadModel needs both when it applies a waiting weapon.
        weaponType = _weaponType;
        RequestPart(PartFlags.Weapon, ref weaponModelId, weaponRes, _weaponType);
    }

    public void setMagicWeaponPart(string? weaponRes) => RequestPart(PartFlags.MagicWeapon, ref magicWeaponModelId, weaponRes, 0);

    public void setMountPart(string? mountRes) => RequestPart(PartFlags.Mount, ref mountModelId, mountRes, 0);

    public void setMagicWeaponPos(Vector3 pos) => _mModel?.setPartLocalPosition(PartFlags.MagicWeapon, pos);

    public void setMountLocalPosition(Vector3 pos) => _mModel?.setPartLocalPosition(PartFlags.Mount, pos);

    public void setMountLocalScale(Vector3 scale) => _mModel?.setPartVLocalScale(PartFlags.Mount, scale);

    public void setMountRotate(Vector3 rotate) => _mModel?.setPartRotate(PartFlags.Mount, rotate);

    public void setMountSitStyle(string? name, float sp) => _mModel?.setMountSitStyle(name, sp);

    public void playMountMotion(string? motion) => _mModel?.playMountMotion(motion);

    private void RequestPart(PartFlags part, ref string waiting, string? id, int type)
    {
        if (_isDestory)
            return;

        TakeRigAgain();
        // The newest request wins: setWing("a") then setWing("b") before the load leaves only "b",
        // while an empty id drops "a" and goes to the model at once.
        waiting = "";
        if (IsLoaded || string.IsNullOrEmpty(id))
            _mModel?.ChangePart(part, id, type);
        else
            waiting = id;
    }

    private void onLoadModel()
    {
        // moveModel empties the texture, so the current rig's picture is bound here; the clear
        // colour hid the image until now.
        if (_Image is not null && _Image.Texture is null && _camera.IsAlive())
            _Image.Texture = _camera.RTexture;
        _Image?.Color = _color;

        var model = _mModel!;
        _waiting.ApplyTo(model);
        if (_mNeedPlayMotion is { } motion)
        {
            _mNeedPlayMotion = null;
            model.playMotion(motion);
        }

        Take(ref wingModelId, id => model.ChangePart(PartFlags.Wing, id, 0));
        Take(ref weaponModelId, id => model.ChangePart(PartFlags.Weapon, id, weaponType));
        Take(ref magicWeaponModelId, id => model.ChangePart(PartFlags.MagicWeapon, id, 0));
        Take(ref mountModelId, id => model.ChangePart(PartFlags.Mount, id, 0));
        if (_mActionName is { } name)
        {
            model.setSpeed(name, _mSpeed);
            _mActionName = null;
        }

        static void Take(ref string waiting, Action<string> change)
        {
            if (waiting.Length == 0)
                return;

            // Emptied before the change, so that a request stored while it runs is not wiped
            // afterwards.
            string id = waiting;
            waiting = "";
            change(id);
        }
    }
}
