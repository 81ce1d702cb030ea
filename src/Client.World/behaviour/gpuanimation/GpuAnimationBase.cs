/*
 * Turns play, body and colour requests into shader properties per renderer, so that the shader
 * does the animating and this code writes only on a change or during a blend. A derived class sets
 * its description and then calls Bind, which collects the renderers that the later calls loop
 * over. PlayAnimation finds the clip, fits the bodies to it and writes its frames into one of two
 * slots. With cross animation on, iszero tells which slot to write, and OnFrame moves _LerpTime
 * toward it until the blend ends and the slots swap roles.
 */
using Wy.Host.Rendering;
using WyCommon.Utils;

namespace Wy.Behaviour;

/// <summary>
/// Plays a model's baked vertex animation through the material properties of every renderer under it: the clip's frame
/// range, playback, a blend between the last two clips, optional bodies and colour schemes. Its kinds differ in where the
/// bake's description comes from and in what holds them back.
/// </summary>
public abstract class GpuAnimationBase : Component
{
    internal const string CrossKeyword = "USE_ANIMCROSS";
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
    /// True while the plain _StartFrame slot is the one to write, false for the _StartFrameNext
    /// slot; after Bind has set it, it flips only when a blend ends.
    /// </summary>
    public bool iszero = true;
    public float crossSpeed = 3;
    public float lerptime;
    public GpuBoneNum mbone;

    protected abstract List<AnimatClip>? Clips { get; }

    protected abstract List<ChildsMap>? ChildMap { get; }

    protected abstract List<MatColorType>? Schemes { get; }

    /// <summary>Every write reads the renderer's block into this one, changes it and writes it back.</summary>
    protected abstract PropertyBlock Block { get; }

    /// <summary>Nothing changes any more.</summary>
    protected virtual bool IsDisposed => false;

    /// <summary>New plays are held back.</summary>
    protected virtual bool IsPaused => false;

    /// <summary>Whether bodies are shuffled even when the present clip names none that it needs shown.</summary>
    protected virtual bool ShufflesWithoutNeedShow => false;

    /// <summary>The clip played when a name is not found; below 0 for none.</summary>
    protected virtual int ClipInPlaceOf(string? animname) => -1;

    /// <summary>Whether the per-frame blend may run.</summary>
    protected virtual bool MayBlend => true;

    public void SetUVs()
    {
        if (IsDisposed || ChildMap is not { Count: > 0 } map)
            return;

        foreach (var renderer in mChildRenders)
        {
            // A renderer whose name is not in the map takes the first entry's uvs; the map is
            // known to be non-empty here, so map[0] exists.
            var entry = map.Find(child => child.Name == renderer.SceneObject.Name) ?? map[0];
            SetVector(renderer, UVset, entry.Uvs);
        }
    }

    public void SartAnimation() => SetPlaying(true);

    public void StopAnimation() => SetPlaying(false);

