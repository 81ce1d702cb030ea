using Wy.Core;
using Wy.Host.UI;

namespace Wy.App;

/// <summary>
/// Plays a game's tour: once the game has started, it runs the module "tour.main", which drives the game through
/// <see cref="Autopilot"/> and ends the run with its verdict. Meanwhile it keeps the errors that are logged.
/// </summary>
public sealed class TourRun : IDisposable
{
    private const string EntryModule = "tour.main";

    public TourRun(TourOptions options)
    {
        (Current, Options) = (this, options);
        EngineLog.Logged += Record;
        Routine.Start(Play());
    }

    /// <summary>The errors that the tour has neither expected nor reported yet.</summary>
    public List<LogLine> Errors { get; } = [];

    internal static TourRun? Current { get; private set; }

    internal TourOptions Options { get; }

    public void Dispose()
    {
        EngineLog.Logged -= Record;
        Current = null;
    }

    private static IEnumerator<Wait> Play()
    {
        // The update is over before the first stop runs, so its picture is taken on the way.
        yield return Wait.Until(() => GameStage.IsRunning || IsPatching());
        if (!GameStage.IsRunning)
        {
            yield return Wait.Frame;
            yield return Wait.EndOfFrame;
            Autopilot.SavePicture("update-progress");
        }

        yield return Wait.Until(() => GameStage.IsRunning);
        try
        {
            LuaMgr.Instance.Lua?.RunFile(EntryModule);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            Engine.Quit(1);
        }
    }

    private static bool IsPatching() =>
        World.Find("_wyLoadingUI/Loading/Slider/Tips")?.GetComponent<Text>()?.Value
            .Contains("补丁包", StringComparison.Ordinal) == true;

    private void Record(LogLine line)
    {
        if (line.IsError)
            Errors.Add(line);
    }
}
