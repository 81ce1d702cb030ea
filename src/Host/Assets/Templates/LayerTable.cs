using Wy.Host.Physics;

namespace Wy.Host.Assets;

/// <summary>
/// The game's names for its layers: a built-in file that gives each name its number, and another that names the pairs of
/// layers that pass through each other.
/// </summary>
public static class LayerTable
{
    public const string Path = ContentPath.BuiltIn + "layers.json";

    /// <summary>Each layer's name with a list of the layers that it passes through: <c>{ "Role": ["Walls"] }</c>.</summary>
    public const string CollisionsPath = ContentPath.BuiltIn + "collisions.json";

    public static void Define(byte[] json)
    {
        foreach (ContentNode layer in ContentNode.Parse(Path, json).Members)
            Layers.Define(Number(layer), layer.Key);
    }

    /// <summary>Sets the game's own pairs in the layer matrix. It reads names, so it follows <see cref="Define"/>.</summary>
    public static void DefineCollisions(byte[] json)
    {
        foreach (ContentNode layer in ContentNode.Parse(CollisionsPath, json).Members)
        {
            int known = Layers.Find(layer.Key) is >= 0 and var found ? found : throw layer.Error(NoLayer(layer.Key));
            foreach (ContentNode other in layer.Items)
                Physics3D.Matrix.Ignore(known, Read(other));
        }
    }

    /// <summary>A layer by name or by number.</summary>
    public static int Read(ContentNode layer) => !layer.IsText ? Number(layer)
        : Layers.Find(layer.Text) is >= 0 and var known ? known
        : throw layer.Error(NoLayer(layer.Text));

    private static string NoLayer(string name) => $"{Path} has no layer \"{name}\".";

    private static int Number(ContentNode layer) =>
        layer.Int is >= 0 and < Layers.Count ? layer.Int : throw layer.Expected($"a layer from 0 to {Layers.Count - 1}");
}
