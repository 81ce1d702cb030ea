namespace Wy.Host.Scenes;

/// <summary>The game's names for the 32 layers. A mask has one bit for each layer.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Everything = ~0;

    // The names that the run's game gave; a run starts with the first layer's alone.
    private static readonly RunLocal<string?[]> Given = new(static () => ["Default", .. new string?[Count - 1]]);

    // The game's names come with the listing of its built-in files, which the engine starts while the window opens.
    private static string?[] Names
    {
        get
        {
            BuiltIn.TakeListing();
            return Given.Value;
        }
    }

    public static void Define(int layer, string name) => Names[layer] = name;

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int Find(string name) => Array.IndexOf(Names, name);

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string NameOf(int layer) => Names.ElementAtOrDefault(layer) ?? "";

    /// <summary>Unknown names add nothing.</summary>
    public static int MaskOf(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
            mask |= Find(name) is var layer and >= 0 ? 1 << layer : 0;

        return mask;
    }

    public static bool Includes(int mask, int layer) => (mask & 1 << layer) != 0;
}
