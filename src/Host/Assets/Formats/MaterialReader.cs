/*
 * Builds a material from its JSON node, and a shader from the text of its file. Read creates the
 * material without a shader, then sets the shader and the properties in a linked assignment, which
 * runs again if a bundle that it needs opens later. So the material that it returns may still lack
 * them. FindShader looks up the shader, whose own list of properties then decides how SetProperty
 * reads each JSON value.
 */
using Wy.Host.Rendering;

namespace Wy.Host.Assets;

/// <summary>Reads materials and shaders. A material whose shader or picture is faulty draws with the fallback shader.</summary>
internal static class MaterialReader
{
    public static Material Read(ContentNode json, AssetSource source)
    {
        json.AllowOnly("shader", "queue", "keywords", "properties");
        var material = new Material((Shader?)null) { Name = source.Name, Queue = json["queue"]?.Int ?? -1 };
        foreach (ContentNode keyword in json["keywords"]?.Items ?? [])
            material.SetKeyword(keyword.Text, true);

        ContentNode shaderName = json.Required("shader");
        // One assignment sets both, because the kind of each property comes from the shader; a
        // second run sets them all anew.
        source.Link(() =>
        {
            // Null means that the shader's file is faulty, so the material stays without a shader
            // and its properties are not looked at.
            if (FindShader(shaderName, source) is not { } shader)
                return;

            material.Shader = shader;
            foreach (ContentNode property in json["properties"]?.Members ?? [])
                SetProperty(material, shader, property, source);
        });
        return material;
    }

    public static Asset ReadShader(AssetSource source)
    {
        try
        {
            return Shader.Parse(source.Text, source.Path, name =>
                source.ReadCompanion(name + ".glsl") is { } text ? AssetSource.Decode(text) : null);
        }
        catch (InvalidDataException error)
        {
            throw new ContentException(error.Message);
        }
    }

    /// <summary>By its file, or by name if it is the host's or built in: a name would not tell which bundle is needed.</summary>
    public static Shader? FindShader(ContentNode reference, AssetSource source)
    {
        if (AssetFormats.Has(reference.Text, ".shader"))
            return source.Load<Shader>(reference);

        return Shader.Find(reference.Text) is { } shader && !ContentPath.IsUnder(shader.File, ContentPath.Bundles)
            ? shader
            : throw reference.Error($"No shader is built in under the name \"{reference.Text}\"; name its .shader file.");
    }

    private static void SetProperty(Material material, Shader shader, ContentNode value, AssetSource source)
    {
        // Names must match in case here, unlike the JSON's other keys: "tint" does not find "Tint"
        // and ends in the error below.
        switch (shader.Properties.FirstOrDefault(property => property.Name == value.Key)?.Kind)
        {
            case PropertyKind.Float:
                material.SetFloat(value.Key, value.Float);
                break;
            case PropertyKind.Vector:
                material.SetVector(value.Key, value.Vector4);
                break;
            case PropertyKind.Color:
                material.SetColor(value.Key, value.Color);
                break;
            case PropertyKind.Texture:
                // Linked on its own, so that a picture in an unopened bundle does not hold up the
                // properties after it.
                source.Link(() => SetTexture(material, value.Key, source.Load<Texture>(value)));
                break;
            default:
                throw value.Error($"The shader {shader.Name} has no property \"{value.Key}\".");
        }
    }

    private static void SetTexture(Material material, string property, Texture? texture)
    {
        material.SetTexture(property, texture);
        if (texture is null)
            material.Shader = null;
    }
}
