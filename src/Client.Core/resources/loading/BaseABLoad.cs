using WyFile;

namespace WyBundle;

/// <summary>Opens bundles where the shipped ones are ordinary files.</summary>
internal class BaseABLoad : ILoad
{
    private static readonly ILoad Plain = new BaseABLoad();
    private static readonly ILoad Android = new AndroidABLoad();

    public static ILoad ForPlatform => Device.Platform == Platform.Android ? Android : Plain;

    public static string NotFound(string url) => $"reason: {url} not found";

    public virtual Bundle? getAssetBundle(string absFileName, string url, SyncLoadCallBack? callBack)
    {
        string file = FileProxy.GetFilePath(url, absFileName);
        if (callBack is null)
            return Bundle.Open(file);

        AssetThread.DoTaskAnsyc(doLoad(file, callBack));
        return null;
    }

    private static IEnumerator<Wait> doLoad(string file, SyncLoadCallBack callBack)
    {
        if (!File.Exists(file))
        {
            callBack(null, NotFound(file));
            yield break;
        }

        // Reported as the read completes, early in a later frame, so that the queue's run in that frame hands it on: a
        // routine would resume only after the components had stepped, and the report would wait another frame.
        var request = Bundle.OpenAsync(file);
        request.Completed += () => callBack(request.Result, request.Error ?? "");
        yield return Wait.For(request);
    }
}
