using Wy.Host.Rendering;

namespace Wy.Host.Animation;

/// <summary>
/// Flies a transform along a <see cref="CameraPath"/> in game time: its world position and rotation, and the field of view of a
/// camera on the same object. It sits on a path object of its own, made by <see cref="Create"/>.
/// </summary>
public sealed class CameraPathAnimator : Component
{
    private float _time;

    public CameraPath? Path { get; private set; }

    /// <summary>
    /// What the path moves. Set it before <see cref="Play"/>; a destroyed one ends the flight without the event.
    /// </summary>
    public Transform? AnimationObject { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the flight began.</summary>
    public float Time => _time;

    /// <summary>Raised once when a flight reaches its last point; not after <see cref="Stop"/>.</summary>
    public event Action? AnimationFinished;

    /// <summary>
    /// A path object built from the XML form of <see cref="CameraPath.Parse"/>; null, with the reason, for bad text.
    /// </summary>
    public static CameraPathAnimator? Create(string? xml, string name, out string? problem)
    {
        if (CameraPath.Parse(xml, out problem) is not { } path)
            return null;

        var animator = new SceneObject(name).AddComponent<CameraPathAnimator>();
        animator.Path = path;
        return animator;
    }

    /// <summary>Starts from the first point, and places the animated object there at once.</summary>
    public void Play()
    {
        if (Path is null)
            return;

        (_time, IsPlaying) = (0, true);
        Apply(Path.Sample(0));
    }

    public void Stop() => IsPlaying = false;

    protected override void OnFrame()
    {
        if (!IsPlaying || Path is null)
            return;
        if (!AnimationObject.IsAlive())
        {
            IsPlaying = false;
            return;
        }

        _time += Clock.FrameTime;
        Apply(Path.Sample(_time));
        if (_time < Path.Duration)
            return;

        IsPlaying = false;
        AnimationFinished?.Invoke();
    }

    private void Apply(CameraPath.Key key)
    {
        if (!AnimationObject.IsAlive())
            return;

        AnimationObject.Position = key.Position;
        AnimationObject.Rotation = key.Rotation;
        if (key.FieldOfView is { } fieldOfView && AnimationObject.SceneObject.GetComponent<Camera>() is { } camera)
            camera.FieldOfView = fieldOfView;
    }
}
