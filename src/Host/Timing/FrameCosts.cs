using System.Diagnostics;

namespace Wy.Host.Timing;

/// <summary>
/// What the frames cost, section by section, summed since the engine started or since <see cref="Reset"/>. Each section
/// costs one timestamp and one reading of the main thread's allocation counter; nothing here allocates while frames run.
/// </summary>
/// <remarks>
/// A section's bytes are those allocated on the main thread, where every stage runs: the background threads allocate at
/// their own pace, and counting them in would put a download's or a socket's garbage in whichever stage happened to be
/// running. The whole frame's bytes on all threads are counted besides, once per frame, so their share still shows.
/// </remarks>
public static class FrameCosts
{
    private static readonly FrameSection[] All = Enum.GetValues<FrameSection>();
    private static readonly long[] SectionTicks = new long[All.Length];
    private static readonly long[] SectionBytes = new long[All.Length];
    private static readonly long[] SectionRuns = new long[All.Length];

    private static int _current = -1;
    private static long _sectionStart;
    private static long _sectionBytes;
    private static long _frameStart;
    private static long _frameBytes;
    private static long _allThreadsBytes;

    /// <summary>The frames counted.</summary>
    public static long Frames { get; private set; }

    /// <summary>The section that is running, or null between frames.</summary>
    public static FrameSection? Current => _current < 0 ? null : (FrameSection)_current;

    /// <summary>The time of the frames counted, from the start of each to its end.</summary>
    public static TimeSpan Time => Stopwatch.GetElapsedTime(0, FrameTicks);

    /// <summary>The bytes that the counted frames allocated on the main thread.</summary>
    public static long Bytes { get; private set; }

    /// <summary>
    /// The bytes allocated on all threads from the start of each counted frame to its end, as finely as the runtime counts
    /// them without stopping the other threads.
    /// </summary>
    public static long BytesOnAllThreads { get; private set; }

    private static long FrameTicks { get; set; }

    /// <summary>Forgets what was counted, for instance once a game has booted, to count only the frames of its play.</summary>
    public static void Reset()
    {
        Array.Clear(SectionTicks);
        Array.Clear(SectionBytes);
        Array.Clear(SectionRuns);
        (Frames, FrameTicks, Bytes, BytesOnAllThreads) = (0, 0, 0, 0);
        FramePart.ResetAll();
    }

    /// <summary>The sections in the order of a frame, each followed by the named parts that ran inside it.</summary>
    public static List<FrameCost> Read()
    {
        var costs = new List<FrameCost>();
        foreach (FrameSection section in All)
        {
            int index = (int)section;
            costs.Add(new FrameCost(section.ToString(), null, Stopwatch.GetElapsedTime(0, SectionTicks[index]),
                SectionBytes[index], SectionRuns[index]));
            costs.AddRange(FramePart.CostsIn(section));
        }

        return costs;
    }

    internal static void BeginFrame()
    {
        _allThreadsBytes = GC.GetTotalAllocatedBytes();
        _frameBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
        (_sectionStart, _sectionBytes) = (_frameStart, _frameBytes);
    }

    /// <summary>Closes the running section and opens the next.</summary>
    internal static void Enter(FrameSection section)
    {
        Close();
        _current = (int)section;
        SectionRuns[_current]++;
    }

    internal static void EndFrame()
    {
        Close();
        _current = -1;
        Frames++;
        FrameTicks += _sectionStart - _frameStart;
        Bytes += _sectionBytes - _frameBytes;
        BytesOnAllThreads += GC.GetTotalAllocatedBytes() - _allThreadsBytes;
    }

    private static void Close()
    {
        long now = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_current >= 0)
        {
            SectionTicks[_current] += now - _sectionStart;
            SectionBytes[_current] += bytes - _sectionBytes;
        }

        (_sectionStart, _sectionBytes) = (now, bytes);
    }
}

/// <summary>The sections of a frame that <see cref="FrameCosts"/> tells apart, in the order in which they run.</summary>
public enum FrameSection
{
    Platform,
    Input,
    Log,
    Posted,
    PointerEvents,
    FixedStepComponents,
    Physics,
    FixedStepRoutines,
    FrameComponents,
    Tweens,
    FrameRoutines,
    Animation,
    LateFrameComponents,
    Particles,
    Audio,
    GuiComponents,
    Layout,
    Draw,
    EndOfFrameRoutines,
    Present,
    Destruction,
}

/// <summary>What a section or a named part cost over the counted frames, and how often it ran.</summary>
/// <param name="Part">The named part, or null for the whole section.</param>
public readonly record struct FrameCost(string Section, string? Part, TimeSpan Time, long Bytes, long Runs);
