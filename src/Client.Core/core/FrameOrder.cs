namespace Wy.Core;

/// <summary>
/// The client's whole frame, in order: where each of its services and ordered components steps. The services come before
/// every ordinary component (order 0), in the order in which what one hands on is taken up by the next, so that what
/// arrives in a frame reaches the scripts in that frame; the world's components order what they place in the late frame.
/// <see cref="Sequence"/> is the frame as written down; the table in docs/architecture.md is made from it, and a component
/// that asks for an order not declared here for its class is an error when it joins.
/// </summary>
public static class FrameOrder
{
    /// <summary>The socket hands the frames that arrived to the message layer, which raises them as events.</summary>
    public const int SocketHandOver = -400;

    /// <summary>The timers and the per-frame tasks, among them the bundle queue, which reports the loads that finished.</summary>
    public const int Timers = -300;

    /// <summary>The deferred event queue delivers what the hand-over and the timers raised.</summary>
    public const int EventDrain = -200;

    /// <summary>The scripts' per-frame beat, after they have heard this frame's events.</summary>
    public const int ScriptBeats = -100;

    /// <summary>An endless list puts its content back after the scroll view has moved it.</summary>
    public const int ListsAfterScroll = 1;

    /// <summary>The player camera is placed, before it is shaken.</summary>
    public const int CameraPlacement = 100;

    /// <summary>The shake, after the placement, or the placement would undo it.</summary>
    public const int CameraShake = 101;

    /// <summary>The reflection is drawn from where the camera stands after it was placed and shaken.</summary>
    public const int Reflection = 102;

    /// <summary>The billboards face the camera once it stands, so that a moving camera sees none a frame behind.</summary>
    public const int Billboards = 1000;

    /// <summary>Titles of people who stand close are slid apart once every billboard faces the camera.</summary>
    public const int TitleSpacing = 1001;

    /// <summary>The error window is drawn after the other overlays, so that none writes over it.</summary>
    public const int ErrorWindow = 1;

    /// <summary>
    /// The gate of the event drain, in milliseconds: a frame that comes sooner after the last drain does not drain, unless
    /// the socket handed over a server frame in it, which is always heard in the frame that brought it.
    /// </summary>
    public const double DrainGap = 10;

    /// <summary>The frame in the order in which it runs.</summary>
    public static readonly IReadOnlyList<FramePlace> Sequence =
    [
        new("work posted from other threads", null, "BundleRequest",
            "a finished bundle read completes, and its loader marks the load done"),
        new("components' `OnFrame`", SocketHandOver, "SocketThread",
            "hands at most 50 received frames to `AppNet`, which raises \"Lua_Protocol\""),
        new("components' `OnFrame`", Timers, "TimerMgr",
            "per-frame tasks (among them `LoaderMgr`, which reports finished loads), then timers"),
        new("components' `OnFrame`", EventDrain, "WyEventTrigger",
            "drains the event queue: at least 10 ms after the last drain, or at once in a frame that handed over server frames"),
        new("components' `OnFrame`", ScriptBeats, "ScriptRunner",
            "the scripts' per-frame beat (late frame and fixed step keep the same order)"),
        new("routines", null, "AssetThread", "the configuration tables' reader, the scene loader"),
        new("the late frame", ListsAfterScroll, "InfiniteScroll", "puts the list's content back after the scroll view moved it"),
        new("the frame and the late frame", CameraPlacement, "PlayerCameraWidget", "places the player camera by its mode"),
        new("the late frame", CameraShake, "CameraShakeWidget", "shakes the placed camera"),
        new("the late frame", Reflection, "IE_Reflection", "draws the reflection from the camera as it stands"),
        new("the late frame", Billboards, "BaseBillboardWidget", "turns the billboards to the camera"),
        new("the late frame", TitleSpacing, "TitleSpacing", "slides apart the titles that would cover each other"),
        new("the UI's immediate pass", ErrorWindow, "TraceFrame", "the error window, over the other overlays"),
        new("end-of-frame routines", null, "EntityMgr", "creates at most one queued entity, which asks for its model"),
    ];

    /// <summary>Makes the declared orders the only ones at which components other than ordinary ones may step.</summary>
    public static void Declare() =>
        StepPlaces.Declare(Sequence.Where(static place => place.Order is not null)
            .Select(static place => (place.Order!.Value, place.Holder)));

    /// <summary>The frame as the table of docs/architecture.md shows it.</summary>
    public static string Table()
    {
        var table = new System.Text.StringBuilder();
        table.Append("| Place in the frame | Service | What it does there |\n|---|---|---|\n");
        foreach (var place in Sequence)
        {
            string where = place.Order is { } order ? $"{place.Phase}, order {order}" : place.Phase;
            table.Append($"| {where} | `{place.Holder}` | {place.Does} |\n");
        }

        return table.ToString();
    }
}

/// <summary>
/// One place of the frame: the phase it runs in, its order there (none where no component steps), who, and what.
/// </summary>
public sealed record FramePlace(string Phase, int? Order, string Holder, string Does);
