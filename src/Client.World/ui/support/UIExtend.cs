using Wy.Host.Rendering;
using WyBundle;
using WyFile;
using WyNet;

namespace WyUI;

/// <summary>The game behind <see cref="UISupport"/>: sprites from bundles and the web, models from the pools.</summary>
public sealed partial class UIExtend : ILink, ILocalization, IUIResLoader
{
    private const int CheckMinutes = 1;
    private const int NoTimer = -1;

    private static readonly RunLocal<UIExtend> Slot = new(() => new UIExtend());

    private readonly AtlasSprites _atlases = new();
    private readonly WebSprites _web = new();
    private int _checkTimer;

    private UIExtend()
    {
        HttpLoader.Initialize(AppPath.RootPath, AppConfig.Instance.update_url ?? "");
        UISupport.initilize(this, this, AppSetting.AltasConfFile, this);
        _checkTimer = TimerMgr.SetEveryMinute((_, _) => checkWeBSprite(), CheckMinutes);
    }

    /// <summary>The references to sprites that have been handed out and not come back.</summary>
    internal static int HeldSprites => Slot.Existing is { } ui ? ui._atlases.HeldCount + ui._web.HeldCount : 0;

    public static void initilize() => _ = Slot.Value;

    /// <summary>Stops the once-a-minute check. Everything else goes on working.</summary>
    public static void Release()
    {
        if (Slot.Existing is not { _checkTimer: not NoTimer } ui)
            return;

        TimerMgr.Remove(ui._checkTimer);
        ui._checkTimer = NoTimer;
    }

    /// <summary>The scripts hear of links through the rich-text widget.</summary>
    public void onLink(string linkArgs) { }

    /// <summary>The scripts do their own translating, so a key is its own text.</summary>
    public string Get(string key) => key;

    public string LoadFile(string file)
    {
        file = AppPath.AsStored(file);
        return FileProxy.LoadFile(Path.Combine(AppPath.ScriptPath, file), file) ?? "";
    }

    public void LoadSprite(string spriteName, string altasSrouce, SpriteComplete onComplete) =>
        _atlases.Load(spriteName, altasSrouce, onComplete);

    public void LoadSpriteByWWW(string url, SpriteComplete onComplete) => _web.Load(url, onComplete);

    public void ReleaseSprite(Sprite? sp)
    {
        if (sp is not null)
            ReleaseSprite(sp.Name);
    }

    public void ReleaseSprite(string spriteName)
    {
        _atlases.Release(spriteName);
        _web.Release(spriteName);
    }

    public void RemoveCacheSprite(string spriteName, string altasSrouce) => AtlasSprites.Uncache(spriteName, altasSrouce);

    public void LoadModel(string modelPath, InstanceHandler onComplete, PoolUseType utype) =>
        PoolMgr.Create(modelPath, onComplete, isBuildIn: false, PoolType.UseTime, utype);

    public void UnLoadModel(string modelPath, InstanceHandler onComplete) => PoolMgr.UnCreate(modelPath, onComplete);

    public void ReleaseModel(SceneObject go) => PoolMgr.Destroy(go);

    public void DeleteWebSprite(string? spName) => _web.Forget(spName);

    private void checkWeBSprite()
    {
        UIRenderTextureCameraPool.checkUnUse();
        _web.Sweep();
    }
}
