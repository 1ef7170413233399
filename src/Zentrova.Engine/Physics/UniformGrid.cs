using System.Runtime.CompilerServices;

namespace Zentrova.Engine.Physics;

/// <summary>
/// Broad phase over the shapes of a <see cref="ShapeStore"/>: a uniform grid spanning their bounds, each cell
/// listing the shapes whose box touches it (cell lists packed one after another). Rebuilt with the store.
/// </summary>
internal sealed class UniformGrid
{
    /// <summary>Cells per axis at most; a wider world gets larger cells.</summary>
    private const int MaxCellsPerAxis = 256;

    private int[] _cellStart = new int[1];
    private int[] _items = new int[64];
    private float _minX;
    private float _minY;
    private float _inverseCell;
    private int _columns;
    private int _rows;

    public void Build(ShapeStore store, float cellSize)
    {
        if (store.Count == 0)
        {
            _columns = _rows = 0;
            return;
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < store.Count; i++)
        {
            ref var s = ref store.Shapes[i];
            minX = MathF.Min(minX, s.MinX);
            minY = MathF.Min(minY, s.MinY);
            maxX = MathF.Max(maxX, s.MaxX);
            maxY = MathF.Max(maxY, s.MaxY);
        }
        var cell = MathF.Max(cellSize, MathF.Max(maxX - minX, maxY - minY) / MaxCellsPerAxis);
        _inverseCell = 1f / cell;
        var (phaseX, phaseY) = Phase(store, cell);
        _minX = (MathF.Floor(minX * _inverseCell - phaseX) + phaseX) * cell;
        _minY = (MathF.Floor(minY * _inverseCell - phaseY) + phaseY) * cell;
        _columns = Math.Max(1, (int)MathF.Ceiling((maxX - _minX) * _inverseCell));
        _rows = Math.Max(1, (int)MathF.Ceiling((maxY - _minY) * _inverseCell));
        var cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        for (var i = 0; i < store.Count; i++)
        {
            CellRange(ref store.Shapes[i], out var x0, out var y0, out var x1, out var y1);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _cellStart[y * _columns + x + 1]++;
                }
            }
        }
        for (var c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }
        var total = _cellStart[cells];
        if (_items.Length < total)
        {
            _items = new int[Math.Max(total, _items.Length * 2)];
        }
        // Each cell is filled from its end backwards, so afterwards entry c + 1 holds the start of cell c.
        for (var i = 0; i < store.Count; i++)
        {
            CellRange(ref store.Shapes[i], out var x0, out var y0, out var x1, out var y1);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _items[--_cellStart[y * _columns + x + 1]] = i;
                }
            }
        }
        for (var c = 0; c < cells; c++)
        {
            _cellStart[c] = _cellStart[c + 1];
        }
        _cellStart[cells] = total;
    }

    /// <summary>
    /// Where the grid lines fall, as a fraction of a cell: chosen so that the shapes smaller than a cell sit mid-cell
    /// on average (a board's bricks then fall in one cell each instead of straddling four). The average is taken
    /// round the circle, since a fraction of 0.99 is next to one of 0.01.
    /// </summary>
    private static (float X, float Y) Phase(ShapeStore store, float cell)
    {
        double cx = 0, sx = 0, cy = 0, sy = 0;
        for (var i = 0; i < store.Count; i++)
        {
            ref var s = ref store.Shapes[i];
            if (s.MaxX - s.MinX > cell || s.MaxY - s.MinY > cell)
            {
                continue;
            }
            var ax = 2 * Math.PI * (s.MinX + s.MaxX) / (2 * cell);
            var ay = 2 * Math.PI * (s.MinY + s.MaxY) / (2 * cell);
            cx += Math.Cos(ax);
            sx += Math.Sin(ax);
            cy += Math.Cos(ay);
            sy += Math.Sin(ay);
        }
        var middleX = cx == 0 && sx == 0 ? 0.5 : Math.Atan2(sx, cx) / (2 * Math.PI);
        var middleY = cy == 0 && sy == 0 ? 0.5 : Math.Atan2(sy, cy) / (2 * Math.PI);
        return ((float)(middleX - 0.5 - Math.Floor(middleX - 0.5)), (float)(middleY - 0.5 - Math.Floor(middleY - 0.5)));
    }

    /// <summary>The cells a box touches, clipped to the grid; false when it lies outside every cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryCellRange(float minX, float minY, float maxX, float maxY, out int x0, out int y0, out int x1, out int y1)
    {
        var left = (minX - _minX) * _inverseCell;
        var bottom = (minY - _minY) * _inverseCell;
        var right = (maxX - _minX) * _inverseCell;
        var top = (maxY - _minY) * _inverseCell;
        if (!(right >= 0f && top >= 0f && left < _columns && bottom < _rows))
        {
            x0 = y0 = x1 = y1 = 0;
            return false;
        }
        // Non-negative values truncate to their floor.
        x0 = left > 0f ? (int)left : 0;
        y0 = bottom > 0f ? (int)bottom : 0;
        x1 = right < _columns ? (int)right : _columns - 1;
        y1 = top < _rows ? (int)top : _rows - 1;
        return true;
    }

    /// <summary>Indices of the shapes listed in one cell; a shape spanning several cells is listed in each.</summary>
    public ReadOnlySpan<int> Cell(int x, int y)
    {
        var c = y * _columns + x;
        return _items.AsSpan(_cellStart[c], _cellStart[c + 1] - _cellStart[c]);
    }

    private void CellRange(ref Shape s, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor((s.MinX - _minX) * _inverseCell), 0, _columns - 1);
        y0 = Math.Clamp((int)MathF.Floor((s.MinY - _minY) * _inverseCell), 0, _rows - 1);
        x1 = Math.Clamp((int)MathF.Floor((s.MaxX - _minX) * _inverseCell), 0, _columns - 1);
        y1 = Math.Clamp((int)MathF.Floor((s.MaxY - _minY) * _inverseCell), 0, _rows - 1);
    }
}
