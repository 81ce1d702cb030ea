/*
 * Forwards reads of the bake description to a GpuAnimationDate asset, so that an animator such as
 * GpuAnimatorWidget can work through IGpuAnimPlayer, while the playing methods have empty bodies.
 */
using WyCommon.UI.Interface;

namespace WyCommon.Utils;

/// <summary>Holds a model's bake description and hands it to whoever animates the model.</summary>
public sealed class GpuAnimPlayer : Component, IGpuAnimPlayer
{
    public GpuAnimationDate? mGpuAnimationDate;

    public bool IsHasGpuAnimationDate => mGpuAnimationDate is not null;

    public int PixelCountPerFrame => mGpuAnimationDate?.PixelCountPerFrame ?? 0;

    public GpuBoneNum mBoneNum
    {
        get => mGpuAnimationDate?.mBoneNum ?? GpuBoneNum.OneBone;
        // Writes go to the asset itself, so whatever else refers to the same GpuAnimationDate sees
        // the new value; with no asset the value is dropped and the getter goes on answering
        // OneBone.
        set
        {
            if (mGpuAnimationDate is { } date)
                date.mBoneNum = value;
        }
    }

    public bool UseCrossAnimation
    {
        get => mGpuAnimationDate?.UseCrossAnimation ?? false;
        set
        {
            if (mGpuAnimationDate is { } date)
                date.UseCrossAnimation = value;
        }
    }

    public List<AnimatClip>? mAnimatClips => mGpuAnimationDate?.mAnimatClips;

    public List<ChildsMap>? mChildsMap => mGpuAnimationDate?.mChildsMap;

    public List<MatColorType>? mMatColorTpyes => mGpuAnimationDate?.mMatColorTpyes;

    /// <summary>The player only describes; the widget plays.</summary>
    public void SartAnimation()
    {
    }

    public void StopAnimation()
    {
    }

    public void RandomBodys()
    {
    }

    public void PlayAnimation(int index, float offsettime)
    {
    }

    public void PlayAnimation(string animname, float offsettime)
    {
    }

    public void SelectBodys(int[] bodyindex)
    {
    }

    public void SelectColor(int index)
    {
    }

    /// <summary>
    /// Answers null for a null or dead object before GetComponent is reached, so callers need only
    /// one null check.
    /// </summary>
    public static IGpuAnimPlayer? GetGpuAnimPlayer(SceneObject? obj) =>
        obj is null || !obj.IsAlive() ? null : obj.GetComponent<GpuAnimPlayer>();
}
