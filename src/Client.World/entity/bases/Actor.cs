using Wy.Effects;
using Wy.Movement;

namespace Wy.Entities;

/// <summary>An entity that the rest of the game can act on: mask it, aim at it, bind effects to it, send it somewhere.</summary>
public abstract partial class Actor : Entity, ITracker, IPathRequestAgent, IEffectActor
{
    private const float CrowdingAngle = 30;

    /// <summary>The points of the current path that are still to be run to.</summary>
    protected Queue<Vector3> _cachePath = [];

    /// <summary>How a navigation ends: <see cref="ToTrigger"/> also turns the main player's camera to a given yaw.</summary>
    public enum NaviType { Normal, ToTrigger }

    public float EffectScale => Data?.Model is { } model ? model.effectScale * targetScale : 1;

    /// <summary>The scale of the selection mark.</summary>
    public float SelectedScale => Data?.Model is { selectScale: not 0 } model ? model.selectScale : EffectScale;

    public float BillBoardHight => Data?.Model?.height ?? 1;

    public float HartOffectY => Data?.Model?.hitHeight ?? 0;

    public float HartOffectZ => Data?.Model?.hitOffsize ?? 0;

    /// <summary>The point that attackers move to.</summary>
    public Vector3 AttackMoveTarget => Position;

    /// <summary>The yaw of the spot that was last picked around this entity.</summary>
    public float RandomAroundAngle { get; set; }

    /// <summary>A scale that the tween recipes keep here.</summary>
    public float Scale { get; private set; }

    /// <summary>The body is hidden.</summary>
    public bool isMask { get; private set; }

    /// <summary>The body and the billboard are hidden.</summary>
    public bool isAllMask { get; private set; }

    /// <summary>The stick and the server's moves are ignored.</summary>
    public bool HasMoveLockState { get; private set; }

    private RequestPathWidget? _pathRequest;

    protected virtual RequestPathWidget PathRequest
    {
        get
        {
            if (_pathRequest is null)
            {
                _pathRequest = SceneObject.GetOrAddComponent<RequestPathWidget>();
                _pathRequest.SetAgent(this);
            }

            return _pathRequest;
        }
    }

    public void SetScale(float scale) => Scale = scale;

    public void SetMoveLockState(bool isLock) => HasMoveLockState = isLock;

    /// <summary>Whether a yaw keeps clear of the spot last picked. Near 0 and 360 every yaw does.</summary>
    public bool HasValildAngle(float angle)
    {
        float lower = RandomAroundAngle - CrowdingAngle;
        float upper = RandomAroundAngle + CrowdingAngle;
        return lower < 0 || upper > 360 || angle <= lower || angle >= upper;
    }

    public virtual void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    public virtual void SetBodyRotate(float angle) => ModelObject?.Transform.LocalRotation = Quaternion.Euler(0, angle, 0);

    public virtual void SetBodyMask(bool isMask)
    {
        this.isMask = isMask;
        SetModelObjectMask();
        SetBillboardMask();
    }

    public virtual void SetBodyMaskAll(bool isMask)
    {
        isAllMask = isMask;
        SetAllMask();
    }

    /// <summary>Whether it may be chosen as a target.</summary>
    public virtual bool isAbleToEnemy() => false;

    /// <summary>
    /// Tells the scripts where a hit or a run has left the entity, in the kinds whose position the client decides.
    /// </summary>
    public virtual void SyncPosition(Vector3 position)
    {
    }

    public virtual void Selected(bool enabled)
    {
    }

    public virtual void ChangeLayer(int layer)
    {
    }

    /// <summary>Meditation has begun or ended.</summary>
    public virtual void onChangeDazuo()
    {
    }

    public virtual void onChangeMainJob()
    {
    }

    /// <param name="useHighWay">Follows the map's waypoints, when it has any.</param>
    public void NavigateTo(Vector3 target, bool useHighWay) => NavigateTo(target, NaviType.Normal, useHighWay);

    public virtual void NavigateTo(Vector3 target, NaviType type, bool useHighWay)
    {
    }

    public virtual void PathRequestComplete(Queue<Vector3> path)
    {
    }

    public virtual void PathRequestFail(SeekerStatuCode code, Vector3 goal)
    {
    }

    protected override void Forget()
    {
        base.Forget();
        _cachePath.Clear();
        (RandomAroundAngle, Scale, isMask, isAllMask, HasMoveLockState) = (0, 0, false, false, false);
        // A path asked for in the last life would arrive in the next.
        _pathRequest?.DestroyNow();
        _pathRequest = null;
        _billboard = null;
    }

    protected virtual void SetAllMask()
    {
        RenderCacheHelper.EnableRenderers(ModelObject, !isAllMask);
        BillBorad?.SetBodyMaskAll(isAllMask);
    }

    protected virtual void SetModelObjectMask()
    {
        if (isAllMask)
            SetAllMask();
        else
            RenderCacheHelper.EnableRenderers(ModelObject, !isMask);
    }
}
