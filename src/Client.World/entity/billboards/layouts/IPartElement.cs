namespace Wy.Entities;

/// <summary>A billboard part as the rows see it. Sizes are in the billboard's units, where 1 is 100 sprite pixels.</summary>
public interface IPartElement
{
    float Height { get; }

    float Width { get; }

    bool isMask { get; }

    /// <summary>A hidden part is skipped and takes no room.</summary>
    bool isVisible();

    void setLocalPostion(Vector3 pos);

    /// <summary>Moves the part to or from the layer that the main camera does not draw.</summary>
    void SetBodyMask(bool isMask);
}
