using System.Runtime.InteropServices;

namespace Wy.Host.Scenes;

/// <summary>The enabled components of a host system, each stepped once in the system's stage of the frame.</summary>
internal sealed class StagedSet<T>
    where T : Component
{
    // A set is walked over every slot that it has filled since it was made or cleared, so a crowd that has gone would still
    // slow every step.
    private const int WorthTrimming = 256;

    private readonly RunLocal<Members> _members = new(static () => new());
    private readonly Action<T> _step;

    public StagedSet(Stage stage, Action<T> step)
    {
        _step = step;
        Engine.Subscribe(stage, Run);
    }

    public void Add(T component)
    {
        var members = _members.Value;
        members.Set.Add(component);
        members.Most = Math.Max(members.Most, members.Set.Count);
    }

    public void Remove(T component)
    {
        if (_members.Existing is not { } members)
            return;
        members.Set.Remove(component);
        if (members.Most > WorthTrimming && members.Set.Count < members.Most / 4)
        {
            members.Set.TrimExcess();
            members.Most = members.Set.Count;
        }
    }

    private void Run()
    {
        if (_members.Existing is not { } run)
            return;

        // A step may call game code, which may enable, disable or destroy any member.
        using var snapshot = new ScratchList<T>();
        snapshot.Items.AddRange(run.Set);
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

    // The run's members, and the most that it has had since the set was last trimmed.
    private sealed class Members
    {
        public readonly HashSet<T> Set = [];
        public int Most;
    }
}
