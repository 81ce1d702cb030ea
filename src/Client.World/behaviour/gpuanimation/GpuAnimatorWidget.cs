/*
 * Feeds GpuAnimationBase from an IGpuAnimPlayer and adds a life cycle around it. Init has to come
 * first, since until then the clips, map and schemes are null; plays asked for during a pause are
 * dropped, not queued.
 */
using Wy.Host.Rendering;
using WyCommon.UI.Interface;
using WyCommon.Utils;

namespace Wy.Behaviour;

/// <summary>
/// Plays the baked animation that a model's player describes; it can be paused and is disposed once, with its component.
/// </summary>
public sealed class GpuAnimatorWidget : GpuAnimationBase
{
    public bool _bPause;
    public IGpuAnimPlayer? _iGpuAnimPlayer;
    public PropertyBlock? mMatBlock;
    public bool _isDispose;

    protected override List<AnimatClip>? Clips => _iGpuAnimPlayer?.mAnimatClips;

    protected override List<ChildsMap>? ChildMap => _iGpuAnimPlayer?.mChildsMap;

    protected override List<MatColorType>? Schemes => _iGpuAnimPlayer?.mMatColorTpyes;

    protected override PropertyBlock Block => MatBlockControl;

    protected override bool IsDisposed => _isDispose;

    protected override bool IsPaused => _bPause;

    protected override bool MayBlend => !_bPause && !_isDispose && _iGpuAnimPlayer is not null;

    private PropertyBlock MatBlockControl => mMatBlock ??= new PropertyBlock();

    public void Init(IGpuAnimPlayer? iGpuAnimPlayer)
    {
        if (iGpuAnimPlayer is null)
        {
            EngineLog.Error("_iGpuAnimPlayer == null");
            return;
        }

        // The player and the cleared flag come before Bind, which reads the child map through the
        // player and whose SetUVs returns at once while _isDispose is set.
        _iGpuAnimPlayer = iGpuAnimPlayer;
        _isDispose = false;
        Bind(iGpuAnimPlayer.mBoneNum, iGpuAnimPlayer.UseCrossAnimation);
    }

    public void Pause()
    {
        Enabled = false;
        _bPause = true;
    }

    public void Resume()
    {
        Enabled = true;
        _bPause = false;
    }

    public void Dispose()
    {
        if (_isDispose)
            return;

        // Stopping goes first, as it needs the renderers and does nothing once _isDispose is set.
        // The flag is up before Destroy, so a call that comes back through OnDestroy returns at
        // the guard.
        StopAnimation();
        _iGpuAnimPlayer = null;
        _isDispose = true;
        mChildRenders.Clear();
        noChangeList.Clear();
        ChildRenderNames.Clear();
        mMatBlock = null;
        Destroy();
    }

    protected override void OnDestroy() => Dispose();
}
