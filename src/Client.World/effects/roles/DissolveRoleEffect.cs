using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>Dissolves the body: its materials give way to dissolve materials whose "_Amount" rises to the duration.</summary>
public sealed class DissolveRoleEffect(RoleEffectWidget widget, RoleEffectArgs? args)
    : BaseRoleEffect(RoleEffectType.Dissolve, widget, args)
{
    private const string DissolveMaterial = "mats/Dissolve";
    private const float Pace = 0.8f;
    private static readonly PropertyId Amount = "_Amount";

    private readonly float _duration = args?.GetParam<float>(0) ?? 0;
    private float _elapsed;

    public override Material getEffectMat() =>
        BuiltIn.Load<Material>(DissolveMaterial) is { } source ? new Material(source) : new Material(Shader.Find("Unlit"));

    public override void InitEffect() => SetAmount(0);

    // Slower than the clock: the dissolve lasts duration / 0.8, and "_Amount" ends at the duration.
    public override void Refresh(float deltaTime)
    {
        _elapsed += deltaTime * Pace;
        SetAmount(_elapsed);
    }

    public override bool isFinish() => _duration <= _elapsed;

    private void SetAmount(float amount)
    {
        foreach (var material in effectMaterials)
            material.SetFloat(Amount, amount);
    }
}
