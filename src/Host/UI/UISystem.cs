using Wy.Host.Rendering;

namespace Wy.Host.UI;

/// <summary>Ties the UI into the engine's frame.</summary>
internal static class UISystem
{
    private static readonly List<Canvas> Overlays = [];

    static UISystem()
    {
        Engine.Subscribe(Stage.PointerEvents, EventSystem.Step);
        Engine.Subscribe(Stage.Layout, Refresh);
        Engine.Subscribe(Stage.Layout, Gui.EndFrame);
        Graphics.DrawingCamera += DrawThroughCamera;
        Graphics.DrawingOverlay += DrawOverlay;
    }

    /// <summary>The enabled canvases, the oldest first.</summary>
    public static List<Canvas> Canvases { get; } = [];

    /// <summary>Calling it has the static constructor run, which joins the frame.</summary>
    public static void Start()
    {
    }

    /// <summary>Brings sizes, layouts and meshes up to date. It costs next to nothing when nothing has changed.</summary>
    public static void Refresh()
    {
        for (int i = 0; i < Canvases.Count; i++)
            Canvases[i].FitScreen();
        Layout.Flush();
        for (int i = 0; i < Canvases.Count; i++)
            Canvases[i].Refresh();
    }

    private static void DrawThroughCamera(DrawList list)
    {
        foreach (var canvas in Canvases)
        {
            if (canvas.IsSeenBy(list))
            {
                list.Place(canvas.SortingOrder, canvas.Root.Transform.Position);
                canvas.Submit(list);
            }
        }
    }

    private static void DrawOverlay(DrawList list)
    {
        // Sorted by insertion, which keeps canvases of equal order in the order of their enabling.
        foreach (var canvas in Canvases)
        {
            if (!canvas.IsOverlay)
                continue;
            int place = Overlays.Count;
            while (place > 0 && Overlays[place - 1].SortingOrder > canvas.SortingOrder)
                place--;
            Overlays.Insert(place, canvas);
        }

        foreach (var canvas in Overlays)
            canvas.Submit(list);
        Overlays.Clear();
        Gui.Submit(list);
    }
}
