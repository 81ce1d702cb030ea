namespace Wy.Host.Rendering;

/// <summary>A property's value. A float lies in X, a colour in all four parts.</summary>
public readonly record struct PropertyValue(Vector4 Vector, Texture? Texture = null);

/// <summary>Values for shader properties. On a renderer they beat those of its materials.</summary>
public sealed class PropertyBlock : IShaderProperties
{
    private readonly Growable<int> _ids = new();
    private readonly Growable<PropertyValue> _values = new();

    public bool IsEmpty => _ids.Count == 0;

    public bool TryGet(PropertyId id, out PropertyValue value)
    {
        int index = _ids.Items.IndexOf(id.Value);
        value = index < 0 ? default : _values.Items[index];
        return index >= 0;
    }

    public void Set(PropertyId id, PropertyValue value)
    {
        if (_ids.Items.IndexOf(id.Value) is >= 0 and int index)
        {
            _values.Items[index] = value;
            return;
        }

        _ids.Append(1)[0] = id.Value;
        _values.Append(1)[0] = value;
    }

    /// <summary>Lets the material's value count again.</summary>
    public void Remove(PropertyId id)
    {
        if (_ids.Items.IndexOf(id.Value) is not (>= 0 and int index))
            return;

        _ids.RemoveUnordered(index);
        _values.RemoveUnordered(index);
    }

    public void Clear()
    {
        _values.Items.Clear();
        _values.Clear();
        _ids.Clear();
    }

    public void CopyFrom(PropertyBlock source)
    {
        if (source == this)
            return;

        Clear();
        _ids.Set(source._ids.Items);
        _values.Set(source._values.Items);
    }
}
