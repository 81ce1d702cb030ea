/*
 * Fades a body by writing a tweened alpha into its renderers' property blocks, swapping no
 * material. Initilize records the renderers and their materials' queues, then calls the subclass's
 * InitEffect, which picks the direction through Fade. The tween's completion sets the flag that
 * isFinish returns, and Dispose restores alpha 1 and the recorded queues.
 */
using Wy.Host.Rendering;
using Wy.Host.Tweening;

namespace Wy.Effects;

/// <summary>Fades the body's "_Alpha" with a tween; its materials sit in queue 3001 meanwhile, so that they blend.</summary>
public abstract class FadeEffect(RoleEffectType type, RoleEffectWidget widget, RoleEffectArgs? args)
    : BaseRoleEffect(type, widget, args)
{
    private const int FadingQueue = 3001;
    private static readonly PropertyId Alpha = "_Alpha";

    private readonly Dictionary<Material, int> _queues = new(ReferenceEqualityComparer.Instance);

    // One entry for each material, so that a renderer with two is written twice.
    private readonly List<Renderer> _renderers = [];
    private Tween? _tween;

    protected bool finished;

    protected float Duration { get; } = args?.GetParam<float>(0) ?? 0;

    public override void Initilize()
    {
        foreach (var renderer in EligibleRenderers(widget))
        {
            foreach (var material in renderer.Materials)
            {
                // A material met again keeps its first recorded queue; all are read before Fade
                // overwrites them.
                _queues.TryAdd(material, material.Queue);
                _renderers.Add(renderer);
            }
        }

        InitEffect();
    }

    public override Material getEffectMat() => throw new NotSupportedException("A fade swaps no material.");

    /// <summary>
    /// Empty because the tween, not the widget's frame, advances the alpha.
    /// </summary>
    public override void Refresh(float deltaTime)
    {
    }

    public override bool isFinish() => finished;

    public override void Dispose()
    {
        // Must come before _renderers is cleared, or the alpha would stay where the fade left it.
        SetAlpha(1);
        foreach (var (material, queue) in _queues)
            material.Queue = queue;
        _queues.Clear();
        _renderers.Clear();
        base.Dispose();
        // Killed last: completing may still push the end value, 0 for a fade-out, through
        // SetAlpha, which now finds no renderers to write.
        var tween = _tween;
        _tween = null;
        tween?.Kill(complete: true);
    }

    /// <summary>Starts the tween of "_Alpha" from one value to another.</summary>
    protected void Fade(float from, float to)
    {
        finished = false;
        foreach (var material in _queues.Keys)
            material.Queue = FadingQueue;
        SetAlpha(from);
        float alpha = from;
        _tween = Tweens.To(() => alpha, value => SetAlpha(alpha = value), to, Duration).OnComplete(() => finished = true);
    }

    private void SetAlpha(float alpha)
    {
        foreach (var renderer in _renderers)
            WriteProperty(renderer, Alpha, new Vector4(alpha, 0, 0, 0));
    }
}
