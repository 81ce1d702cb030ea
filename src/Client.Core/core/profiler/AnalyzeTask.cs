using System.Text;

namespace WyAnalyze;

/// <summary>One profile: its sections by name, and the chain of those that are open.</summary>
internal sealed class AnalyzeTask
{
    private const string Header = "FuncName,FirstUse(ms),AverageUse(ms),TotalUse(ms),Calls";

    private readonly Dictionary<string, AnalyzeAction> _actions = [];
    private readonly Stack<AnalyzeAction> _open = new();

    // Stays the top after it has finished: later sections are listed under it.
    private AnalyzeAction? _top;

    public void StartAction(string name)
    {
        if (!_actions.TryGetValue(name, out var action))
            _actions[name] = action = new AnalyzeAction(name);

        action.Start(parent: _open.TryPeek(out var innermost) ? innermost : _top);
        _open.Push(action);
        _top ??= action;
    }

    public void StopAction()
    {
        if (_open.TryPop(out var innermost))
            innermost.Finish();
    }

    /// <summary>Forgets the chain, and keeps what has been measured.</summary>
    public void Reset()
    {
        while (_open.TryPop(out var action))
            action.Abandon();
        _top = null;
    }

    /// <summary>The CSV text; empty without a top section.</summary>
    public string Report()
    {
        var csv = new StringBuilder();
        _top?.Report(csv.AppendLine(Header), ancestors: []);
        return csv.ToString();
    }
}
