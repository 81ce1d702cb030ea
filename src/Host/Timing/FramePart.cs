using System.Diagnostics;

namespace Wy.Host.Timing;

/// <summary>
/// A named share of whichever frame section it runs in, such as a service that does its work from a component's frame call.
/// Its cost is counted in its section as well; <see cref="FrameCosts.Read"/> shows it under each section where it ran.
/// </summary>
public sealed class FramePart
{
    private static readonly List<FramePart> All = [];
    private static readonly int SectionCount = Enum.GetValues<FrameSection>().Length;

    private readonly long[] _ticks = new long[SectionCount];
    private readonly long[] _bytes = new long[SectionCount];
    private readonly long[] _runs = new long[SectionCount];

    /// <summary>Makes a part that lasts as long as the process; keep it in a static field.</summary>
    public FramePart(string name)
    {
        Name = name;
        lock (All)
            All.Add(this);
    }

    public string Name { get; }

    /// <summary>
    /// Counts the time and the main thread's bytes until the scope is disposed. Outside a frame, or on another thread, it
    /// counts nothing.
    /// </summary>
    public Scope Measure() => new(FrameCosts.Current is not null && MainThread.IsCurrent ? this : null);

    internal static void ResetAll()
    {
        lock (All)
        {
            foreach (FramePart part in All)
            {
                Array.Clear(part._ticks);
                Array.Clear(part._bytes);
                Array.Clear(part._runs);
            }
        }
    }

    internal static IEnumerable<FrameCost> CostsIn(FrameSection section)
    {
        int index = (int)section;
        lock (All)
        {
            return All.Where(part => part._runs[index] > 0)
                .Select(part => new FrameCost(section.ToString(), part.Name, Stopwatch.GetElapsedTime(0, part._ticks[index]),
                    part._bytes[index], part._runs[index]))
                .ToList();
        }
    }

    /// <summary>The span of one <see cref="Measure"/>.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly FramePart? _part;
        private readonly int _section;
        private readonly long _start;
        private readonly long _bytes;

        internal Scope(FramePart? part)
        {
            if (part is null)
                return;

            (_part, _section) = (part, (int)FrameCosts.Current!.Value);
            (_start, _bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        }

        public void Dispose()
        {
            if (_part is null)
                return;

            _part._ticks[_section] += Stopwatch.GetTimestamp() - _start;
            _part._bytes[_section] += GC.GetAllocatedBytesForCurrentThread() - _bytes;
            _part._runs[_section]++;
        }
    }
}
