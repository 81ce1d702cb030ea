using System.Globalization;
using Wy.Host.Rendering;

namespace WyUI;

// At most one request is pending, and the image is hidden while it is: every new one withdraws the one before.
public partial class WyImage
{
    private bool _init;
    private bool _isDispose;
    private bool _isLoadOver;
    private bool _oldEnabled;

    // The name of the sprite that this widget has put into the image.
    private string _spName = "";
    private string? _url;
    private string? _pendingId;
    private bool _awaitsUrl;

    // What was asked for before init.
    private string? _tmpID;
    private string? _tmpUrl;

    /// <summary>Shows a sprite in place of the present one. It always reads nil.</summary>
    public Sprite? sprite
    {
        get => null;
        set
        {
            Withdraw();
            Show(value);
        }
    }

    /// <summary>Shows the atlas sprite of an id; the default sprite when the id is unknown.</summary>
    public void setImageByName(string? name)
    {
        name ??= "";
        if (_isDispose || name == _pendingId)
            return;

        if (!_init)
        {
            (_tmpID, _tmpUrl) = (name, null);
            return;
        }

        Withdraw();
        if (name == (Image?.Sprite?.Name ?? ""))
            return;

        _pendingId = name;
        HideWhileLoading();
        UIAltasMgr.LoadSprite(name, OnArrival);
    }

    /// <summary>Shows the atlas sprite whose id is this number.</summary>
    public void setImage(int id) => setImageByName(id.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows the picture at an address; the default sprite when the address is empty.</summary>
    public void setImageByWeb(string? url)
    {
        if (_isDispose)
            return;

        if (string.IsNullOrEmpty(url))
        {
            (_tmpID, _tmpUrl) = (null, null);
            sprite = UIAltasMgr.GetDefault();
        }
        else if (!_init)
        {
            _tmpUrl = url;
        }
        else
        {
            Withdraw();
            (_url, _awaitsUrl) = (url, true);
            HideWhileLoading();
            UIAltasMgr.LoadSpriteWWW(url, OnArrival);
        }
    }

    /// <summary>Withdraws the pending request for an id, or for any id when none is given. The former picture shows again.</summary>
    public void unLoadImage(string? id = null)
    {
        if (_pendingId is not null && (string.IsNullOrEmpty(id) || id.Equals(_pendingId, StringComparison.OrdinalIgnoreCase)))
            Withdraw();
    }

    /// <summary>Empties the image.</summary>
    public void clearSprite() => Image?.Sprite = null;

    /// <summary>The requested picture, or its failure, has come.</summary>
    protected virtual void OnArrival(Sprite? picture)
    {
        if (picture is not null)
            Show(picture);
        (_pendingId, _awaitsUrl, _isLoadOver) = (null, false, true);
        Image?.Enabled = _oldEnabled;

        if (IsSetNativeSize)
            SetNativeSize();
        if (_arrivalAlpha is { } alpha)
            SetAlpha(alpha);
    }

    private void BeginRequests()
    {
        var (id, url) = (_tmpID, _tmpUrl);
        (_init, _isDispose, _tmpID, _tmpUrl) = (true, false, null, null);
        if (id is not null)
            setImageByName(id);
        if (url is not null)
            setImageByWeb(url);
    }

    private void EndRequests()
    {
        _isDispose = true;
        Withdraw();
        Image?.Enabled |= _oldEnabled;
        UIAltasMgr.deleteWebImgCache(_url);
        _url = null;
    }

    private void HideWhileLoading()
    {
        _isLoadOver = false;
        _oldEnabled |= enabled;
        enabled = false;
    }

    private void Withdraw()
    {
        if (_pendingId is not null)
            UIAltasMgr.UnLoadSprite(_pendingId, OnArrival);
        else if (_awaitsUrl)
            UIAltasMgr.UnLoadSpriteWWW(_url!, OnArrival);
        else
            return;

        (_pendingId, _awaitsUrl, _isLoadOver) = (null, false, true);
        enabled = _oldEnabled;
    }

    private void Show(Sprite? picture)
    {
        UIAltasMgr.RemoveCachedSprite(_spName);
        UIAltasMgr.ReleaseSprite(_spName);
        Image?.Sprite = picture;
        _spName = picture?.Name ?? "";
    }
}
