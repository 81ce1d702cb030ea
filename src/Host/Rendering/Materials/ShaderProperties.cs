namespace Wy.Host.Rendering;

/// <summary>What holds values for shader properties: a material or a property block.</summary>
public interface IShaderProperties
{
    bool TryGet(PropertyId id, out PropertyValue value);

    void Set(PropertyId id, PropertyValue value);
}

/// <summary>Typed access to shader properties. One that is missing reads as zero, or as no texture.</summary>
public static class ShaderProperties
{
    extension(IShaderProperties owner)
    {
        public float GetFloat(PropertyId id) => owner.GetVector(id).X;

        public Vector4 GetVector(PropertyId id) => owner.TryGet(id, out PropertyValue value) ? value.Vector : default;

        public Color GetColor(PropertyId id) => (Color)owner.GetVector(id);

        public Texture? GetTexture(PropertyId id) => owner.TryGet(id, out PropertyValue value) ? value.Texture : null;

        public void SetFloat(PropertyId id, float value) => owner.SetVector(id, new Vector4(value, 0, 0, 0));

        public void SetVector(PropertyId id, Vector4 value) => owner.Set(id, new PropertyValue(value));

        public void SetColor(PropertyId id, Color value) => owner.SetVector(id, value);

        public void SetTexture(PropertyId id, Texture? value) => owner.Set(id, new PropertyValue(default, value));
    }
}
