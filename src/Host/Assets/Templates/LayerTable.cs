namespace Wy.Host.Assets;

/// <summary>The game's names for its layers: a built-in file that gives each name its number.</summary>
public static class LayerTable
{
    public const string Path = ContentPath.BuiltIn + "layers.json";

    public static void Define(byte[] json)
    {
        foreach (ContentNode layer in ContentNode.Parse(Path, json).Members)
            Layers.Define(Number(layer), layer.Key);
    }

    /// <summary>A layer by name or by number.</summary>
    public static int Read(ContentNode layer) => !layer.IsText ? Number(layer)
        : Layers.Find(layer.Text) is >= 0 and var known ? known
        : throw layer.Error($"{Path} has no layer \"{layer.Text}\".");

    private static int Number(ContentNode layer) =>
        layer.Int is >= 0 and < Layers.Count ? layer.Int : throw layer.Expected($"a layer from 0 to {Layers.Count - 1}");
}
