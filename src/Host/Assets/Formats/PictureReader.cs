using Wy.Host.Rendering;

namespace Wy.Host.Assets;

/// <summary>
/// Reads a picture as a texture and its sprites: those that its settings name, or else one of the whole picture.
/// </summary>
internal static class PictureReader
{
    private static readonly WorkAhead<Decoded> Ahead = new();

    public static Asset Read(AssetSource source)
    {
        string? problem = null;
        Decoded? ahead = Ahead.Take(source.Bytes);
        Texture2D texture = (ahead is null ? Texture2D.Decode(source.Bytes, out problem) : ahead.Texture)
            ?? throw source.Error(ahead?.Problem ?? problem ?? "The picture is damaged.");
        ContentNode? settings = source.Settings();
        settings?.AllowOnly("filter", "wrap", "mipmaps", "pivot", "border", "pixelsPerUnit", "sprites");
        texture.Filter = settings?["filter"]?.Choice<TextureFilter>() ?? texture.Filter;
        texture.Wrap = settings?["wrap"]?.Choice<TextureWrap>() ?? texture.Wrap;
        texture.Mipmaps = settings?["mipmaps"]?.Bool ?? false;

        if (settings?["sprites"] is not { } sprites)
        {
            source.AddPart(source.Name, Cut(texture, new Rect(0, 0, texture.Width, texture.Height), key => settings?[key]));
            return texture;
        }

        foreach (ContentNode sprite in sprites.Members)
        {
            sprite.AllowOnly("rect", "pivot", "border", "pixelsPerUnit");
            Rect rect = ReadRect(sprite.Required("rect"), texture);
            source.AddPart(sprite.Key, Cut(texture, rect, key => sprite[key] ?? settings[key]));
        }
        return texture;
    }

    /// <summary>
    /// Starts decoding a picture on the thread pool, for a reader that comes later on the main thread, unless the pictures
    /// being decoded already take the room that the budget gives them: then the reader decodes it.
    /// </summary>
    /// <param name="decoded">Given the picture on the thread pool once it is decoded, while nothing else has it.</param>
    /// <returns>The decoding, which never fails: what is wrong with a picture is for its reader to report.</returns>
    public static Task DecodeAhead(AssetSource source, Action<Texture2D>? decoded = null) => Ahead.Start(source.Bytes, () =>
    {
        Texture2D? texture = Texture2D.Decode(source.Bytes, canWait: false, out string? problem);
        if (texture is not null)
            decoded?.Invoke(texture);
        return texture is null && problem is null ? null : new Decoded(texture, problem);
    });

    private static Sprite Cut(Texture2D texture, Rect rect, Func<string, ContentNode?> setting) => new(
        texture, rect, setting("pivot")?.Vector2 ?? new Vector2(0.5f), setting("pixelsPerUnit")?.Float ?? 100,
        setting("border")?.Vector4 ?? default);

    // Authors count from the top left, as their paint programs do.
    private static Rect ReadRect(ContentNode node, Texture texture) =>
        node.Floats(4, 4) is [>= 0 and var x, >= 0 and var y, > 0 and var width, > 0 and var height]
        && x + width <= texture.Width && y + height <= texture.Height
            ? new Rect(x, texture.Height - y - height, width, height)
            : throw node.Expected($"within the picture's {texture.Width} by {texture.Height} pixels");

    /// <summary>A picture, or what is wrong with it.</summary>
    private sealed record Decoded(Texture2D? Texture, string? Problem);
}
