/*
 * Scales an arrived effect model and puts the effect's object in the world, on an actor, on a bone
 * or in the UI. onRoleSpawned stores the model, then calls scaleObject and setPosition in that
 * order; OnDestroy calls resetScaler before the model returns to its pool. The recorded sizes are
 * the state that links the two ends: scaling fills them, resetting restores and empties them.
 * setPosition first hangs the model below the effect's object and from then on moves only that
 * object, so the model follows.
 */
using Wy.Host.Animation;
using Wy.Host.Particles;
using Wy.Host.Rendering;
using WyBundle;
using WyUI;

namespace Wy.Effects;

public partial class SimpleEffect
{
    /// <summary>
    /// Added to the height offset in most placements, so an offset of 0 still ends 0.01 above the
    /// anchor. The billboard placements and PlaceAtCasterPoint leave it out.
    /// </summary>
    private const float Lift = 0.01f;
    private const int UISortingOrder = 1000;

    // The sizes before scaling, restored as they were: dividing again would turn a scaler of 0 into NaN on a pooled model.
    private readonly List<(ParticleSystem System, float Size)> _scaledParticles = [];
    /// <summary>
    /// A node with both a mesh and a skinned renderer is listed twice, the second time with its
    /// already scaled size.
    /// </summary>
    private readonly List<(Transform Node, Vector3 Scale)> _scaledNodes = [];
    private Vector3? _rootScale;

    /// <summary>Multiplies the model, its particle sizes and the objects of its renderers by the scaler.</summary>
    protected virtual void scaleObject()
    {
        if (EffectObject is not { } model)
            return;

        RecordRoot(model);
        model.Transform.LocalScale *= scaler;
        ScaleParts(model, scaler);
    }

    /// <summary>Records and scales what lies below the model: the root's own renderers are scaled a second time.</summary>
    protected void ScaleParts(SceneObject model, float factor)
    {
        using var systems = new ScratchList<ParticleSystem>();
        foreach (var system in model.GetComponentsInChildren(includeInactive: true, systems.Items))
        {
            _scaledParticles.Add((system, system.StartSizeMultiplier));
            system.StartSizeMultiplier *= factor;
        }

        using var meshes = new ScratchList<MeshRenderer>();
        // Local scales multiply down the tree: with a scaler of 2, a renderer directly below the
        // root shows at 4 times its size, 2 from the root and 2 of its own.
        foreach (var renderer in model.GetComponentsInChildren(includeInactive: true, meshes.Items))
            ScaleNode(renderer.Transform, factor);
        using var skins = new ScratchList<SkinnedRenderer>();
        foreach (var renderer in model.GetComponentsInChildren(includeInactive: true, skins.Items))
            ScaleNode(renderer.Transform, factor);
    }

    /// <summary>
    /// Must run before the root's scale changes, and once per reset: a second call would overwrite
    /// the model's own scale with the scaled one.
    /// </summary>
    protected void RecordRoot(SceneObject model) => _rootScale = model.Transform.LocalScale;

    /// <summary>Puts back every size that the scaling changed, the model's own last.</summary>
    protected void resetScaler()
    {
        if (EffectObject is not { } model)
            return;

        // Backwards, so that a node recorded twice ends at its first record. With scale 1 and
        // factor 2 the records are 1 and 2, and the undo sets 2, then 1.
        for (int i = _scaledNodes.Count - 1; i >= 0; i--)
        {
            if (_scaledNodes[i].Node.IsAlive())
                _scaledNodes[i].Node.LocalScale = _scaledNodes[i].Scale;
        }

        foreach (var (system, size) in _scaledParticles)
        {
            if (system.IsAlive())
                system.StartSizeMultiplier = size;
        }

        // After the nodes, because a renderer on the root recorded the root's scale when it was
        // already multiplied.
        if (_rootScale is { } scale)
            model.Transform.LocalScale = scale;
        _scaledNodes.Clear();
        _scaledParticles.Clear();
        _rootScale = null;
    }

