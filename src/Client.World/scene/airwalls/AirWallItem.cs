namespace Wy.Maps;

/// <summary>The root of walls placed by hand in a scene.</summary>
public sealed class AirWallRoot : Component;

/// <summary>The visual of a wall placed by hand.</summary>
public sealed class AirWallNode : Component
{
    /// <summary>The model configuration id of the visual.</summary>
    public string? prefab;
}

/// <summary>A wall placed by hand in a scene, with the quantities of a wall record.</summary>
public sealed class AirWallItem : HandPlacedBox
{
    public float Length { get => Transform.LocalScale.X; set => Transform.LocalScale = Transform.LocalScale with { X = value }; }

    public float Hight { get => Transform.LocalScale.Y; set => Transform.LocalScale = Transform.LocalScale with { Y = value }; }

    public float Width { get => Transform.LocalScale.Z; set => Transform.LocalScale = Transform.LocalScale with { Z = value }; }

    public float BoxX { get => Box.Size.X; set => Box.Size = Box.Size with { X = value }; }

    public float BoxY { get => Box.Size.Y; set => Box.Size = Box.Size with { Y = value }; }

    public float BoxZ { get => Box.Size.Z; set => Box.Size = Box.Size with { Z = value }; }

    protected override Vector3 TriggerCentre => new(0, 0.5f, 0);
}
