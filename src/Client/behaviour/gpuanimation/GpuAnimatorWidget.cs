/*
 * Drives baked animation by writing per-renderer shader properties, so the shader does the motion
 * and this code only picks values. Init must come first: it fills the renderer list and the name
 * lookup that the other methods work through. PlayAnimation then shows and hides the clip's
 * bodies, writes its frame range and, with cross-fading on, sets crossing, after which OnFrame
 * moves the blend weight until it is complete. The writes share one PropertyBlock, which is
 * refilled from the renderer before each change. After Dispose the calls do nothing until another
 * Init.
 */
using Wy.Host.Rendering;
using WyCommon.UI.Interface;
using WyCommon.Utils;

namespace Wy.Behaviour;

/// <summary>
/// Plays a model's baked vertex animation through the material properties of every renderer under it: the clip's frame
/// range, playback, a blend between the last two clips, optional bodies and colour schemes.
/// </summary>
public sealed class GpuAnimatorWidget : Component
{
    internal const string CrossKeyword = "USE_ANIMCROSS";
    /// <summary>
    /// The position is the rule: Init switches on the keyword whose index equals the numeric value
    /// of mBoneNum, and switches the others off.
    /// </summary>
    internal static readonly string[] BoneKeywords = ["ONE_BONE", "TWO_BONE", "THREE_BONE", "FOUR_BONE"];

    private static readonly int StartFrame = ShaderPropertyHelpr.getPropertyId("_StartFrame");
    private static readonly int FrameCount = ShaderPropertyHelpr.getPropertyId("_FrameCount");
    private static readonly int StartFrameNext = ShaderPropertyHelpr.getPropertyId("_StartFrameNext");
    private static readonly int FrameCountNext = ShaderPropertyHelpr.getPropertyId("_FrameCountNext");
    private static readonly int OffsetSeconds = ShaderPropertyHelpr.getPropertyId("_OffsetSeconds");
    private static readonly int AnimSpeed = ShaderPropertyHelpr.getPropertyId("_AnimSpeed");
    private static readonly int LerpTime = ShaderPropertyHelpr.getPropertyId("_LerpTime");
    private static readonly int UVset = ShaderPropertyHelpr.getPropertyId("_UVset");
    private static readonly int ColorR = ShaderPropertyHelpr.getPropertyId("_Color_r");
    private static readonly int ColorG = ShaderPropertyHelpr.getPropertyId("_Color_g");
    private static readonly int ColorB = ShaderPropertyHelpr.getPropertyId("_Color_b");
    private static readonly int ColorNoRgb = ShaderPropertyHelpr.getPropertyId("_Color_norgb");

    public bool _bPause;
    public IGpuAnimPlayer? _iGpuAnimPlayer;
    public PropertyBlock? mMatBlock;
    public List<Renderer> mChildRenders = [];
    public Dictionary<string, Renderer> ChildRenderNames = [];
    public List<Renderer> noChangeList = [];
    public bool isplay;
    public int defaultAnimationClip;
    public int defaultColorTpye;
    public bool UseCrossAnimation;
    public Material? mMat;
    public bool crossing;
    /// <summary>
    /// Tells which of the two frame-range slots takes the next clip: true for _StartFrame and
    /// _FrameCount, false for the Next pair. It flips when a blend completes, so the clip on show
    /// stays in its slot while the other one is overwritten.
    /// </summary>
    public bool iszero = true;
    public float crossSpeed = 3;
    /// <summary>
    /// Progress of the running blend from 0 to 1, whichever way the weight moves.
    /// </summary>
    public float lerptime;
    public bool _isDispose;
    public GpuBoneNum mbone;

    private PropertyBlock MatBlockControl => mMatBlock ??= new PropertyBlock();

    public void Init(IGpuAnimPlayer? iGpuAnimPlayer)
    {
        if (iGpuAnimPlayer is null)
        {
            EngineLog.Error("_iGpuAnimPlayer == null");
            return;
        }

        _iGpuAnimPlayer = iGpuAnimPlayer;
        _isDispose = false;
        mbone = iGpuAnimPlayer.mBoneNum;
        UseCrossAnimation = iGpuAnimPlayer.UseCrossAnimation;
        crossSpeed = 3;
        iszero = true;

        mChildRenders.Clear();
        SceneObject.GetComponentsInChildren(includeInactive: true, mChildRenders);
        if (mChildRenders is [var first, ..])
        {
            // The keywords are set on the shared material of the first renderer, so they reach
            // whatever else draws with that material.
            mMat = first.SharedMaterial;
            if (mMat is not null)
            {
                mMat.SetKeyword(CrossKeyword, UseCrossAnimation);
                for (int i = 0; i < BoneKeywords.Length; i++)
                    mMat.SetKeyword(BoneKeywords[i], (int)mbone == i);
            }
        }

        noChangeList.Clear();
        ChildRenderNames.Clear();
        var map = iGpuAnimPlayer.mChildsMap ?? [];
        // Names are paired with renderers by position, so the map has to list the children in the
        // order the search returns them. Surplus entries on either side are left out, and a
        // repeated name keeps the last renderer.
        for (int i = 0; i < map.Count && i < mChildRenders.Count; i++)
            ChildRenderNames[map[i].Name] = mChildRenders[i];
        SetUVs();
    }

