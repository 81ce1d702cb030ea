namespace Wy.Host.Assets;

/// <summary>
/// A scene on its way: the models that it names are parsed on other threads, then its objects are made in one frame, and take
/// the old scene's place in the next.
/// </summary>
public sealed class SceneRequest : AsyncOperation
{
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
        if (SceneLoader.Prepare(scene) is not { } show)
        {
            Complete();
            return;
        }

        Progress = 0.9f;
        MainThread.Post(() =>
        {
            Succeeded = SceneLoader.Enter(scene, show);
            Complete();
        });
    }
}
