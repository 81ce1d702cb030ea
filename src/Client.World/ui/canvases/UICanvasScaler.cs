using Wy.Host.UI;

namespace WyUI;

/// <summary>Has the canvas scaler of its object keep the reference width on narrow screens and the height on wide ones.</summary>
[LuaExport]
public sealed class UICanvasScaler : Component
{
    private const float WideScreen = 16f / 9f;

    public static UICanvasScaler Get(SceneObject go) => go.GetOrAddComponent<UICanvasScaler>();

    protected override void OnFirstFrame()
    {
        if (GetComponent<CanvasScaler>() is { } scaler)
            scaler.Match = (float)Screen.Width / Screen.Height < WideScreen ? 0 : 1;
    }
}
