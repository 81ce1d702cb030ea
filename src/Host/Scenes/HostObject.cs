namespace Wy.Host.Scenes;

/// <summary>Anything that the host can destroy: a scene object, a component or an asset.</summary>
public abstract class HostObject
{
    private static int _lastId;

    /// <summary>A positive number that no other object of this process has.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _lastId);

    public virtual string Name { get; set; } = "";

    /// <summary>True once destruction is over. Plain fields stay readable.</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True from the moment that destruction is asked for.</summary>
    public bool IsMarkedForDestruction { get; private set; }

    private protected bool IsBeingDestroyed { get; private set; }

    /// <summary>Destroys this at the end of the frame. Asking twice is harmless.</summary>
    public void Destroy()
    {
        RefuseTransform();
        if (IsMarkedForDestruction)
            return;

        IsMarkedForDestruction = true;
        Destruction.Schedule(this);
    }

    /// <summary>Destroys this after some seconds of game time.</summary>
    public void Destroy(float delay)
    {
        RefuseTransform();
        if (delay > 0)
            Destruction.Schedule(this, delay);
        else
            Destroy();
    }

    public void DestroyNow()
    {
        if (IsBeingDestroyed)
            return;

        BeginDestruction();
        TearDown();
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    // Refused at the request, where the caller hears of it, and not at the frame's end, where it would stop the frame.
    private void RefuseTransform()
    {
        if (this is Transform)
            throw new InvalidOperationException($"The transform of {Name} cannot be destroyed without its object.");
    }

    private protected void BeginDestruction() => IsMarkedForDestruction = IsBeingDestroyed = true;

    private protected abstract void TearDown();
}
