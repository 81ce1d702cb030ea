/*
 * Lays out a row in two passes: the first sums the widths and finds the greatest height of the
 * visible parts, the second places them from left to right.
 */
namespace Wy.Entities;

/// <summary>A row whose visible parts abut each other, centred as a group.</summary>
public sealed class HorizontalPartLayout : IPartLayout
{
    private readonly List<IPartElement> elemetLst = [];

    /// <summary>Appends a part on the right, once.</summary>
    public HorizontalPartLayout addElemet(IPartElement element)
    {
        if (!elemetLst.Contains(element))
            elemetLst.Add(element);
        return this;
    }

    public float reSort(float hight)
    {
        float total = 0, height = 0;
        foreach (var element in elemetLst)
        {
            if (!element.isVisible())
                continue;

            total += element.Width;
            height = MathF.Max(height, element.Height);
        }

        // Holds the row's left edge with its sign turned: widths 2 and 4 give 3, so the centres
        // fall at -2 and 1.
        float half = total * 0.5f;
        foreach (var element in elemetLst)
        {
            if (!element.isVisible())
                continue;

            float width = element.Width;
            element.setLocalPostion(new Vector3(width * 0.5f - half, hight + height * 0.5f, 0));
            half -= width;
        }

        return height;
    }
}
