namespace WyCommon.Utils;

/// <summary>How many bones move each baked vertex; picks the shader's keyword.</summary>
[LuaExport]
public enum GpuBoneNum
{
    OneBone = 0,
    TwoBone = 1,
    ThreeBone = 2,
    FourBone = 3,
}

/// <summary>One clip of a bake: its frame range and the bodies it needs shown or hidden.</summary>
[Saved]
public sealed class AnimatClip
{
    public string Name = "";
    public int StartFrame;
    public int FrameCount;
    public List<string> NeedShow = [];
    public List<string> NeedHide = [];

    public AnimatClip()
    {
    }

    public AnimatClip(string name, int startFrame, int frameCount, List<string>? needshow, List<string>? needhide)
    {
        (Name, StartFrame, FrameCount) = (name, startFrame, frameCount);
        (NeedShow, NeedHide) = (needshow ?? [], needhide ?? []);
    }
}

/// <summary>One child renderer of a baked model, named as its scene object.</summary>
[Saved]
public sealed class ChildsMap
{
    public string Name = "";
    public bool IsNeed;
    public Vector4 Uvs;
}

/// <summary>A colour scheme: the tints of the red, green and blue masks and of what no mask covers.</summary>
[Saved]
public sealed class MatColorType
{
    public string Name = "";
    public Color color_r = Color.White;
    public Color color_g = Color.White;
    public Color color_b = Color.White;
    public Color color_norgb = Color.White;

    public MatColorType()
    {
    }

    /// <summary>The colours in the order red, green, blue, no mask.</summary>
    public MatColorType(string name, Color[] colors)
    {
        Name = name;
        (color_r, color_g, color_b, color_norgb) = (colors[0], colors[1], colors[2], colors[3]);
    }
}

/// <summary>The description of a model's baked vertex animation.</summary>
public sealed class GpuAnimationDate : Asset
{
    public int PixelCountPerFrame;
    public GpuBoneNum mBoneNum;
    public bool UseCrossAnimation;
    public List<AnimatClip> mAnimatClips = [];
    public List<ChildsMap> mChildsMap = [];
    public List<MatColorType> mMatColorTpyes = [];
}
