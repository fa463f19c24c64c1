using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;

namespace Platform.Map;

/// <summary>
/// The markers now on the map, kept as they come and go so the minimap never searches the
/// scene; and the last ground picture the minimap drew, so a mission visited again shows the
/// same picture instead of drawing (and uploading) a new one each time.
/// </summary>
public sealed class MapPins : EngineSystem
{
    private readonly List<MapPin> _pins = new(16);
    private Sprite? _ground;
    private bool[] _groundCells = Array.Empty<bool>();
    private Color _groundOpen;
    private Color _groundBlocked;

    public static MapPins Current => Platform.Core.Engine.Require.GetSystem<MapPins>();

    public override FramePhase Phase => FramePhase.None;

    public IReadOnlyList<MapPin> Pins => _pins;

    internal void Add(MapPin pin)
    {
        if (!_pins.Contains(pin)) _pins.Add(pin);
    }

    internal void Remove(MapPin pin) => _pins.Remove(pin);

    /// <summary>The grid as a picture, one pixel a cell: the last one again when the cells and colours are the same.</summary>
    internal Sprite GroundPicture(NavGrid grid, Color open, Color blocked)
    {
        var w = grid.width;
        var d = grid.depth;
        if (_ground != null && _ground.width == w && _ground.height == d && open == _groundOpen && blocked == _groundBlocked && SameCells(grid))
            return _ground;
        var cells = new bool[w * d];
        for (var z = 0; z < d; z++)
            for (var x = 0; x < w; x++)
                cells[z * w + x] = grid.IsBlockedCell(x, z);
        _ground = Sprite.Draw("Minimap ground", w, d, (x, y) => cells[y * w + x] ? blocked : open);
        _groundCells = cells;
        _groundOpen = open;
        _groundBlocked = blocked;
        return _ground;
    }

    private bool SameCells(NavGrid grid)
    {
        var w = grid.width;
        var cells = _groundCells;
        for (var i = 0; i < cells.Length; i++)
            if (cells[i] != grid.IsBlockedCell(i % w, i / w)) return false;
        return true;
    }
}
