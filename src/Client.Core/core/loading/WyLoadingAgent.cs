namespace Wy.Core;

/// <summary>Hears how far each stage of the boot has come.</summary>
public interface IWyLoadingListener
{
    /// <param name="lType">The stage, one of the constants of <see cref="WyLoadingAgent"/>.</param>
    /// <param name="progress">0 to 1 within the stage.</param>
    void Progress(int lType, float progress, string tips);
}

/// <summary>Where the boot stages report their progress, without knowing who shows it.</summary>
public static class WyLoadingAgent
{
    public const int STATE_VdFS = 0;
    public const int STATE_MANIFEST = 1;
    public const int STATE_CONFIG = 2;
    public const int STATE_INITLUA = 3;
    public const int STATE_LUAFILE = 4;

    /// <summary>The tip shown while local files are unpacked and read.</summary>
    public const string InitializingTip = "正在初始化资源，不会消耗流量哦";

    private static readonly RunLocal<IWyLoadingListener> Current = new(null);

    /// <summary>The first registration stays.</summary>
    public static void Register(IWyLoadingListener listener)
    {
        if (!Current.HasValue)
            Current.Set(listener);
    }

    public static void Progress(int state, float progess, string tips) => Current.Existing?.Progress(state, progess, tips);
}
