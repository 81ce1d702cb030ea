namespace Wy.Effects;

/// <summary>Lets a bare transform, such as a magic weapon's model or a UI node, cast an effect and carry it.</summary>
[LuaExport]
public sealed class EffectTransform(Transform transform) : IEffectActor
{
    public long ID => 0;

    public bool Initilized => true;

    public Vector3 Forward => transform.IsAlive() ? transform.Forward : Vector3.Forward;

    public float EffectScale => 1;

    public float SelectedScale => 1;

    public float BillBoardHight => 1;

    public Transform Transform => transform;

    public SceneObject? ModelObject => transform.IsAlive() ? transform.SceneObject : null;

    public void SetBillBoardSpeed(float dur)
    {
    }
}
