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

        public int GetInteger(PropertyId id) => (int)owner.GetFloat(id);

        public Vector4 GetVector(PropertyId id) => owner.TryGet(id, out PropertyValue value) ? value.Vector : default;

        public Color GetColor(PropertyId id) => (Color)owner.GetVector(id);

        public Texture? GetTexture(PropertyId id) => owner.TryGet(id, out PropertyValue value) ? value.Texture : null;

        public void SetFloat(PropertyId id, float value) => owner.SetVector(id, new Vector4(value, 0, 0, 0));

        /// <summary>An integer is held as a whole number, which a shader reads as it declares the property.</summary>
        public void SetInteger(PropertyId id, int value) => owner.SetFloat(id, value);

        public void SetVector(PropertyId id, Vector4 value) => owner.Set(id, new PropertyValue(value));

        public void SetColor(PropertyId id, Color value) => owner.SetVector(id, value);

        public void SetTexture(PropertyId id, Texture? value) => owner.Set(id, new PropertyValue(default, value));
    }
}