    public void SetUVs()
    {
        if (_isDispose || _iGpuAnimPlayer?.mChildsMap is not { Count: > 0 } map)
            return;

        foreach (var renderer in mChildRenders)
        {
            // Here the match goes by the object's own name, not by position; a renderer that the
            // map does not name takes the UV set of the first entry.
            var entry = map.Find(child => child.Name == renderer.SceneObject.Name) ?? map[0];
            SetVector(renderer, UVset, entry.Uvs);
        }
    }

    public void SartAnimation() => SetPlaying(true);

    public void StopAnimation() => SetPlaying(false);

    /// <summary>
    /// Starts the named clip. While paused or disposed the call is dropped, not queued. Playback is
    /// switched on before the name is looked up, so an unknown name still sets the speed to 1 but
    /// leaves the frame range and the bodies as they are.
    /// </summary>
    public void PlayAnimation(string? animname, float offsettime)
    {
        if (_isDispose || _bPause)
            return;
        if (!isplay)
            SartAnimation();

        var clips = _iGpuAnimPlayer?.mAnimatClips;
        int index = clips?.FindIndex(clip => clip.Name == animname) ?? -1;
        if (index < 0)
            return;

        CheckBodys(index);
        var chosen = clips![index];
        // Without cross-fading the first slot is the only one used. With it, the first clip goes
        // to the first slot while the weight falls from 1 to 0, the second to the Next slot while
        // it rises from 0 to 1, and so on in turn. A clip played during a blend replaces the
        // incoming one in the same slot, as iszero has not flipped yet.
        bool first = !UseCrossAnimation || iszero;
        foreach (var renderer in mChildRenders)
        {
            var block = Read(renderer);
            block.SetFloat(first ? StartFrame : StartFrameNext, chosen.StartFrame);
            block.SetFloat(first ? FrameCount : FrameCountNext, chosen.FrameCount);
            block.SetFloat(OffsetSeconds, offsettime);
            renderer.SetPropertyBlock(block);
        }

        if (UseCrossAnimation)
            crossing = true;
        defaultAnimationClip = index;
    }

    /// <summary>
    /// Resolves the index to a name and plays by that, so of two clips with the same name the first
    /// is played. An index out of range does nothing.
    /// </summary>
    public void PlayAnimation(int indexClip, float offsettime)
    {
        if (_iGpuAnimPlayer?.mAnimatClips is { } clips && indexClip >= 0 && indexClip < clips.Count)
            PlayAnimation(clips[indexClip].Name, offsettime);
    }

    public void RandomBodys()
    {
        // Bodies come before colours because SetColors skips inactive renderers: a body switched
        // on here must already be active to be coloured.
        RandomShowBodys();
        RandomShowColors();
    }

    /// <summary>
    /// Stops the blend step and makes PlayAnimation ignore calls; lerptime is kept, so a half-done
    /// blend goes on from there after Resume.
    /// </summary>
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

