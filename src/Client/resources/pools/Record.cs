namespace WyBundle;

/// <summary>What a pool notes of an instance in order to put it back as it was.</summary>
internal interface Record;

/// <summary>A model as it was handed out.</summary>
internal sealed class ModeRecord : Record
{
    public bool IsActive { get; set; }

    public Vector3 Scale { get; set; }
}

/// <summary>A piece of UI as it was made. Its offsets follow from its anchors, pivot, size and position.</summary>
internal sealed class UIRecord : Record
{
    private readonly Vector3 position;
    private readonly Vector3 scale;

    public UIRecord(Transform transform)
    {
        scale = transform.LocalScale;
        position = transform.Position;
    }

    public void Restore(Transform transform)
    {
        transform.LocalScale = scale;
        transform.Position = position;
    }
}
