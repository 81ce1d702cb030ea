/*
 * Forwards each call, with the property's name, to ShaderProperties. The export list attaches
 * these methods to the scripts' Material and withholds that class's own Set and TryGet, so a
 * script chooses the value type by the method it calls.
 */
using Wy.Host.Rendering;

namespace Wy.Host.Lua;

/// <summary>A material's properties, by name. One that the shader lacks is ignored.</summary>
internal static class MaterialMembers
{
    public static float GetFloat(this Material self, string name) => ShaderProperties.GetFloat(self, name);

    public static Vector4 GetVector(this Material self, string name) => ShaderProperties.GetVector(self, name);

    public static Color GetColor(this Material self, string name) => ShaderProperties.GetColor(self, name);

    public static Texture? GetTexture(this Material self, string name) => ShaderProperties.GetTexture(self, name);

    public static void SetFloat(this Material self, string name, float value) => ShaderProperties.SetFloat(self, name, value);

    public static void SetVector(this Material self, string name, Vector4 value) => ShaderProperties.SetVector(self, name, value);

    public static void SetColor(this Material self, string name, Color value) => ShaderProperties.SetColor(self, name, value);

    /// <summary>
    /// A null texture is passed on as it is, not skipped here.
    /// </summary>
    public static void SetTexture(this Material self, string name, Texture? value) =>
        ShaderProperties.SetTexture(self, name, value);
}
