using Wy.Host.UI;

namespace Wy.Testing;

/// <summary>An overlay canvas that takes the pointer, with short ways to fill it and to work it.</summary>
public sealed class TestCanvas
{
    private readonly TestEngine _engine;

    public TestCanvas(TestEngine engine)
    {
        _engine = engine;
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Canvas.SceneObject.AddComponent<Raycaster>();
    }

    public Canvas Canvas { get; }

    /// <summary>Makes an object whose rectangle counts from the bottom left of its parent, by default the canvas.</summary>
    public T Add<T>(float x = 0, float y = 0, float width = 100, float height = 100, Component? parent = null)
        where T : Component, new()
    {
        var added = new SceneObject(typeof(T).Name, (parent ?? Canvas).Transform);
        var size = new Vector2(width, height);
        added.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y) + size / 2, size);
        return added.GetOrAddComponent<T>();
    }

    /// <summary>Likewise, with a white image for the pointer to hit.</summary>
    public T AddOnImage<T>(float x = 0, float y = 0, float width = 100, float height = 100, Component? parent = null)
        where T : Component, new() => Add<Image>(x, y, width, height, parent).SceneObject.AddComponent<T>();

    public void Click(float x, float y)
    {
        InputQueue.Click(new Vector2(x, y));
        Settle();
    }

    /// <summary>Presses at the first point and goes through the others, one in each frame.</summary>
    public void Hold(params ReadOnlySpan<Vector2> path)
    {
        foreach (Vector2 point in path)
        {
            InputQueue.MoveMouse(point);
            InputQueue.SetMouseButton(MouseButton.Left, true);
            Settle();
        }
    }

    public void Release()
    {
        InputQueue.SetMouseButton(MouseButton.Left, false);
        Settle();
    }

    public void Drag(params ReadOnlySpan<Vector2> path)
    {
        Hold(path);
        Release();
    }

    public void Type(string text)
    {
        InputQueue.TypeText(text);
        Settle();
    }

    /// <summary>Puts the keys down in order, and lets them go.</summary>
    public void Press(params Key[] keys)
    {
        Array.ForEach(keys, key => InputQueue.SetKey(key, true));
        Array.ForEach(keys, key => InputQueue.SetKey(key, false));
        Settle();
    }

    private void Settle() => _engine.RunUntil(() => InputQueue.IsEmpty, what: "the input queue to be taken");
}
