namespace Wy.Host.Assets;

/// <summary>A scene on its way: its objects are made in one frame, and take the old scene's place in the next.</summary>
public sealed class SceneRequest : AsyncOperation
{
    internal SceneRequest(SceneAsset scene) => MainThread.Post(() =>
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
    });

    /// <summary>False when the scene turned out faulty. That has been logged, and the old scene is still there.</summary>
    public bool Succeeded { get; private set; }
}
