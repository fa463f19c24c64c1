namespace Desktop;

/// <summary>
/// Places rectangles in a fixed area row by row ("shelves"): each goes to the right of the last
/// one on the current shelf, or starts a new shelf under the tallest one so far. Simple, and good
/// enough for a few dozen pictures of similar heights.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int _width;
    private readonly int _height;
    private readonly int _gap;
    private int _x;
    private int _y;
    private int _shelfHeight;

    public ShelfPacker(int width, int height, int gap)
    {
        _width = width;
        _height = height;
        _gap = gap;
    }

    /// <summary>Empties the area: the next rectangle goes to the top left corner again.</summary>
    public void Clear() => _x = _y = _shelfHeight = 0;

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width + 2 * _gap > _width) return false;
        if (_x + width + 2 * _gap > _width)
        {
            _y += _shelfHeight;
            _x = 0;
            _shelfHeight = 0;
        }
        if (_y + height + 2 * _gap > _height) return false;
        x = _x + _gap;
        y = _y + _gap;
        _x += width + 2 * _gap;
        _shelfHeight = Math.Max(_shelfHeight, height + 2 * _gap);
        return true;
    }
}