    /// <summary>Places the effect's object by the request's bind type.</summary>
    protected virtual void setPosition()
    {
        // A bind type outside the range leaves the model unattached as well as unplaced.
        if (isDestroy || config is not { bindtype: >= 1 and <= 13 } request)
            return;

        attachSelf();
        float h = request.offset_height, f = request.offset_forward, s = scaler;
        var self = Transform;
        switch (request.bindtype)
        {
            case EffectBindType.WorldSpace:
                setWorldPosition();
                break;
            case EffectBindType.CasterLocalSpace:
                if (caster is not null)
                {
                    self.SetParent(caster.Transform, keepWorld: true);
                    self.Forward = caster.Forward;
                }

                // Only the height follows the scaler: height 2, scaler 1.5 and forward 1 give (0,
                // 3.01, 1), measured along the caster's axes once it is the parent.
                self.LocalPosition = Vector3.Up * (h * s + Lift) + Vector3.Forward * f;
                break;
            case EffectBindType.TargetLocalSpace or EffectBindType.SELECT:
                PlaceOnTarget(h, f);
                break;
            case EffectBindType.CasterWorldSpace:
                if (caster is not null)
                {
                    self.Forward = caster.Forward;
                    self.Position = caster.Transform.Position + Vector3.Up * (h * s + Lift) + caster.Forward * f;
                }

                // Comes after the world position and keeps it, so the effect stays where it was
                // cast when the caster walks on.
                self.SetParent(EffectCommon.rootInstanceEffectTrans, keepWorld: true);
                break;
            case EffectBindType.TargetWorldSpace:
                PlaceBeyondTarget(h, f, s);
                break;
            case EffectBindType.CaseterBone:
                if (caster?.ModelObject is { } casterModel)
                    bindBone(casterModel.Transform);
                break;
            case EffectBindType.TargetBone:
                if (target?.ModelObject is { } targetModel)
                    bindBone(targetModel.Transform);
                break;
            case EffectBindType.UIEFFECT:
                // Before the caster check, so that layer and sorting order are set even when
                // nobody is there to hang the effect on.
                setUIEffect();
                if (caster is null)
                    break;
                UIExtend.SetChild(caster.Transform.SceneObject, SceneObject);
                self.LocalPosition = initPosition + Vector3.Up * (h + Lift) + Vector3.Forward * f;
                break;
            case EffectBindType.CasterBillBoard:
                if (caster is not null)
                {
                    self.SetParent(caster.Transform, keepWorld: true);
                    self.Forward = caster.Forward;
                    self.LocalPosition = Vector3.Up * (caster.BillBoardHight + h) + Vector3.Forward * f;
                }

                break;
            case EffectBindType.TargetBillBoard:
                if (target is null)
                    break;
                self.SetParent(target.Transform, keepWorld: false);
                if (target.Forward != Vector3.Zero)
                    self.Forward = target.Forward;
                self.LocalPosition = Vector3.Up * (target.BillBoardHight + h) + Vector3.Forward * f;
                break;
            case EffectBindType.TargetHPBillBoard:
                // Moves nothing: the play time goes to the caster's billboard, and the effect's
                // object stays where it is.
                caster?.SetBillBoardSpeed(request.duration);
                break;
            case EffectBindType.CasterLocalInitPos:
                PlaceAtCasterPoint();
                break;
        }
    }

    protected void setWorldPosition()
    {
        Transform.SetParent(EffectCommon.rootInstanceEffectTrans, keepWorld: true);
        Transform.Position = initPosition + Vector3.Up * ((config?.offset_height ?? 0) + Lift);
    }

