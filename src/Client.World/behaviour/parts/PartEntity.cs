using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>A role whose look is put together from a body and parts that load on their own: mount, weapon, wings and so on.</summary>
public partial class PartEntity : Role
{
    private readonly OrderedDictionary<int, RolePartBase> _parts = [];
    private readonly OrderedDictionary<int, int> _willAddPartDic = [];
    private long _copilotID;
    private int _sitStyle;

    public override SceneObject? ModelObject => Mount?.GetBody() ?? Body;

    public override AnimatorWidget? TheAnimator => Mount?.GetAnimator() ?? BodyAnimator;

    /// <summary>The part that, when there is one, says which model and animator count as the role's.</summary>
    private RolePartBase? Mount { get; set; }

    /// <summary>The body's animator, also while the role rides.</summary>
    public virtual AnimatorWidget? GetAnimator() => BodyAnimator;

    public bool GetIsMount() => Mount?.ModelObject is not null;

    public virtual RolePartBase? GetPart(int partFlags) => _parts.TryGetValue(partFlags, out var part) ? part : null;

    /// <summary>Replaces the part of the same slot.</summary>
    public virtual void AddPart(RolePartBase part)
    {
        _parts[part.PartFlag] = part;
        if (part.PartFlag == (int)PartFlags.Mount)
            Mount = part;
    }

    /// <summary>While the role is merged, the first change of each worn part waits for the next change of body.</summary>
    public virtual void ChangePart(int partFlags, int modelId)
    {
        var slot = (PartFlags)partFlags;
        if (slot == PartFlags.Body)
            ChangeBody(modelId);
        else if (GetPart(partFlags) is not { } part)
            NoteForLater(slot, modelId);
        else if (IsInMerge && slot is not (PartFlags.Mount or PartFlags.Guard))
            _willAddPartDic.TryAdd(partFlags, modelId);
        else
            part.ChangePart(modelId);
    }

    /// <summary>Takes a part off. For the body that means returning to the skin.</summary>
    public virtual void UnPart(int partFlags)
    {
        if (partFlags == (int)PartFlags.Body)
            ChangeBody(0);
        GetPart(partFlags)?.UnPart();
        _willAddPartDic.Remove(partFlags);
    }

    /// <summary>Runs after each attempt to load a part, also a failed one.</summary>
    public virtual void onPartLoad(int flag)
    {
    }

    /// <summary>Notes a passenger for a mount that has yet to load.</summary>
    public void RecordMountInfo(long copilotID, int sitStyle) => (_copilotID, _sitStyle) = (copilotID, sitStyle);

    public long GetRecordCopilotID() => _copilotID;

    public int GetRecordSitStyle() => _sitStyle;

    /// <summary>Takes the stance that the weapon asks for, unless the role rides.</summary>
    public virtual void ChangeAnimatorStand()
    {
        if (GetIsMount() || TheAnimator is not { } animator)
            return;

        bool idle2 = Data is { isIdle2: true, MainJob: not 1 } && GetPart((int)PartFlags.Weapon) is { IsBinded: true };
        if (idle2 == animator.isUseIdle2())
            return;

        animator.ChangeAnimatorStand(idle2);
        if (FSM?.CurrentStateFlag is null or StateFlagsString.Idle)
            animator.PlayIdle();
        else if (FSM.CurrentStateFlag == StateFlagsString.Run)
            animator.PlayRunning();
    }

    public override void ChangeToTransparent()
    {
        ForEachPart(static part => part.ChangeToTransparent());
        base.ChangeToTransparent();
    }

    public override void ChangeToNormal()
    {
        // The reverse of the order in which they were swapped, since the entity's swap covers what the body carries.
        base.ChangeToNormal();
        ForEachPart(static part => part.ChangeToNormal());
    }

    public override void Dispose()
    {
        revertValue();
        disposePart();
        base.Dispose();
    }

    protected override void createFSMState() => AddStates(new IdleState(), new RunState(), new SitState(), new AnyMotionState());

    /// <summary>The parts begin to load only after the scripts have heard of the entity.</summary>
    protected override void onRoleSpawned(SceneObject model)
    {
        base.onRoleSpawned(model);
        if (!IsDispose)
            loadPart();
    }

    /// <summary>Gives the role its slots, with <see cref="AddPart"/>.</summary>
    protected virtual void CreateParts()
    {
    }

    protected virtual void loadPart()
    {
        CreateParts();
        ForEachPart(static part => part.loadPart(part.ModelId));
    }

    protected virtual void disposePart()
    {
        ForEachPart(static part => part.UnPart());
        _parts.Clear();
        Mount = null;
    }

    // By index, because a part reports to the scripts, which may remove the role.
    private void ForEachPart(Action<RolePartBase> act)
    {
        for (int i = 0; i < _parts.Count; i++)
            act(_parts.GetAt(i).Value);
    }

    private void NoteForLater(PartFlags slot, int modelId)
    {
        if (slot == PartFlags.Weapon)
            Data?.WeaponId = modelId;
        else if (slot == PartFlags.Wing)
            Data?.WingId = modelId;
    }
}
