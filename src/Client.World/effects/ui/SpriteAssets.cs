using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>One frame of a sprite asset.</summary>
[Saved]
public sealed class SpriteAssetInfor
{
    public int ID;
    public string name = "";
    public Vector2 pivot;
    public Rect rect;
    public Sprite? sprite;
}

/// <summary>A sheet texture with its frames, in order.</summary>
public sealed class UISpriteAsset : Asset
{
    public Texture? texSource;
    public List<SpriteAssetInfor> listSpriteAssetInfor = [];
}

/// <summary>The frames of a sheet as a sheet packer describes them.</summary>
[Saved]
public sealed class AMSliceFrames
{
    public List<AMSlice> frames = [];
    public AMMeta meta = new();
}

[Saved]
public sealed class AMSlice
{
    public string filename = "";
    public AMFrame frame = new();
    public bool rotated;
    public bool trimmed;
    public AMFrame spriteSourceSize = new();
    public AMSourceSize sourceSize = new();
}

[Saved]
public sealed class AMFrame
{
    public float x;
    public float y;
    public float w;
    public float h;
}

[Saved]
public sealed class AMSourceSize
{
    public float w;
    public float h;
}

[Saved]
public sealed class AMMeta
{
    public string app = "";
    public string version = "";
    public string image = "";
    public string format = "";
    public AMSourceSize size = new();
    public float scale;
    public string smartupdate = "";
}
