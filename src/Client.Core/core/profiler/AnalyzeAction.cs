using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace WyAnalyze;

/// <summary>One timed section of a profile: its totals, and the sections that were started inside it.</summary>
internal sealed class AnalyzeAction(string name)
{
    private static readonly SearchValues<char> NeedQuotes = SearchValues.Create(",\"\r\n");

    private readonly List<AnalyzeAction> _children = [];
    private long _beginTime;
    private double _firstUseTime;
    private double _totalTime;
    private int _callNum;

    // A section that is entered again while open counts as a call, but its time only once.
    private int _depth;

    public void Start(AnalyzeAction? parent)
    {
        if (parent is not null && !parent._children.Contains(this))
            parent._children.Add(this);

        _callNum++;
        if (_depth++ == 0)
            _beginTime = Stopwatch.GetTimestamp();
    }

    public void Finish()
    {
        if (--_depth > 0)
            return;

        double elapsed = Stopwatch.GetElapsedTime(_beginTime).TotalMilliseconds;
        _totalTime += elapsed;
        if (_firstUseTime == 0)
            _firstUseTime = elapsed;
    }

    /// <summary>Closes the section without counting its time.</summary>
    public void Abandon() => _depth = 0;

    /// <summary>Writes this section's line and those below it; one that is its own ancestor is not written again.</summary>
    public void Report(StringBuilder csv, Stack<AnalyzeAction> ancestors)
    {
        if (ancestors.Contains(this))
            return;

        // The indent belongs to the first field, so it goes inside the quotes.
        string label = new string(' ', ancestors.Count) + name;
        csv.Append(label.AsSpan().ContainsAny(NeedQuotes) ? $"\"{label.Replace("\"", "\"\"")}\"" : label);
        csv.AppendLine(
            CultureInfo.InvariantCulture, $",{_firstUseTime:G15},{_totalTime / _callNum:G15},{_totalTime:G15},{_callNum}");

        ancestors.Push(this);
        foreach (var child in _children)
            child.Report(csv, ancestors);
        ancestors.Pop();
    }
}
