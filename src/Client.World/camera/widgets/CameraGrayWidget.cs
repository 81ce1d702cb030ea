using Wy.Effects;

namespace Wy.Cameras;

/// <summary>Turns the grey image pass of the player camera on and off.</summary>
[LuaExport]
public sealed class CameraGrayWidget : Component
{
    /// <summary>Nothing without a player camera.</summary>
    public static void Transition(bool isGray)
    {
        if (PlayerCameraWidget.GetTransform()?.SceneObject is not { } camera)
            return;

        var widget = camera.GetOrAddComponent<CameraGrayWidget>();
        widget.execute(isGray);
    }

    public void execute(bool isGray)
    {
        var gray = SceneObject.GetOrAddComponent<IE_Gray>();
        gray.Enabled = isGray;
    }
}
