namespace Wy.Entities;

/// <summary>A row around a centre part, with up to two parts on each side, the outer ones just outside the inner.</summary>
public sealed class CenterPartLayout : IPartLayout
{
    private IPartElement? leftMost, left, center, right, rightMost;

    public CenterPartLayout setLeftMost(IPartElement? element) => Set(ref leftMost, element);

    public CenterPartLayout setLeft(IPartElement? element) => Set(ref left, element);

    public CenterPartLayout setCenter(IPartElement? element) => Set(ref center, element);

    public CenterPartLayout setRight(IPartElement? element) => Set(ref right, element);

    public CenterPartLayout setRightMost(IPartElement? element) => Set(ref rightMost, element);

    /// <summary>The element's height when it is shown and taller than <paramref name="hight"/>.</summary>
    public float getHight(IPartElement? element, float hight) =>
        element is not null && element.isVisible() && element.Height > hight ? element.Height : hight;

    // The outer slots take no part in the row's height.
    public float reSort(float hight)
    {
        float height = getHight(right, getHight(center, getHight(left, 0)));
        float y = hight + height * 0.5f;
        float centreWidth = WidthOf(center);
        if (Shown(center))
            center!.setLocalPostion(new Vector3(0, y, 0));
        if (Shown(left))
            left!.setLocalPostion(new Vector3(-(centreWidth + left!.Width) * 0.5f, y, 0));
        if (Shown(right))
            right!.setLocalPostion(new Vector3((centreWidth + right!.Width) * 0.5f, y, 0));
        if (Shown(leftMost))
            leftMost!.setLocalPostion(new Vector3(-(centreWidth + 2 * WidthOf(left) + leftMost!.Width) * 0.5f, y, 0));
        if (Shown(rightMost))
            rightMost!.setLocalPostion(new Vector3((centreWidth + 2 * WidthOf(right) + rightMost!.Width) * 0.5f, y, 0));
        return height;
    }

    private static bool Shown(IPartElement? element) => element?.isVisible() == true;

    private static float WidthOf(IPartElement? element) => Shown(element) ? element!.Width : 0;

    private CenterPartLayout Set(ref IPartElement? slot, IPartElement? element)
    {
        slot = element;
        return this;
    }
}
