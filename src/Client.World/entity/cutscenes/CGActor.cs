using Wy.Behaviour;
using WyBundle;

namespace Wy.Entities;

/// <summary>
/// A role made only for cut-scenes. It stands, runs, sits and plays motions, is drawn on the layer <c>CGRole</c> that the
/// cut-scene camera sees, and tells the scripts when a run that they ordered has arrived.
/// </summary>
[LuaExport]
public sealed class CGActor : EntityRole
{
    private Action? _moveCompleteAction;

    /// <summary>
    /// Runs to a point at a speed, playing the motion <paramref name="mot"/> ("run", or a trigger), and stands on arrival. A
    /// completion still waiting is replaced and never called.
    /// </summary>
    public void ActorMoveTo(Vector3 target, string? mot, float speed, Action? moveComplete)
    {
        _moveCompleteAction = moveComplete;
        TransFSM(StateFlagsString.Run, new FSMArgs(target, speed, true, mot));
    }

    public override void OnMoveReached(bool success)
    {
        base.OnMoveReached(success);

        // Taken first, so that a move ordered by the completion keeps its own.
        var complete = _moveCompleteAction;
        _moveCompleteAction = null;
        complete?.Invoke();
    }

    protected override void loadRole(int model, InstanceHandler handle) =>
        ModelLoader.Load(model, handle, isBuildIn: false, PoolType.None, PoolUseType.Model, userInterval: 5, poolCount: 1);

    protected override void onRoleSpawned(SceneObject model)
    {
        base.onRoleSpawned(model);
        if (ModelObject is { } body)
            modifyCGFxLayer(body, LayerHelper.CGRole);
    }

    protected override void createFSMState() =>
        AddStates(new CGIdleState(), new CGRunState(), new SitState(), new AnyMotionState());

    /// <summary>Every object of the tree takes the layer, effects and titles too.</summary>
    internal static void modifyCGFxLayer(SceneObject tree, int layer)
    {
        tree.Layer = layer;
        foreach (var child in tree.Transform.Children)
            modifyCGFxLayer(child.SceneObject, layer);
    }
}
