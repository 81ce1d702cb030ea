namespace Wy.Entities;

/// <summary>
/// The titles placed so far in a frame, filed by where they stand on the screen, so that finding those near a new one looks
/// at a few cells rather than at every title of a crowd.
/// </summary>
internal sealed class PlacedTitles
{
    // A title is about a hundred pixels wide and twenty high; cells of that order hold a few each.
    private const float CellWidth = 64, CellHeight = 32;

    private readonly List<Rect> _rects = [];
    private readonly List<int> _marks = [];
    private List<int>[] _cells = [];
    private int _columns, _rows, _mark;

    /// <summary>Forgets the last frame's titles and fits the cells to a screen of the given size.</summary>
    public void Clear(int pixelWidth, int pixelHeight)
    {
        int columns = Math.Max(1, (int)MathF.Ceiling(pixelWidth / CellWidth));
        int rows = Math.Max(1, (int)MathF.Ceiling(pixelHeight / CellHeight));
        if (columns != _columns || rows != _rows)
        {
            (_columns, _rows) = (columns, rows);
            _cells = new List<int>[columns * rows];
            for (int i = 0; i < _cells.Length; i++)
                _cells[i] = [];
        }
        else if (_rects.Count > 0)
        {
            foreach (var cell in _cells)
                cell.Clear();
        }

        _rects.Clear();
        _marks.Clear();
    }

    public void Add(Rect rect)
    {
        int index = _rects.Count;
        _rects.Add(rect);
        _marks.Add(0);
        var (left, bottom, right, top) = CellsOf(rect);
        for (int row = bottom; row <= top; row++)
        {
            for (int column = left; column <= right; column++)
                _cells[row * _columns + column].Add(index);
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
                foreach (int index in _cells[row * _columns + column])
                {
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

    private (int Left, int Bottom, int Right, int Top) CellsOf(Rect rect) =>
        (Column(rect.X), Row(rect.Y), Column(rect.XMax), Row(rect.YMax));

    private int Column(float x) => Math.Clamp((int)MathF.Floor(x / CellWidth), 0, _columns - 1);

    private int Row(float y) => Math.Clamp((int)MathF.Floor(y / CellHeight), 0, _rows - 1);
}
