/*
 * Starts the client's resource services on a small game and wraps their callbacks in calls that
 * return a result. The game is packed once, when the first rig asks for it, and shared by the
 * later ones. The constructor then follows a fixed order: settings, installation, file proxy,
 * pools, tables, where a later step reads what an earlier one put in place. Most helpers start a
 * request and run frames until the callback has come. The services are static, so Dispose releases
 * them before the engine, or they would carry over into the next test.
 */
using Ext.UI;
using Wy.Core;
using Wy.Host.Rendering;
using Wy.Packing;
using Wy.Resources;
using WyBundle;
using WyFile;
using WyUI;

namespace Wy.Client.Tests.Resources;

/// <summary>The resource services on a small packed game, started as by the boot but without scripts or screens.</summary>
internal sealed class ResourceRig : TestEngine
{
    /// <summary>
    /// Lazy also keeps an exception: if packing fails, the later rigs fail with the same error
    /// instead of packing again.
    /// </summary>
    private static readonly Lazy<string> Game = new(Pack);

    /// <param name="start">False stops after the settings, before the installation.</param>
    public ResourceRig(bool start = true, Platform platform = Platform.Android)
        : base(options => options with { ContentFolder = Game.Value, Platform = platform })
    {
        ClientContent.Register();
        AppSetting.initilize();
        UIPluginFactory.Register(VdUIPluginFactory.Instance);
        if (!start)
            return;

        Assert.True(Install());
        FileProxy.Initilize(PackageFile);
        Assert.True(StartPools());
        bool hasTables = false;
        ConfMgr.Instance.Create(() => hasTables = true);
        RunUntil(() => hasTables);
    }

    public static string Content => Repository.PathOf("tests/Client/Resources/content");

    public static string PackageFile => AppPath.ScriptPath + AppSetting.PkgFile;

    public static bool StartPools()
    {
        bool? result = null;
        PoolMgr.initilizeAsyc(AppPath.ResPath, AppSetting.ResMainfest, succeeded => result = succeeded);
        // No frame is run here, so the callback must come inside the call; otherwise Value throws
        // on null.
        return result!.Value;
    }

    public bool Install(string archive = "res.zip")
    {
        bool? result = null;
        InternalResMgr.Instance.Check(PackageFile, AppPath.RootPath, archive, succeeded => result = succeeded);
        // Unpacking takes several frames, so the answer is awaited. False is a proper result here
        // and is left to the caller to judge.
        RunUntil(() => result.HasValue);
        return result!.Value;
    }

    public WyAsset Load(string path)
    {
        WyAsset? record = null;
        AssetLoader.WWW(path, (_, loaded) => record = loaded);
        RunUntil(() => record is not null);
        return record!;
    }

    public SceneObject Take(string path, PoolUseType kind, PoolType type = PoolType.UseTime, int minutes = 1, int count = 0)
    {
        SceneObject? instance = null;
        PoolMgr.Create(path, (_, _, taken) => instance = taken, false, type, kind, minutes, count);
        // Waits for an instance, so it suits only paths that can be had: a refusal passes null and
        // the wait goes on.
        RunUntil(() => instance is not null);
        return instance!;
    }

    public override void Dispose()
    {
        PoolMgr.Release();
        FileProxy.Release();
        ConfMgr.Release();
        AppSetting.Release();
        base.Dispose();
    }

    private static string Pack()
    {
        using var pictures = new TempFolder();
        // The pictures are made here, each of 2 by 2 pixels, in a second content folder that is
        // packed together with the first and deleted afterwards.
        foreach (string name in (string[])["bundles/altas/icons.png", "bundles/pictures/face.png", "builtin/sprite/default.png"])
            File.WriteAllBytes(pictures.Write(name, ""), new Texture2D(2, 2).EncodePng());

        string game = Path.Combine(AppContext.BaseDirectory, "resource-game");
        Assert.Empty(Packer.Pack(new ContentFolders(Content, pictures.Root), game).Errors);
        return game;
    }
}
