using System.Diagnostics;
using Wy.Host.Physics;

namespace Wy.Host.Assets;

/// <summary>
/// A scene on its way: the models that it names are parsed on other threads, then its objects are made over as many frames as
/// they need, and take the old scene's place in the next.
/// </summary>
public sealed class SceneRequest : AsyncOperation
{
    private static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(40);

    internal SceneRequest(SceneAsset scene)
    {
        Task parsing = scene.ParseModelsAhead();
        MainThread.Post(() => MakeOnceParsed(scene, parsing));
    }

    /// <summary>False when the scene turned out faulty. That has been logged, and the old scene is still there.</summary>
    public bool Succeeded { get; private set; }

    // Looked at once a frame, from the main thread: a request of an engine that has stopped meanwhile is forgotten with it. On
    // a stepped clock, game time does not pass while the parse runs, so it is waited for: a load takes as many frames as on one
    // thread.
    private void MakeOnceParsed(SceneAsset scene, Task parsing)
    {
        if (parsing.IsCompleted || Clock.IsStepped)
        {
            parsing.Wait();
            Make(scene);
        }
        else
            MainThread.Post(() => MakeOnceParsed(scene, parsing));
    }

    private void Make(SceneAsset scene)
    {
        Action? show = null;
        IEnumerator<float> steps = scene.PrepareInSteps(made => show = made).GetEnumerator();
        MakeSome(scene, steps, () => show);
    }

    // Makes objects for a share of a frame at a time, so that a big scene does not hold one frame for long. On a stepped clock
    // all are made in one frame, so that a load takes the same frames however fast the machine is.
    private void MakeSome(SceneAsset scene, IEnumerator<float> steps, Func<Action?> show)
    {
        long start = Stopwatch.GetTimestamp();
        bool more;
        do
            more = SceneLoader.Step(scene, steps);
        while (more && show() is null && (Clock.IsStepped || Stopwatch.GetElapsedTime(start) < Budget));

        if (show() is { } shows)
        {
            Progress = 0.9f;
            MainThread.Post(() => EnterOnceBuilt(scene, shows));
        }
        else if (more)
        {
            Progress = 0.9f * steps.Current;
            MainThread.Post(() => MakeSome(scene, steps, show));
        }
        else
            Complete();
    }

    // The triangle trees of the colliders, started on other threads as they were made, are waited for between frames rather
    // than by the first physics step; on a stepped clock, they are waited for there.
    private void EnterOnceBuilt(SceneAsset scene, Action show)
    {
        if (!Clock.IsStepped && TriangleTree.IsBuildingAhead)
        {
            MainThread.Post(() => EnterOnceBuilt(scene, show));
            return;
        }

        Succeeded = SceneLoader.Enter(scene, show);
        Complete();
    }
}
