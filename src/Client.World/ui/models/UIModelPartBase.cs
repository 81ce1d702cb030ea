using WyBundle;
using Wy.Host.UI;

namespace WyUI;

/// <summary>Names of the bind points inside a model.</summary>
public static class BindUIPointEnum
{
    public const string head = "head";
    public const string foot = "foot";
    public const string hest = "hest";
    public const string weapon = "weapon";
    public const string saddle = "saddle";
    public const string weaponSword = "weapon2";
    public const string weaponStaff = "weapon3";
    public const string weaponWhisk = "weapon4";
}

/// <summary>The kinds of weapon that choose a bind point or a stand.</summary>
public static class WeaponTypeUIEnum
{
    public const int sword = 1;
    public const int staff = 2;
    public const int whisk = 3;
}

/// <summary>Receives the animation event that part clips may send, so that it finds a receiver.</summary>
public sealed class NotErrorModel : UIComponent
{
    public void resetEvent(string @event)
    {
    }
}

/// <summary>
/// One part of a UI model: it loads its own object by resource id, hangs it on a bind point of the body, takes it off when the
/// body goes and hangs it on the next one.
/// </summary>
public abstract class UIModelPartBase(PartFlags partFlag, UIModel role)
{
    protected readonly UIModel _role = role;
    protected Transform? _bindPoint;
    protected string _loadModelId = "";
    protected int _weaponType;

    /// <summary>Local position for the next binding; zero means none.</summary>
    protected Vector3 pos;

    public bool isLoading { get; private set; }

    public PartFlags PartFlag => partFlag;

    /// <summary>Whether the part holds an object.</summary>
    public bool IsComplete => ModelObject.IsAlive();

    public virtual SceneObject? ModelObject { get; set; }

    /// <summary>Where the object hangs; looked up only while the model has a body.</summary>
    public abstract Transform? BindPoint { get; }

    public virtual SceneObject? GetBody() => _role.GetBody();

    public virtual void ChangePart(string? resId, int weaponType) => loadPart(resId, weaponType);

    public virtual void loadPart(string? id, int weaponType)
    {
        if (string.IsNullOrEmpty(id))
        {
            onPartLoaded("", false, null);
            return;
        }

        if (id == _loadModelId)
            return;

        if (_loadModelId.Length > 0)
            UISupport.UnLoadModel(_loadModelId, onPartLoaded);
        (_weaponType, isLoading, _loadModelId) = (weaponType, true, id);
        UISupport.LoadModel(id, onPartLoaded, PoolUseType.None);
    }

    public virtual void onPartLoaded(string id, bool isSucceed, SceneObject? obj)
    {
        isLoading = false;
        if (!obj.IsAlive())
        {
            // Forgotten, so that the same id can be asked for again.
            _loadModelId = "";
            return;
        }

        addEvent(obj);
        UnPart();
        ModelObject = obj;
        Bind();
        if (GetBody() is { } body && ModelObject.IsAlive())
            LayerHelper.SetLayerRecursively(ModelObject, body.Layer);
    }

    public virtual void addEvent(SceneObject obj)
    {
        if (obj.GetComponent<NotErrorModel>() is null)
            obj.AddComponent<NotErrorModel>();
    }

    public virtual void Bind()
    {
        if (ModelObject is not { } model || !model.IsAlive())
            return;

        if (BindPoint is not { } point)
        {
            GiveBack();
            return;
        }

        Attach(model, point);
    }

    /// <summary>Hangs the object on its point, at the point's place, and applies a waiting position.</summary>
    public virtual void Attach(SceneObject model, Transform point)
    {
        model.SetActive(true);
        model.Transform.SetParent(point, keepWorld: true);
        (model.Transform.LocalPosition, model.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        reset();
    }

    public virtual void reset()
    {
        if (ModelObject is not { } model)
            return;

        if (pos != Vector3.Zero)
            (model.Transform.LocalPosition, pos) = (pos, Vector3.Zero);
        model.Transform.LocalScale = Vector3.One;
    }

    public virtual void UnBind()
    {
        if (ModelObject is not { } model || !model.IsAlive())
            return;

        _bindPoint = null;
        pos = model.Transform.LocalPosition;
        model.SetActive(false);
        model.Transform.SetParent(null, keepWorld: false);
    }

    public virtual void UnPart() => Dispose();

    /// <summary>Withdraws a pending load and gives the object back.</summary>
    public virtual void Dispose()
    {
        if (_loadModelId.Length > 0)
            UISupport.UnLoadModel(_loadModelId, onPartLoaded);
        GiveBack();
        _loadModelId = "";
    }

    public virtual void setLocalPosition(Vector3 p)
    {
        if (ModelObject is { } model)
            (model.Transform.LocalPosition, pos) = (p, Vector3.Zero);
        else
            pos = p;
    }

    public virtual void setLocalScale(float s) => ModelObject?.Transform.LocalScale = new Vector3(s);

    public virtual void setVLocalScale(Vector3 v) => ModelObject?.Transform.LocalScale = v;

    public virtual void setRotate(Vector3 e) => ModelObject?.Transform.LocalRotation = Quaternion.Euler(e);

    public virtual void Rotate(Vector3 axis, float angle)
    {
    }

    public virtual void setMountSitStyle(string? name, float sp)
    {
    }

    public virtual void playMountMotion(string? motion)
    {
    }

    public virtual void ChangeAnimatorStand() => _role.ChangeAnimatorStand();

    protected Transform? FindInBody(string name) =>
        _bindPoint.IsAlive() ? _bindPoint : _bindPoint = GetBody() is { } body ? GameUtil.findChildsByName(body.Transform, name) : null;

    private void GiveBack()
    {
        if (ModelObject is { } model && model.IsAlive())
        {
            if (!model.IsActiveSelf)
                model.SetActive(true);
            UISupport.ReleaseModel(model);
        }
        (ModelObject, _bindPoint) = (null, null);
    }
}
