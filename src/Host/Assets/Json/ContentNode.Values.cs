namespace Wy.Host.Assets;

public sealed partial class ContentNode
{
    /// <summary>A list of numbers, or one number for every component. The longer vectors are read alike.</summary>
    public Vector2 Vector2 => IsNumber ? new(Float) : new(Floats(2, 2));

    public Vector3 Vector3 => IsNumber ? new(Float) : new(Floats(3, 3));

    public Vector4 Vector4 => IsNumber ? new(Float) : new(Floats(4, 4));

    /// <summary>Pitch, yaw and roll in degrees.</summary>
    public Quaternion Rotation => Quaternion.Euler(new Vector3(Floats(3, 3)));

    /// <summary>"#RRGGBB", "#RRGGBBAA", or three or four numbers from 0 to 1.</summary>
    public Color Color => IsText
        ? Color.TryParse(Text, out Color color) ? color : throw Expected("a colour such as \"#FF8800\"")
        : (Color)new Vector4([.. Floats(3, 4), 1]);

    public T Choice<T>() where T : struct, Enum => (T)Choice(typeof(T));

    /// <summary>A member of an enumeration by name, in any case, or by number. Flags are joined with commas.</summary>
    public object Choice(Type type) => Enum.TryParse(type, IsNumber ? _text : Text, ignoreCase: true, out object? choice)
        ? choice
        : throw Expected($"one of {string.Join(", ", Enum.GetNames(type))}");
}
