namespace Wy.Entities;

/// <summary>One row of a billboard.</summary>
public interface IPartLayout
{
    /// <summary>Places the row's visible parts with their bottom at <paramref name="hight"/>, and answers the row's height.</summary>
    float reSort(float hight);
}
