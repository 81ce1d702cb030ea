using Wy.Host.Animation;

namespace Wy.Cameras;

/// <summary>
/// Flies the cut-scene camera along camera paths, one at a time. The id and completion of the playing path sit in one slot,
/// so the scripts wait for a path's end, or stop it, before they play the next.
/// </summary>
[LuaExport]
public static class CGCameraPathHelper
{
    private static readonly RunLocal<Playing> Current = new(() => new Playing());

    /// <summary>
    /// Plays a path on the cut-scene camera, loading it first when it is not. At its end the path object goes and the
    /// completion comes; a path that cannot be loaded completes at once.
    /// </summary>
    /// <param name="actionUid">The scripts' own number for the play; it changes nothing.</param>
    public static void PlayCameraPath(int actionUid, int cpid, Action? complete)
    {
        (Current.Value.Cpid, Current.Value.Complete) = (cpid, complete);
        var camera = StoryCGPoolMgr.CGCamera;
        CGPreloadHelper.Instance.LoadCameraPath(cpid);
        if (StoryCGPoolMgr.CPS.GetValueOrDefault(cpid)?.GetComponent<CameraPathAnimator>() is not { } animator)
        {
            complete?.Invoke();
            return;
        }

        animator.AnimationObject = camera?.Transform;
        animator.AnimationFinished -= onCameraAnimationFinished;
        animator.AnimationFinished += onCameraAnimationFinished;
        animator.Play();
    }

    /// <summary>Stops and destroys a loaded path. Its completion is not called.</summary>
    public static void StopCameraPath(int cpid)
    {
        if (!StoryCGPoolMgr.CPS.TryGetValue(cpid, out var path))
            return;

        StoryCGPoolMgr.CPS.Remove(cpid);
        if (!path.IsAlive())
            return;

        path.GetComponent<CameraPathAnimator>()?.Stop();
        path.Destroy();
    }

    private static void onCameraAnimationFinished()
    {
        if (StoryCGPoolMgr.CPS.TryGetValue(Current.Value.Cpid, out var path))
        {
            StoryCGPoolMgr.CPS.Remove(Current.Value.Cpid);
            if (path.IsAlive())
            {
                path.GetComponent<CameraPathAnimator>()?.Stop();
                path.Destroy();
            }
        }

        // Taken first, so that a path played from the completion keeps its own.
        var complete = Current.Value.Complete;
        Current.Value.Complete = null;
        complete?.Invoke();
    }

    // The path that plays in the run, and what its end calls.
    private sealed class Playing
    {
        public int Cpid;
        public Action? Complete;
    }
}
