namespace WyCommon.UI.Interface;

/// <summary>The rich-text widget's engine: links, inline faces and measuring.</summary>
public interface IRichTextPlugin
{
    void Init(SceneObject? obj);

    void RegisterLinkHandle(Action<string>? linkHandle);

    string Text { set; get; }

    float GetPreferredHeight();

    float GetPreferredWidth();

    float GetWidth();

    float GetHeight();

    Wy.Host.UI.Text? GetTextComponent();

    void SetSize(float width, float height);

    void SetAlignment(Wy.Host.UI.Anchor anchor);

    void SetHorizontalWrapMode(Wy.Host.UI.HorizontalOverflow overflow);

    void SetVerticalWrapMode(Wy.Host.UI.VerticalOverflow overflow);

    void SetIsFaceMat(bool b);

    void SetIsStaticeMat(bool b);

    void SetOutLineColor(Color color);

    void Release();
}

/// <summary>The description of a model's baked vertex animation, as a player hands it to the widget.</summary>
public interface IGpuAnimPlayer
{
    int PixelCountPerFrame { get; }

    WyCommon.Utils.GpuBoneNum mBoneNum { get; set; }

    bool UseCrossAnimation { get; set; }

    List<WyCommon.Utils.AnimatClip>? mAnimatClips { get; }

    List<WyCommon.Utils.ChildsMap>? mChildsMap { get; }

    List<WyCommon.Utils.MatColorType>? mMatColorTpyes { get; }
}

/// <summary>A raycast helper of an object: it is there after the factory's Get, and Release takes away what Get added.</summary>
public interface IRaycastHelper
{
    void Init(SceneObject? obj);

    void Release();
}

/// <summary>Lets the pointer pass through the graphics on and below its object.</summary>
public interface IIgnoreRaycast : IRaycastHelper;

/// <summary>Makes an empty rectangle take the pointer, without drawing anything.</summary>
public interface ICustomRaycast : IRaycastHelper;

/// <summary>Marks an object that may be both dragged and clicked.</summary>
public interface ICanDragAndClick : IRaycastHelper;

/// <summary>Lets the pointer hit only the top-most graphic of its canvas.</summary>
public interface ICustomGraphicRaycaster : IRaycastHelper;
