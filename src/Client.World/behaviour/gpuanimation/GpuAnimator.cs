using Wy.Host.Rendering;
using WyCommon.Utils;

namespace Wy.Behaviour;

/// <summary>
/// A model's baked animation player that holds the bake's description itself, for content that carries no player. It is
/// never paused or disposed, plays the last clip again for a name that it lacks, and can pick its bodies by number.
/// </summary>
public sealed class GpuAnimator : GpuAnimationBase
{
    private static readonly PropertyBlock Shared = new();

    public GpuAnimationDate? mGpuAnimDate;

    protected override List<AnimatClip>? Clips => mGpuAnimDate?.mAnimatClips;

    protected override List<ChildsMap>? ChildMap => mGpuAnimDate?.mChildsMap;

    protected override List<MatColorType>? Schemes => mGpuAnimDate?.mMatColorTpyes;

    protected override PropertyBlock Block => Shared;

    protected override bool ShufflesWithoutNeedShow => true;

    public void Init()
    {
        if (mGpuAnimDate is { } date)
            Bind(date.mBoneNum, date.UseCrossAnimation);
    }

    /// <summary>Shows the bodies of the listed entries of the child map and hides every other entry's.</summary>
    public void SelectBodys(int[] bodyindexs)
    {
        if (ChildMap is not { } map)
            return;

        for (int i = 0; i < map.Count; i++)
        {
            if (ChildRenderNames.TryGetValue(map[i].Name, out var body))
                body.SceneObject.SetActive(bodyindexs.Contains(i));
        }
    }

    protected override int ClipInPlaceOf(string? animname) => defaultAnimationClip;
}
