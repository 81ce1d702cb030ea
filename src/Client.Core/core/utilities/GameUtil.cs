using Wy.Host.UI;

namespace Wy.Core;

/// <summary>Ground sampling, child look-up, the UI scale, and colour and passport texts.</summary>
public static partial class GameUtil
{
    private static readonly RunLocal<Overlay> Floating = new(() => new Overlay());

    /// <summary>
    /// The first transform of that name, depth first, beginning with <paramref name="src"/> itself. What is marked for
    /// destruction is passed over, as the next frame will not see it.
    /// </summary>
    public static Transform? findChildsByName(Transform src, string? name)
    {
        if (src.Name == name)
            return src;

        foreach (var child in src.Children)
        {
            if (!child.SceneObject.IsMarkedForDestruction && findChildsByName(child, name) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>
    /// The descendant at a path such as "a/b", active or not, passing over what is marked for destruction: a new object of that
    /// name may already stand beside the one that goes at the frame's end.
    /// </summary>
    public static Transform? FindChild(Transform src, string path)
    {
        if (path.Length == 0)
            return src;

        int slash = path.IndexOf('/');
        string name = slash < 0 ? path : path[..slash];
        foreach (var child in src.Children)
        {
            if (child.Name == name && !child.SceneObject.IsMarkedForDestruction
                && FindChild(child, slash < 0 ? "" : path[(slash + 1)..]) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The UI rectangle in which texts float over the scene.</summary>
    public static RectTransform? GetBloodRoot()
    {
        var overlay = Floating.Value;
        return overlay.Root.IsAlive() ? overlay.Root : overlay.Root = World.Find("BloodRoot")?.GetComponent<RectTransform>();
    }

    /// <summary>What turns screen pixels into units of that rectangle; zero until it exists.</summary>
    public static Vector3 getScenePrefix()
    {
        if (Floating.Value.Prefix == Vector3.Zero)
            RefreshScenePrefix();
        return Floating.Value.Prefix;
    }

    public static void RefreshScenePrefix()
    {
        var screen = new Vector2(ScreenConfig.REAL_SCREEN_WIDTH, ScreenConfig.REAL_SCREEN_HEIGHT);
        if (GetBloodRoot()?.Rect is { } area)
            Floating.Value.Prefix = new Vector3(area.Size / screen, 1);
    }

    // The rectangle of the floating texts and its scale, found again in each run.
    private sealed class Overlay
    {
        public RectTransform? Root;
        public Vector3 Prefix;
    }
}
