namespace Wy.Entities;

/// <summary>
/// The titles placed so far in a frame, filed by where they stand on the screen, so that finding those near a new one looks
/// at a few cells rather than at every title of a crowd. Each cell is a chain through flat arrays, first filed first, so that
/// a search walks a few lines of memory rather than a list object and its array for every cell.
/// </summary>
internal sealed class PlacedTitles
{
    // A title is about a hundred pixels wide and twenty high; cells of that order hold a few each.
    private const float CellWidth = 64, CellHeight = 32;

    private Rect[] _rects = new Rect[64];
    private int[] _marks = new int[64];
    private int _count, _mark;

    // For each cell its first and last link, or -1; for each link the title that it files and the next link of its cell.
    private int[] _first = [], _last = [];
    private int[] _titleOf = new int[128], _next = new int[128];
    private int _links, _columns, _rows;

    /// <summary>Forgets the last frame's titles and fits the cells to a screen of the given size.</summary>
    public void Clear(int pixelWidth, int pixelHeight)
    {
        int columns = Math.Max(1, (int)MathF.Ceiling(pixelWidth / CellWidth));
        int rows = Math.Max(1, (int)MathF.Ceiling(pixelHeight / CellHeight));
        if (columns != _columns || rows != _rows)
        {
            (_columns, _rows) = (columns, rows);
            (_first, _last) = (new int[columns * rows], new int[columns * rows]);
            Array.Fill(_first, -1);
        }
        else if (_links > 0)
            Array.Fill(_first, -1);

        (_count, _links) = (0, 0);
    }

    public void Add(Rect rect)
    {
        if (_count == _rects.Length)
        {
            Array.Resize(ref _rects, _count * 2);
            Array.Resize(ref _marks, _count * 2);
        }

        int index = _count++;
        (_rects[index], _marks[index]) = (rect, 0);
        var (left, bottom, right, top) = CellsOf(rect);
        for (int row = bottom; row <= top; row++)
        {
            for (int column = left; column <= right; column++)
                Link(row * _columns + column, index);
        }
    }

    /// <summary>
    /// Adds to <paramref name="found"/> each placed title that overlaps the area, once; false, and no further search, when there
    /// are more than <paramref name="most"/>.
    /// </summary>
    public bool Overlapping(Rect area, List<Rect> found, int most)
    {
        // Titles off the screen are filed in its edge cells, so the edge cells of an area reach past the screen too.
        int before = found.Count;
        _mark++;
        var (left, bottom, right, top) = CellsOf(area);
        for (int row = bottom; row <= top; row++)
        {
            for (int column = left; column <= right; column++)
            {
                for (int link = _first[row * _columns + column]; link >= 0; link = _next[link])
                {
                    int index = _titleOf[link];
                    if (_marks[index] == _mark)
                        continue;
                    _marks[index] = _mark;
                    if (!_rects[index].Overlaps(area))
                        continue;
                    found.Add(_rects[index]);
                    if (found.Count - before > most)
                        return false;
                }
            }
        }

        return true;
    }

    private void Link(int cell, int index)
    {
        if (_links == _titleOf.Length)
        {
            Array.Resize(ref _titleOf, _links * 2);
            Array.Resize(ref _next, _links * 2);
        }

        int link = _links++;
        (_titleOf[link], _next[link]) = (index, -1);
        if (_first[cell] < 0)
            _first[cell] = link;
        else
            _next[_last[cell]] = link;
        _last[cell] = link;
    }

    private (int Left, int Bottom, int Right, int Top) CellsOf(Rect rect) =>
        (Column(rect.X), Row(rect.Y), Column(rect.XMax), Row(rect.YMax));

    private int Column(float x) => Math.Clamp((int)MathF.Floor(x / CellWidth), 0, _columns - 1);

    private int Row(float y) => Math.Clamp((int)MathF.Floor(y / CellHeight), 0, _rows - 1);
}
