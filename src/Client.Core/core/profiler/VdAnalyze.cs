using System.Text;

namespace WyAnalyze;

/// <summary>The local profiler: times nested sections by tag, and writes one CSV file for each tag.</summary>
public static class VdAnalyze
{
    public const string absRoot = "VdAnalyze/";

    private const int MaxFileTag = 100;

    // The folder comes with the profiler, so that a script finds it before anything has been written.
    private static readonly RunLocal<OrderedDictionary<string, AnalyzeTask>> Profiles = new(
        static () =>
        {
            Directory.CreateDirectory(RootPath);
            return [];
        },
        static _ => FlushAll(),
        QuitPlace.LocalProfiler);

    private static OrderedDictionary<string, AnalyzeTask> Tasks => Profiles.Value;

    private static string RootPath => FileUtils.WithSlashes(AppPath.BasePath + absRoot);

    public static void Start(string? analyzeTag, string? funcName)
    {
        Make();
        if (Find(analyzeTag) is not { } task)
            Tasks[NameOf(analyzeTag)] = task = new AnalyzeTask();
        task.StartAction(NameOf(funcName));
    }

    public static void Stop(string? analyzeTag)
    {
        Make();
        Find(analyzeTag)?.StopAction();
    }

    public static void Reset(string? analyzeTag)
    {
        Make();
        Find(analyzeTag)?.Reset();
    }

    public static void Flush(string? analyzeTag)
    {
        Make();
        if (Find(analyzeTag) is not { } task)
            return;

        string tag = NameOf(analyzeTag);
        string path = FileUtils.WithSlashes($"{RootPath}{FileNameOf(tag)}_{Clock.LocalNow:yyyy-MM-dd-HH-mm-ss}.csv");
        FileUtils.SaveFileByByte(path, Encoding.UTF8.GetBytes(task.Report()));
        Tasks.Remove(tag);
    }

    public static void FlushAll()
    {
        Make();
        while (Tasks.Count > 0)
            Flush(Tasks.GetAt(0).Key);
    }

    /// <summary>Writes what is open, when the profiler was made; then it is made anew at its next use.</summary>
    public static void Release() => Profiles.End();

    private static void Make() => _ = Profiles.Value;

    private static AnalyzeTask? Find(string? tag) => Tasks.TryGetValue(NameOf(tag), out var task) ? task : null;

    // A tag is any text that a script chose; the file takes what a file name can hold of it.
    private static string FileNameOf(string tag) =>
        string.Concat(
            tag.Take(MaxFileTag).Select(each => each == '/' || Path.GetInvalidFileNameChars().Contains(each) ? '_' : each));

    private static string NameOf(string? name) => string.IsNullOrEmpty(name) ? "None" : name;
}
