namespace Wy.Maps;

/// <summary>A trigger area placed by hand in a scene, with the quantities of a trigger-area record.</summary>
public sealed class SceneAreaItem : HandPlacedBox
{
    public int areaTag;

    public float Length { get => Box.Size.X; set => Box.Size = Box.Size with { X = value }; }

    public float Hight { get => Box.Size.Y; set => Box.Size = Box.Size with { Y = value }; }

    public float Width { get => Box.Size.Z; set => Box.Size = Box.Size with { Z = value }; }
}
