using System.Numerics;

namespace Platform.Shooter;

/// <summary>
/// A* over a grid of walkable cells with eight neighbours (no cutting past a blocked corner).
/// Every buffer is allocated once for the grid's size, so a search allocates nothing; a search
/// that runs out of its budget returns the way to the cell nearest the goal it reached.
/// </summary>
public sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private readonly int _width;
    private readonly int _depth;
    private readonly bool[] _blocked;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;     // search id that touched the cell
    private readonly int[] _closed;   // search id that closed the cell
    private readonly int[] _heap;     // open cells, a binary heap on f
    private readonly float[] _heapF;
    private readonly int[] _heapPos;  // where a cell sits in the heap
    private readonly int[] _route;    // the cells of the last route, goal first
    private int _heapCount;
    private int _search;

    public GridPathfinder(int width, int depth, bool[] blocked)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (blocked.Length != width * depth) throw new ArgumentException("The blocked map does not match the grid.", nameof(blocked));
        _width = width;
        _depth = depth;
        _blocked = blocked;
        var n = width * depth;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[n];
        _heapF = new float[n];
        _heapPos = new int[n];
        _route = new int[n];
    }

    /// <summary>Cells a search may expand before it gives up on the exact goal.</summary>
    public int ExpansionBudget { get; set; } = 25_000;

    /// <summary>Cells expanded by the last search (for the benchmark and tests).</summary>
    public int LastExpansions { get; private set; }

    public bool IsBlocked(int x, int z) => x < 0 || z < 0 || x >= _width || z >= _depth || _blocked[z * _width + x];

    /// <summary>
    /// Finds a way from cell (sx, sz) to cell (gx, gz) and keeps it for <see cref="RouteCell"/>.
    /// Returns the number of cells on it (0 when start or goal is blocked), and whether the goal
    /// itself was reached rather than the nearest cell to it.
    /// </summary>
    public int Find(int sx, int sz, int gx, int gz, out bool reachedGoal)
    {
        reachedGoal = false;
        if (IsBlocked(sx, sz) || IsBlocked(gx, gz)) return 0;
        var start = sz * _width + sx;
        var goal = gz * _width + gx;
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        var id = _search;
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = id;
        Push(start, Heuristic(sx, sz, gx, gz));

        var best = start;
        var bestH = Heuristic(sx, sz, gx, gz);
        var expansions = 0;
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (cell == goal)
            {
                best = goal;
                reachedGoal = true;
                break;
            }
            _closed[cell] = id;
            if (++expansions > ExpansionBudget) break;
            var cx = cell % _width;
            var cz = cell / _width;
            var h = Heuristic(cx, cz, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    var nx = cx + dx;
                    var nz = cz + dz;
                    if (IsBlocked(nx, nz)) continue;
                    var diagonal = dx != 0 && dz != 0;
                    if (diagonal && (IsBlocked(cx + dx, cz) || IsBlocked(cx, cz + dz))) continue;
                    var next = nz * _width + nx;
                    if (_closed[next] == id) continue;
                    var g = _g[cell] + (diagonal ? Diagonal : 1f);
                    if (_seen[next] == id && g >= _g[next]) continue;
                    _g[next] = g;
                    _parent[next] = cell;
                    var f = g + Heuristic(nx, nz, gx, gz);
                    if (_seen[next] == id && _heapPos[next] >= 0) Decrease(next, f);
                    else
                    {
                        _seen[next] = id;
                        Push(next, f);
                    }
                }
        }
        LastExpansions = expansions;

        var count = 0;
        for (var c = best; c >= 0; c = _parent[c]) _route[count++] = c;
        return count;
    }

    /// <summary>Cell <paramref name="i"/> of the last route, counted from its start.</summary>
    public void RouteCell(int i, int count, out int x, out int z)
    {
        var c = _route[count - 1 - i];
        x = c % _width;
        z = c / _width;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    // Indexed binary heap -------------------------------------------------------------------------

    private void Push(int cell, float f)
    {
        var i = _heapCount++;
        _heap[i] = cell;
        _heapF[i] = f;
        _heapPos[cell] = i;
        Up(i);
    }

    private int Pop()
    {
        var top = _heap[0];
        _heapPos[top] = -1;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapF[0] = _heapF[_heapCount];
            _heapPos[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Decrease(int cell, float f)
    {
        var i = _heapPos[cell];
        _heapF[i] = f;
        Up(i);
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_heapF[p] <= _heapF[i]) break;
            Swap(i, p);
            i = p;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var r = l + 1;
            var m = r < _heapCount && _heapF[r] < _heapF[l] ? r : l;
            if (_heapF[i] <= _heapF[m]) break;
            Swap(i, m);
            i = m;
        }
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        (_heapF[a], _heapF[b]) = (_heapF[b], _heapF[a]);
        _heapPos[_heap[a]] = a;
        _heapPos[_heap[b]] = b;
    }
}
