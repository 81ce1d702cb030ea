using Wy.Host.Animation;
using WyBundle;

namespace Wy.Behaviour;

// Clips from bundles of their own, which replace those of the controller.
public partial class AnimatorWidget
{
    private List<string> _urlLst = [];
    private List<string> _clipNameLst = [];
    private HashSet<string>? _replaced;

    /// <summary>Replaces each named clip by the one in the bundle at the same position, when that has loaded.</summary>
    public void SetAnimClip(List<string>? nameLst, List<string>? resLst)
    {
        WithdrawClips();
        _clipNameLst = [.. nameLst ?? []];
        _urlLst = [.. resLst ?? []];
        ReplaceAnimClip();
    }

    public void ReplaceAnimClip()
    {
        foreach (string url in _urlLst)
            PoolMgr.CreatePool(url, url, loadHandler, isBuildIn: false, PoolType.UseTime, PoolUseType.Audio, userInterval: 3, poolCount: 5);
    }

    protected override void OnDestroy() => WithdrawClips();

    private void loadHandler(string res, bool state, Asset? obj)
    {
        // The pools answer in lower case.
        int position = _urlLst.FindIndex(url => url.Equals(res, StringComparison.OrdinalIgnoreCase));
        if (obj is null || _clipNameLst.ElementAtOrDefault(position) is not { } name)
            return;

        (_replaced ??= []).Add(name);
        Animator.OverrideClip(name, obj as AnimationClip);
    }

    private void WithdrawClips()
    {
        foreach (string url in _urlLst)
            PoolMgr.UnCreate(url, (AssetHandler)loadHandler);
    }

    private void RestoreClips()
    {
        foreach (string name in _replaced ?? [])
            Animator.OverrideClip(name, null);
    }
}