    /// <summary>Hangs the effect on the bone that the last "_" piece of the request's bundle names.</summary>
    protected void bindBone(Transform parent)
    {
        string bundle = config?.bundle ?? "";
        // "fx_fire_hand" gives "hand". Without an underscore LastIndexOf returns -1, and the whole
        // bundle name is the bone.
        string bone = bundle[(bundle.LastIndexOf('_') + 1)..];
        if (caster is not { Initilized: true })
            return;

        if (GameUtil.findChildsByName(parent, bone) is { } found)
        {
            // Tied to this use of the model, so that it goes when the model goes back to its pool.
            parent.SceneObject.GetComponentInParent<PoolObj>()?.AddRef(SceneObject);
            Transform.SetParent(found, keepWorld: false);
        }
        else
        {
            attachSelf();
            Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>Puts the effect on the UI layer, in front of the panels, and wakes every component in it.</summary>
    protected void setUIEffect()
    {
        SetLayerRecursively(SceneObject, LayerHelper.UI);
        // A positive Z replaces the default order, cut to a whole number: 12.7 gives 12, and 0.5
        // gives 0, not 1000. The UI bind type also uses the same Z as local depth.
        int order = initPosition.Z > 0 ? (int)initPosition.Z : UISortingOrder;
        // Reaches the model's components only because setPosition has already hung the model below
        // this object.
        foreach (var component in SceneObject.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (component is Renderer renderer)
                renderer.SortingOrder = order;
            component.Enabled = true;
        }
    }

    /// <summary>Faces the bind type 2 effect along its caster, every frame.</summary>
    protected override void OnFrame()
    {
        // The comparison with true covers both a missing caster and one whose transform is
        // destroyed.
        if (isDestroy || config?.bindtype != EffectBindType.CasterLocalSpace || caster?.Transform.IsAlive() != true)
            return;

        var forward = caster.Forward;
        if (Transform.Forward != forward)
            Transform.Forward = forward;
    }

    private void ScaleNode(Transform node, float factor)
    {
        _scaledNodes.Add((node, node.LocalScale));
        node.LocalScale *= factor;
    }

    private void PlaceOnTarget(float h, float f)
    {
        var direction = Vector3.Zero;
        if (target is not null)
        {
            Transform.SetParent(target.Transform, keepWorld: true);
            SetLayerRecursively(SceneObject, target.Transform.SceneObject.Layer);
            // Stays zero when caster and target are the same actor, as createTransEffect passes
            // them; the effect then keeps its facing.
            direction = caster is not null ? Flat(target.Transform.Position - caster.Transform.Position) : target.Forward;
        }

        if (direction != Vector3.Zero)
            Transform.Forward = direction;
        // Measured along the target's axes, not along the direction just faced, and without the
        // scaler.
        Transform.LocalPosition = Vector3.Up * (h + Lift) + Vector3.Forward * f;
    }

    private void PlaceBeyondTarget(float h, float f, float s)
    {
        Transform.SetParent(EffectCommon.rootInstanceEffectTrans, keepWorld: false);
        // The target's forward counts only without a caster. With both, caster at Z 0, target at Z
        // 6 and a forward offset of 0.5 push the effect 3 past the target, to Z 9.
        var direction = target?.Forward ?? Vector3.Forward;
        if (caster is not null)
            direction = target is not null ? Flat(target.Transform.Position - caster.Transform.Position) : Vector3.Forward;
        if (direction != Vector3.Zero)
            Transform.Forward = direction;
        if ((target ?? caster) is not { } anchor)
            return;

        // Not normalised: with both actors the push grows with their distance, and effect data is tuned to that.
        Transform.Position = anchor.Transform.Position + Vector3.Up * (h * s + Lift) + direction * f;
    }

    private void PlaceAtCasterPoint()
    {
        if (caster is null)
        {
            Transform.LocalPosition = initPosition;
            return;
        }

        Transform.SetParent(caster.Transform, keepWorld: true);
        Transform.Forward = caster.Forward;
        // The axes come from the caster's model when it has one, but the origin remains the
        // caster's transform. An initPosition of (1, 2, 3) means 1 right, 2 up and 3 forward; the
        // request's offsets play no part.
        var model = caster.ModelObject?.Transform ?? caster.Transform;
        Transform.Position = caster.Transform.Position + model.Forward * initPosition.Z + model.Up * initPosition.Y
            + model.Right * initPosition.X;
    }

    /// <summary>
    /// Drops the height so that effects face level. Actors straight above each other give zero,
    /// which callers must test before using it as a facing.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
