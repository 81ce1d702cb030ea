using Wy.Host.Rendering;
using Wy.Host.UI;
using WyNet;

namespace WyUI;

/// <summary>Shows a picture that ships with the application. The image stays hidden until it has arrived.</summary>
[LuaExport]
public sealed class WyLoadImage : Widget
{
    private Image? _mImage;
    private string _path = "";
    private Action? _func;
    private Routine? _load;
    private bool _isDispose;

    public static WyLoadImage Create(SceneObject go) => Create<WyLoadImage>(go);

    public override void init()
    {
        _isDispose = false;
        _mImage = GetComponent<Image>();
        _mImage?.Enabled = false;
    }

    /// <summary>
    /// Reads a PNG or JPEG from the shipped folder and shows it; the callback runs once it shows. A widget loads once, until
    /// Dispose; a picture that cannot be read, or lies outside the shipped folder, leaves the image hidden and calls nothing.
    /// </summary>
    public void loadPath(string? path, Action? func = null)
    {
        if (string.IsNullOrEmpty(path) || _load is not null || _isDispose ||
            FileUtils.Confine(Device.ShippedFolder, path, "WyLoadImage.loadPath") is not { } shipped)
            return;

        (_path, _func) = (shipped, func);
        _load = StartRoutine(Load());
    }

    public override void Dispose()
    {
        _isDispose = true;
        _func = null;
        _load?.Stop();
        (_load, _mImage) = (null, null);
    }

    private IEnumerator<Wait> Load()
    {
        string path = _path;
        var read = HttpWork.Start(stop => File.ReadAllBytesAsync(path, stop));
        yield return Wait.Until(() => read.IsCompleted);

        if (!read.IsCompletedSuccessfully || Texture2D.Decode(read.Result) is not { } texture)
        {
            EngineLog.Warning($"The picture {path} cannot be read.");
            yield break;
        }

        var image = _mImage.IsAlive() ? _mImage : _mImage = GetComponent<Image>();
        if (image is null)
            yield break;

        (image.Sprite, image.Enabled) = (new Sprite(texture) { Name = Path.GetFileNameWithoutExtension(path) }, true);
        _func?.Invoke();
    }
}
