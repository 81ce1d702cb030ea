using System.Runtime.InteropServices;

namespace Wy.Host.Scenes;

/// <summary>The enabled components of a host system, each stepped once in the system's stage of the frame.</summary>
internal sealed class StagedSet<T>
    where T : Component
{
    // A set is walked over every slot that it has filled since it was made or cleared, so a crowd that has gone, in this run
    // or in an earlier one, would still slow every step.
    private const int WorthTrimming = 256;

    private readonly HashSet<T> _members = [];
    private readonly Action<T> _step;
    private int _most;

    public StagedSet(Stage stage, Action<T> step)
    {
        _step = step;
        Engine.Subscribe(stage, Run);
        RunRegistry.Owns(Forget);
    }

    public void Add(T component)
    {
        _members.Add(component);
        _most = Math.Max(_most, _members.Count);
    }

    public void Remove(T component)
    {
        _members.Remove(component);
        if (_most > WorthTrimming && _members.Count < _most / 4)
        {
            _members.TrimExcess();
            _most = _members.Count;
        }
    }

    private void Forget()
    {
        _members.Clear();
        _most = 0;
    }

    private void Run()
    {
        // A step may call game code, which may enable, disable or destroy any member.
        using var snapshot = new ScratchList<T>();
        snapshot.Items.AddRange(_members);
        Span<T> members = CollectionsMarshal.AsSpan(snapshot.Items);
        for (int i = 0; i < members.Length; i++)
        {
            T component = members[i];
            if (i + Prefetch.Ahead < members.Length)
                Prefetch.Object(members[i + Prefetch.Ahead]);
            try
            {
                if (component.IsActiveAndEnabled)
                    _step(component);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }
}
