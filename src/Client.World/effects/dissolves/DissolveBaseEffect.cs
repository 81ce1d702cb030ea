using Wy.Host.Rendering;
using Wy.Host.Tweening;

namespace Wy.Effects;

/// <summary>
/// Puts dissolve materials on every solid renderer of a model and runs their "_Amount" over a time. The model's own materials
/// are not put back.
/// </summary>
[LuaExport]
public class DissolveBaseEffect : Component
{
    public const string DissolveMaterial = "mats/Dissolve";
    public const string TintedDissolveMaterial = "mats/Dissolve2";

    protected static readonly PropertyId Amount = "_Amount";
    private static readonly PropertyId TintColor = "_TintColor";

    protected float amount;
    protected float timer;
    protected Tween? tween;

    /// <summary>Set when the dissolve has run its time.</summary>
    public bool isEnd { get; protected set; }

    public List<Material> DissolveMaterials { get; } = [];

    /// <summary>
    /// Dissolves over <paramref name="timer"/> seconds, with "mats/Dissolve" for type 1 or "mats/Dissolve2" tinted with
    /// <paramref name="tintColor"/> for type 2; any other type leaves the materials as they are.
    /// </summary>
    public void Execute(float timer, int dissolveType, Color tintColor)
    {
        this.timer = timer;
        DissolveMaterials.Clear();
        foreach (Renderer renderer in SceneObject.GetComponentsInChildren<Renderer>().Where(RenderCacheHelper.IsSolid))
        {
            Material?[] own = renderer.SharedMaterials;
            var replaced = new Material?[own.Length];
            for (int i = 0; i < own.Length; i++)
            {
                if (MakeDissolve(dissolveType, tintColor) is not { } copy)
                {
                    replaced[i] = own[i];
                    continue;
                }

                copy.MainTexture = own[i]?.MainTexture;
                replaced[i] = copy;
                DissolveMaterials.Add(copy);
            }

            renderer.SharedMaterials = replaced;
        }

        doit();
    }

    protected virtual void doit() { }

    protected void SetAmount(float value)
    {
        amount = value;
        foreach (Material material in DissolveMaterials)
            material.SetFloat(Amount, value);
    }

    protected override void OnDestroy() => tween?.Kill();

    private static Material? MakeDissolve(int dissolveType, Color tintColor)
    {
        string? path = dissolveType switch { 1 => DissolveMaterial, 2 => TintedDissolveMaterial, _ => null };
        if (path is null || BuiltIn.Load<Material>(path) is not { } source)
            return null;

        var copy = new Material(source);
        if (dissolveType == 2)
            copy.SetColor(TintColor, tintColor);
        return copy;
    }
}

/// <summary>Dissolves a model away, and leaves it dissolved.</summary>
[LuaExport]
public sealed class Dissolve : DissolveBaseEffect
{
    protected override void doit()
    {
        isEnd = false;
        tween?.Kill();
        tween = Tweens.To(() => amount, SetAmount, 1, timer).OnComplete(() => isEnd = true);
    }
}

/// <summary>Makes a model appear through a dissolve, then goes; the model keeps the dissolve materials at amount 0.</summary>
[LuaExport]
public sealed class Appear : DissolveBaseEffect
{
    public void Execute(float timer) => Execute(timer, 1, Color.White);

    protected override void doit()
    {
        isEnd = false;
        SetAmount(1);
        tween?.Kill();
        tween = Tweens.To(() => amount, SetAmount, 0, timer).OnComplete(() =>
        {
            isEnd = true;
            Destroy();
        });
    }
}
