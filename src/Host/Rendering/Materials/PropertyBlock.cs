namespace Wy.Host.Rendering;

/// <summary>A property's value. A float lies in X, a colour in all four parts.</summary>
public readonly record struct PropertyValue(Vector4 Vector, Texture? Texture = null);

/// <summary>Values for shader properties. On a renderer they beat those of its materials.</summary>
public sealed class PropertyBlock : IShaderProperties
{
    private readonly Growable<int> ids = new();
    private readonly Growable<PropertyValue> values = new();

    public bool IsEmpty => ids.Count == 0;

    public bool TryGet(PropertyId id, out PropertyValue value)
    {
        int index = ids.Items.IndexOf(id.Value);
        value = index < 0 ? default : values.Items[index];
        return index >= 0;
    }

    public void Set(PropertyId id, PropertyValue value)
    {
        if (ids.Items.IndexOf(id.Value) is >= 0 and int index)
        {
            values.Items[index] = value;
            return;
        }

        ids.Append(1)[0] = id.Value;
        values.Append(1)[0] = value;
    }

    public void Clear()
    {
        values.Items.Clear();
        values.Clear();
        ids.Clear();
    }

    public void CopyFrom(PropertyBlock source)
    {
        if (source == this)
            return;

        Clear();
        ids.Set(source.ids.Items);
        values.Set(source.values.Items);
    }
}
