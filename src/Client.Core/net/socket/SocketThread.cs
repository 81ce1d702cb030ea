namespace WyNet;

/// <summary>Runs one handle per frame on the main thread: the game socket's hand-over. Survives scene loads.</summary>
public sealed class SocketThread : Component
{
    public const string Tag = "_socketThread";

    private static readonly FramePart HandOverCost = new("SocketThread hand-over");
    private static readonly RunLocal<SocketThread> Slot = new(null, ServiceObject.Destroy);
    private static int mainThread;

    private Action? _updateHandle;
    private bool _isInit;

    /// <summary>The component, made without a handle when there is none.</summary>
    public static SocketThread Instance
    {
        get
        {
            initilize(null);
            return Slot.Existing!;
        }
    }

    /// <summary>Makes the component with this handle. An existing one keeps its own.</summary>
    public static void initilize(Action? updateHandle)
    {
        if (Slot.HasValue)
            return;

        mainThread = Environment.CurrentManagedThreadId;
        var handOver = ServiceObject.Ensure<SocketThread>(Tag);
        Slot.Set(handOver);
        handOver._updateHandle = updateHandle;
        handOver._isInit = true;
    }

    /// <summary>Destroys the component's object. Only the main thread may; elsewhere nothing happens.</summary>
    public static void Release()
    {
        if (isMainThread())
            Slot.End();
    }

    public static bool isMainThread() => Environment.CurrentManagedThreadId == mainThread;

    public void Run() => _isInit = true;

    public void Stop() => _isInit = false;

    public void setHandle(Action? updateHandle)
    {
        _updateHandle = updateHandle;
        _isInit = true;
    }

    protected override int Order => FrameOrder.SocketHandOver;

    protected override void OnFrame()
    {
        using (HandOverCost.Measure())
        {
            if (_isInit)
                _updateHandle?.Invoke();
        }
    }
}
