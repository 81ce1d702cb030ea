/*
 * Enabling sets the tint's alpha to 1 and starts a countdown in _waitLeft, which OnFrame runs
 * down. When it passes below zero, a tween takes the alpha to 0 over fadeSec seconds. A negative
 * _waitLeft means that no wait is running.
 */
using Wy.Host.Rendering;
using Wy.Host.Tweening;

namespace Wy.Effects;

/// <summary>Shows a material's tint in full when enabled, then, after a wait, fades it out.</summary>
[LuaExport]
public sealed class DissolveNoVertexScript : Component
{
    private static readonly PropertyId TintColorId = "_TintColor";

    public float WaitSec;
    public float fadeSec;

    private Color _tintColor;
    private Renderer? _renderer;
    private float _waitLeft = -1;

    public Color TintColor => _tintColor;

    protected override void OnEnable()
    {
        _renderer = SceneObject.GetComponentInChildren<Renderer>();
        if (_renderer?.Material is { } material)
        {
            _tintColor = material.GetColor(TintColorId) with { A = 1 };
            material.SetColor(TintColorId, _tintColor);
        }

        _waitLeft = WaitSec;
    }

    protected override void OnFrame()
    {
        if (_waitLeft < 0)
            return;

        _waitLeft -= Clock.FrameTime;
        if (_waitLeft >= 0)
            return;

        _waitLeft = -1;
        // Held in a local because the tween can outlast this component, whose OnDestroy clears
        // _renderer; each step checks that the material still lives.
        Material? material = _renderer?.Material;
        Tweens.To(() => _tintColor.A, alpha =>
        {
            _tintColor.A = alpha;
            if (material.IsAlive())
                material.SetColor(TintColorId, _tintColor);
        }, 0, fadeSec);
    }

    // A fade already under way runs on; only the wait stops.
    protected override void OnDisable() => _waitLeft = -1;

    protected override void OnDestroy()
    {
        _waitLeft = -1;
        _renderer = null;
    }
}
