using Wy.Behaviour;
using Wy.Host.Animation;
using WyBundle;

namespace Wy.Entities;

/// <summary>An actor with an animator and a state machine. Whatever it does next is asked for as a change of state.</summary>
public abstract partial class DynamicEntity : Actor
{
    private RoleActionFrameEvent? _afe;

    public override RoleData? Data => EntityMgr.Roles.GetData(ID);

    /// <summary>Null until the entity is built.</summary>
    public FSMWidget? FSM { get; private set; }

    /// <summary>The animator that the states drive.</summary>
    public virtual AnimatorWidget? TheAnimator => BodyAnimator;

    /// <summary>The baked animator, for the kinds whose models play baked animation.</summary>
    public virtual GpuAnimatorWidget? TheCpuAnimator => null;

    public float AnimationSpeed
    {
        get => TheAnimator?.Animator.Speed ?? 1;
        set => TheAnimator?.Animator.Speed = value;
    }

    protected AnimatorWidget? BodyAnimator { get; private set; }

    protected BaseState? CurrentState => FSM?.CurrentState;

    private bool IsCrawling => CurrentState?.MoveFlag == MoveFlags.Crawl;

    public FSMChangeStatu TransFSM(StateFlags flag, FSMArgs? args = null) =>
        TransFSM(StateFlagsString.FlagsToString((int)flag), args);

    public virtual FSMChangeStatu TransFSM(string state, FSMArgs? args = null) =>
        FSM is null || IsDispose ? FSMChangeStatu.Invalid : FSM.ChangeState(state, args);

    /// <summary>Runs, or crawls when the entity is crawling.</summary>
    public FSMChangeStatu TransRunFSM(FSMArgs args) => TransFSM(IsCrawling ? StateFlags.Crawl : StateFlags.Run, args);

    /// <summary>Stands, or lies still when the entity is crawling.</summary>
    public FSMChangeStatu TransIdleFSM() => TransFSM(IsCrawling ? StateFlags.CrawlIdle : StateFlags.Idle);

    /// <summary>The entity has settled into idle.</summary>
    public virtual void InIdle() => WyLuaCallMgr.callLong(LuaCallCmd.onIdle, ID);

    /// <summary>The death has played out.</summary>
    public virtual void onDeathComplete() => WyLuaCallMgr.callLong(LuaCallCmd.ReqOnDeathComplete, ID);

    public virtual void onResetEvent(ClipEvent evt) => FSM?.resetEvent(evt);

    public virtual void onEnterAttackEvent(ClipEvent evt) => FSM?.enterAttackEvent(evt);

    public virtual void onEnterAttackBackEvent(ClipEvent evt) => FSM?.onEnterAttackBackEvent(evt);

    public virtual void enterUpEvent(ClipEvent evt) => FSM?.enterUpEvent(evt);

    /// <inheritdoc cref="AnimatorWidget.SetAnimClip"/>
    public virtual void SetAnimClip(List<string>? nameLst, List<string>? resLst) => BodyAnimator?.SetAnimClip(nameLst, resLst);

    /// <summary>Only loads a model, so that its pool is ready, and reports whether that worked.</summary>
    public void ChangeModel(int loadModelID, Action<bool>? onComplate) => loadRole(loadModelID, (_, success, model) =>
    {
        PoolMgr.Destroy(model);
        onComplate?.Invoke(success);
    });

    public override void Dispose()
    {
        SyncHelper.RemoveCache(ID);
        LeaveModel();
        base.Dispose();
    }

    /// <summary>The states knew the last id; the next life builds its machine anew.</summary>
    protected override void Forget()
    {
        base.Forget();
        FSM?.DestroyNow();
        FSM = null;
    }

    /// <summary>Registers the kind's states. A later one replaces an earlier one of the same key.</summary>
    protected abstract void createFSMState();

    protected void AddStates(params ReadOnlySpan<BaseState> states)
    {
        foreach (var state in states)
            FSM!.AddState(state);
    }

    protected override void buildRole()
    {
        base.buildRole();
        setAnimationWidget();
        setFSM();
    }

    protected virtual void setAnimationWidget() => BodyAnimator = Body!.GetOrAddComponent<AnimatorWidget>();

    protected virtual void reSetAnimationWidget(SceneObject model) => BodyAnimator = model.GetOrAddComponent<AnimatorWidget>();

    protected virtual void setFSM()
    {
        FSM = SceneObject.GetOrAddComponent<FSMWidget>();
        FSM.OwnerID = ID;
        ListenTo(Body!);
        createFSMState();
    }

    protected virtual void reSetFSM(SceneObject model)
    {
        ListenTo(model);
        if (FSM?.CurrentStateFlag == StateFlagsString.Sit && Data is { } data)
            TransFSM(StateFlags.Sit, new FSMArgs(data.SitStyle));
        else if (FSM?.CurrentStateFlag == StateFlagsString.Run)
            BodyAnimator?.PlayRunning();
    }

    protected override void doInitilize() => setDefaultState();

    protected virtual void setDefaultState()
    {
    }

    protected override void onReloadRole(string resId, bool success, SceneObject? model)
    {
        if (model is not null)
        {
            LeaveModel();
            reSetAnimationWidget(model);
            reSetFSM(model);
        }

        base.onReloadRole(resId, success, model);
    }

    private void ListenTo(SceneObject model)
    {
        _afe = model.GetOrAddComponent<RoleActionFrameEvent>();
        _afe.SetFSM(this);
    }

    /// <summary>Takes the entity's components off its model, which another entity may be wearing within this frame.</summary>
    private void LeaveModel()
    {
        BodyAnimator?.Dispose();
        BodyAnimator = null;
        _afe?.DestroyNow();
        _afe = null;
    }
}