    public void PlayAnimation(string? animname, float offsettime)
    {
        if (IsDisposed || IsPaused)
            return;
        if (!isplay)
            SartAnimation();

        var clips = Clips;
        int index = clips?.FindIndex(clip => clip.Name == animname) ?? -1;
        // The replacement index comes from the derived class and is range-checked with the rest:
        // GpuAnimator answers with its last clip, the base with -1, which ends the call.
        if (index < 0)
            index = ClipInPlaceOf(animname);
        if (clips is null || index < 0 || index >= clips.Count)
            return;

        CheckBodys(index);
        var chosen = clips[index];
        // Without blending the plain slot is used. With it, the first play writes _StartFrame, the
        // next one after a finished blend _StartFrameNext, and so on in turn; a play during a
        // blend overwrites the slot that is being blended in.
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

    public void PlayAnimation(int indexClip, float offsettime)
    {
        // Goes through the name, so of two clips named alike the first is played: with "run" at 1
        // and 4, index 4 plays clip 1. An index out of range is ignored.
        if (Clips is { } clips && indexClip >= 0 && indexClip < clips.Count)
            PlayAnimation(clips[indexClip].Name, offsettime);
    }

    public void RandomBodys()
    {
        // Bodies go first, because SetColors passes over inactive renderers and would otherwise
        // miss those just shown.
        RandomShowBodys();
        RandomShowColors();
    }

    /// <summary>Takes the bake's settings and renderers: the keywords on the first renderer's material, the name map, the uvs.</summary>
    protected void Bind(GpuBoneNum bones, bool cross)
    {
        mbone = bones;
        UseCrossAnimation = cross;
        crossSpeed = 3;
        iszero = true;

        mChildRenders.Clear();
        SceneObject.GetComponentsInChildren(includeInactive: true, mChildRenders);
        if (mChildRenders is [var first, ..])
        {
            // Keywords are set on the shared material, so they reach whatever else uses it. Just
            // the bone keyword at the index of mbone is on: TwoBone is 1, so TWO_BONE is enabled
            // and the other three are disabled.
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
        var map = ChildMap ?? [];
        // Entries and renderers are paired by position, so the map must be in the order in which
        // GetComponentsInChildren lists the renderers; a surplus on either side is left out.
        // SetUVs, by contrast, matches by name.
        for (int i = 0; i < map.Count && i < mChildRenders.Count; i++)
            ChildRenderNames[map[i].Name] = mChildRenders[i];
        SetUVs();
    }

    internal void RandomShowBodys()
    {
        if (IsDisposed || Clip(defaultAnimationClip) is not { } clip || (clip.NeedShow.Count == 0 && !ShufflesWithoutNeedShow))
            return;

        // Bodies that the clip names, to show or to hide, are kept out of the shuffle; the rest
        // each flip their present state with a chance of one in two.
        foreach (var name in clip.NeedShow.Concat(clip.NeedHide))
        {
            if (ChildRenderNames.TryGetValue(name, out var body))
                noChangeList.Add(body);
        }

        foreach (var renderer in mChildRenders)
        {
            if (!noChangeList.Contains(renderer) && Random.Shared.Next(2) == 1)
                renderer.SceneObject.SetActive(!renderer.SceneObject.IsActiveSelf);
        }
        noChangeList.Clear();
    }

    internal void RandomShowColors()
    {
        int count = Schemes?.Count ?? 0;
        SetColors(count > 1 ? Random.Shared.Next(count) : 0);
    }

    internal void SetColors(int indextype)
    {
        if (!IsDisposed && Schemes is { } schemes && indextype >= 0 && indextype < schemes.Count)
            SetColors(schemes[indextype].Name);
    }

    internal void SetColors(string? typename)
    {
        if (Schemes is not { Count: > 0 } schemes)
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

    internal void CheckBodys(int index)
    {
        if (Clip(index) is not { } clip)
            return;

        foreach (var name in clip.NeedShow)
        {
            if (ChildRenderNames.TryGetValue(name, out var body) && !body.SceneObject.IsActiveSelf)
                body.SceneObject.SetActive(true);
        }
        // Hiding comes second, so a name in both lists ends up hidden.
        foreach (var name in clip.NeedHide)
        {
            if (ChildRenderNames.TryGetValue(name, out var body) && body.SceneObject.IsActiveSelf)
                body.SceneObject.SetActive(false);
        }
    }

    internal void AnimationCrossFading()
    {
        lerptime += crossSpeed * Clock.FrameTime;
        // The value falls from 1 to 0 toward the plain slot and rises from 0 to 1 toward the next
        // one. At speed 3 and a frame time of 0.1, lerptime goes 0.3, 0.6, 0.9, 1.2; the fourth
        // step is clamped and ends the blend.
        float lerp = iszero ? Math.Max(0, 1 - lerptime) : Math.Min(1, lerptime);
        foreach (var renderer in mChildRenders)
            SetFloat(renderer, LerpTime, lerp);

        if (lerptime >= 1)
        {
            lerptime = 0;
            crossing = false;
            // Swaps the slots, so the next play overwrites the clip that has been blended out.
            iszero = !iszero;
        }
    }

    protected override void OnFrame()
    {
        if (MayBlend && UseCrossAnimation && crossing)
            AnimationCrossFading();
    }

    private AnimatClip? Clip(int index) => Clips is { } clips && index >= 0 && index < clips.Count ? clips[index] : null;

    private void SetPlaying(bool playing)
    {
        if (IsDisposed)
            return;

        isplay = playing;
        foreach (var renderer in mChildRenders)
            SetFloat(renderer, AnimSpeed, playing ? 1 : 0);
    }

    /// <summary>
    /// Block may be one object for all renderers, so each Read must be followed by its
    /// SetPropertyBlock before the next Read. Starting from the renderer's own values keeps the
    /// properties that the write leaves alone.
    /// </summary>
    private PropertyBlock Read(Renderer renderer)
    {
        var block = Block;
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