        // Has to run while the renderer list is filled and _isDispose is still false, or
        // SetPlaying would write no speed of 0.
        StopAnimation();
        _iGpuAnimPlayer = null;
        // Set before Destroy, so that the Dispose call from OnDestroy returns at once.
        _isDispose = true;
        mChildRenders.Clear();
        noChangeList.Clear();
        ChildRenderNames.Clear();
        mMatBlock = null;
        Destroy();
    }

    internal void RandomShowBodys()
    {
        if (_isDispose || Clip(defaultAnimationClip) is not { NeedShow.Count: > 0 } clip)
            return;

        // Bodies that the current clip requires shown or hidden are exempt; noChangeList only
        // holds them for the length of this call.
        foreach (var name in clip.NeedShow.Concat(clip.NeedHide))
        {
            if (ChildRenderNames.TryGetValue(name, out var body))
                noChangeList.Add(body);
        }

        foreach (var renderer in mChildRenders)
        {
            // Each remaining body is flipped with a chance of one in two, starting from its
            // present state, so repeated calls build on each other.
            if (!noChangeList.Contains(renderer) && Random.Shared.Next(2) == 1)
                renderer.SceneObject.SetActive(!renderer.SceneObject.IsActiveSelf);
        }
        noChangeList.Clear();
    }

    internal void RandomShowColors()
    {
        int count = _iGpuAnimPlayer?.mMatColorTpyes?.Count ?? 0;
        SetColors(count > 1 ? Random.Shared.Next(count) : 0);
    }

    internal void SetColors(int indextype)
    {
        if (!_isDispose && _iGpuAnimPlayer?.mMatColorTpyes is { } schemes && indextype >= 0 && indextype < schemes.Count)
            SetColors(schemes[indextype].Name);
    }

    /// <summary>
    /// An unknown or null name falls back to defaultColorTpye, and if that is out of range too,
    /// nothing changes. A body that is inactive now keeps its earlier colours when it is shown
    /// later.
    /// </summary>
    internal void SetColors(string? typename)
    {
        if (_iGpuAnimPlayer?.mMatColorTpyes is not { Count: > 0 } schemes)
            return;

        int index = schemes.FindIndex(scheme => scheme.Name == typename);
        if (index < 0)
            index = defaultColorTpye;
        if (index < 0 || index >= schemes.Count)
            return;

        var scheme = schemes[index];
        foreach (var renderer in mChildRenders)
        {
            if (!renderer.SceneObject.IsActiveSelf)
                continue;

            var block = Read(renderer);
            block.SetColor(ColorR, scheme.color_r);
            block.SetColor(ColorG, scheme.color_g);
            block.SetColor(ColorB, scheme.color_b);
            block.SetColor(ColorNoRgb, scheme.color_norgb);
            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>
    /// Hiding comes second, so a body named in both lists ends up hidden. Names without a renderer
    /// are passed over.
    /// </summary>
    internal void CheckBodys(int index)
    {
        if (Clip(index) is not { } clip)
            return;

        foreach (var name in clip.NeedShow)
        {
            if (ChildRenderNames.TryGetValue(name, out var body) && !body.SceneObject.IsActiveSelf)
                body.SceneObject.SetActive(true);
        }
        foreach (var name in clip.NeedHide)
        {
            if (ChildRenderNames.TryGetValue(name, out var body) && body.SceneObject.IsActiveSelf)
                body.SceneObject.SetActive(false);
        }
    }

    internal void AnimationCrossFading()
    {
        // At a crossSpeed of 3 a blend takes about a third of a second: with frames of 0.05 s,
        // lerptime grows by 0.15 and passes 1 on the seventh frame.
        lerptime += crossSpeed * Clock.FrameTime;
        // The clamp keeps the last step, where lerptime may overshoot to 1.05, at exactly 0 or 1.
        float lerp = iszero ? Math.Max(0, 1 - lerptime) : Math.Min(1, lerptime);
        foreach (var renderer in mChildRenders)
            SetFloat(renderer, LerpTime, lerp);

        if (lerptime >= 1)
        {
            lerptime = 0;
            crossing = false;
            iszero = !iszero;
        }
    }

    protected override void OnFrame()
    {
        if (!_bPause && !_isDispose && _iGpuAnimPlayer is not null && UseCrossAnimation && crossing)
            AnimationCrossFading();
    }

    protected override void OnDestroy() => Dispose();

    private AnimatClip? Clip(int index) =>
        _iGpuAnimPlayer?.mAnimatClips is { } clips && index >= 0 && index < clips.Count ? clips[index] : null;

    private void SetPlaying(bool playing)
    {
        if (_isDispose)
            return;

        isplay = playing;
        foreach (var renderer in mChildRenders)
            SetFloat(renderer, AnimSpeed, playing ? 1 : 0);
    }

    /// <summary>
    /// Returns the one shared block, loaded with this renderer's present values so that writing it
    /// back keeps the properties not touched. Write it back before the next Read, which reuses the
    /// same block.
    /// </summary>
    private PropertyBlock Read(Renderer renderer)
    {
        var block = MatBlockControl;
        renderer.GetPropertyBlock(block);
        return block;
    }

    private void SetFloat(Renderer renderer, int id, float value)
    {
        var block = Read(renderer);
        block.SetFloat(id, value);
        renderer.SetPropertyBlock(block);
    }

    private void SetVector(Renderer renderer, int id, Vector4 value)
    {
        var block = Read(renderer);
        block.SetVector(id, value);
        renderer.SetPropertyBlock(block);
    }
}
