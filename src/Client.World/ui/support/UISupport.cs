using Wy.Host.Rendering;
using WyBundle;

namespace WyUI;

/// <summary>The widgets' door to the game's texts and resources. Every request is answered, with or without providers.</summary>
public static class UISupport
{
    private static readonly RunLocal<ILocalization> Localization = new(null);
    private static readonly RunLocal<ILink> Links = new(null);
    private static readonly RunLocal<IUIResLoader> Loader = new(null);

    public static ILocalization? LocalizationMgr => Localization.Existing;

    public static ILink? LinkMgr => Links.Existing;

    public static IUIResLoader? UIResLoader => Loader.Existing;

    /// <summary>Installs the providers and reads the atlas table through them.</summary>
    public static void initilize(ILocalization? localizationMgr, ILink? linkMgr, string? altasConfFile, IUIResLoader? uiResLoader)
    {
        Localization.Set(localizationMgr);
        Links.Set(linkMgr);
        Loader.Set(uiResLoader);
        UIAltasMgr.initilize(altasConfFile);
    }

    public static string Get(string key) => LocalizationMgr?.Get(key) ?? key;

    public static void onLink(string args) => LinkMgr?.onLink(args);

    public static string LoadFile(string absFile) => UIResLoader?.LoadFile(absFile) ?? "";

    public static void LoadSprite(string? id, Action<Sprite?> load) => UIAltasMgr.LoadSprite(id, load);

    public static void LoadSprite(string spriteName, string altasSrouce, SpriteComplete onComplete)
    {
        if (UIResLoader is null)
            onComplete(spriteName, null);
        else
            UIResLoader.LoadSprite(spriteName, altasSrouce, onComplete);
    }

    public static void LoadSpriteByWWW(string url, SpriteComplete onComplete)
    {
        if (UIResLoader is null)
            onComplete(url, null);
        else
            UIResLoader.LoadSpriteByWWW(url, onComplete);
    }

    public static void ReleaseSprite(Sprite? sp) => UIResLoader?.ReleaseSprite(sp);

    public static void ReleaseSprite(string spName) => UIResLoader?.ReleaseSprite(spName);

    public static void RemoveCacheSprite(string spriteName, string altasSrouce) =>
        UIResLoader?.RemoveCacheSprite(spriteName, altasSrouce);

    public static void DeleteWebSprite(string? spName) => UIResLoader?.DeleteWebSprite(spName);

    public static void LoadModel(string resUrl, InstanceHandler onComplete, PoolUseType utype)
    {
        if (UIResLoader is null)
            onComplete(resUrl, false, null);
        else
            UIResLoader.LoadModel(resUrl, onComplete, utype);
    }

    public static void UnLoadModel(string resUrl, InstanceHandler onComplete) => UIResLoader?.UnLoadModel(resUrl, onComplete);

    public static void ReleaseModel(SceneObject? obj)
    {
        if (!obj.IsAlive())
            return;

        if (UIResLoader is null)
            obj.Destroy();
        else
            UIResLoader.ReleaseModel(obj);
    }

    /// <summary>The milliseconds from 1970 to a time, by the calendar and without regard to time zones.</summary>
    public static double GetTime(DateTime t) => TimerUtils.GetTime(t);

    /// <summary>The local wall clock in milliseconds. It steps back when the clocks are changed.</summary>
    public static double GetNowTime() => GetTime(Clock.LocalNow);

    /// <summary>The nearest such component on an object or above it.</summary>
    public static T? FindInParents<T>(SceneObject? go)
        where T : class => go.OrNull()?.GetComponentInParent<T>();
}
