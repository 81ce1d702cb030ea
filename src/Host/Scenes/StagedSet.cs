namespace Wy.Host.Scenes;

/// <summary>The enabled components of a host system, each stepped once in the system's stage of the frame.</summary>
internal sealed class StagedSet<T>
    where T : Component
{
    private readonly HashSet<T> _members = [];
    private readonly Action<T> _step;

    public StagedSet(Stage stage, Action<T> step)
    {
        _step = step;
        Engine.Subscribe(stage, Run);
    }

    public void Add(T component) => _members.Add(component);

    public void Remove(T component) => _members.Remove(component);

    private void Run()
    {
        // A step may call game code, which may enable, disable or destroy any member.
        using var snapshot = new ScratchList<T>();
        snapshot.Items.AddRange(_members);
        foreach (T component in snapshot)
        {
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
