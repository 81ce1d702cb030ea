using Wy.Host.Rendering;
using WyUI;

namespace Wy.MiniGames;

/// <summary>A ground tile of the shooter mode, which can show another landscape's sprite.</summary>
public sealed class KrumTerrainEntity : Component
{
    private SpriteRenderer? render;
    private string? spriteName;

    public string? GetSpriteName() => spriteName;

    /// <summary>Asks the atlas for the sprite, unless the tile shows it already.</summary>
    public void ChangeSprite(string name)
    {
        Remember();
        if (name == spriteName)
            return;

        UIAltasMgr.LoadSprite(name, onLoadSprite);
    }

    public void onLoadSprite(Sprite? sp)
    {
        if (sp is null)
            return;

        spriteName = sp.Name;
        render?.Sprite = sp;
    }

    protected override void OnFirstFrame() => Remember();

    // The tile leaves its sprite cached for the tiles that show it still and for the next change back to its landscape; the
    // count that it gives back lets the sprite go once nobody holds it.
    protected override void OnDestroy()
    {
        UIAltasMgr.UnLoadSprite(spriteName, onLoadSprite);
        if (spriteName is not null)
            UIAltasMgr.ReleaseSprite(spriteName);
    }

    // A tile may be told to change before its first frame.
    private void Remember()
    {
        if (render is not null)
            return;

        render = GetComponent<SpriteRenderer>();
        spriteName = render?.Sprite?.Name;
    }
}
