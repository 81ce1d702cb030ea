namespace Wy.Host.Assets;

/// <summary>
/// The assignments that wait for an asset. Bundles arrive in any order, and two files may refer to each other, so a reference
/// that cannot be followed now is tried again when a bundle opens or the files in hand have been read.
/// </summary>
internal static class AssetLinks
{
    private static readonly List<(AssetStore Owner, Action Assign)> Waiting = [];
    private static int _depth;
    private static bool _grown;

    public static void Run(AssetStore owner, Action assign)
    {
        try
        {
            assign();
        }
        catch (NotYetException)
        {
            Waiting.Add((owner, assign));
            _grown |= _depth > 0;
        }
    }

    public static void Retry()
    {
        var waiting = Waiting.ToArray();
        Waiting.Clear();
        foreach (var (owner, assign) in waiting)
            owner.Guard("A linked asset", () => Run(owner, assign));
    }

    public static void Forget(AssetStore owner) => Waiting.RemoveAll(link => link.Owner == owner);

    public static bool Waits(AssetStore owner) => Waiting.Exists(link => link.Owner == owner);

    public static ReadingScope Reading()
    {
        _depth++;
        return default;
    }

    /// <summary>Lasts while a file is read.</summary>
    public readonly struct ReadingScope : IDisposable
    {
        public void Dispose()
        {
            if (--_depth > 0 || !_grown)
                return;

            _grown = false;
            Retry();
        }
    }
}
