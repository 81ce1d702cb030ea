namespace WyUI;

/// <summary>
/// The placement that a model view was given before its model had loaded: applied at once to a loaded model, otherwise kept
/// for the load. A placement of exactly zero counts as none.
/// </summary>
internal sealed class WaitingPlacement
{
    private Vector3 _position, _localPosition, _localScale, _rotation;

    public void SetPosition(UIModel? model, Vector3 value) => Remember(model, ref _position, value, static (m, v) => m.setPostion(v));

    public void SetLocalPosition(UIModel? model, Vector3 value) =>
        Remember(model, ref _localPosition, value, static (m, v) => m.setLocalPosition(v));

    public void SetLocalScale(UIModel? model, Vector3 value) => Remember(model, ref _localScale, value, static (m, v) => m.setLocalScale(v));

    public void SetRotation(UIModel? model, Vector3 value) => Remember(model, ref _rotation, value, static (m, v) => m.setRotate(v));

    /// <summary>Gives the loaded model what was kept, and forgets it.</summary>
    public void ApplyTo(UIModel model)
    {
        Apply(ref _position, model.setPostion);
        Apply(ref _localPosition, model.setLocalPosition);
        Apply(ref _localScale, model.setLocalScale);
        Apply(ref _rotation, model.setRotate);
    }

    private static void Remember(UIModel? model, ref Vector3 waiting, Vector3 value, Action<UIModel, Vector3> set)
    {
        if (model is null)
            return;

        if (model.IsComplete)
            set(model, value);
        else
            waiting = value;
    }

    private static void Apply(ref Vector3 waiting, Action<Vector3> apply)
    {
        if (waiting == Vector3.Zero)
            return;

        apply(waiting);
        waiting = Vector3.Zero;
    }
}
