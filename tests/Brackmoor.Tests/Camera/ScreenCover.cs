namespace Brackmoor.Tests.Cameras;

/// <summary>
/// What a figure's visible parts cover of a camera's picture, on a grid of 4-pixel cells: each part's box is
/// projected and its screen rectangle filled, so the figure is measured a little generously, never less.
/// </summary>
public sealed class ScreenCover
{
    private const int Cell = 4;

    private readonly bool[,] _cells;
    private readonly int _columns, _rows;

    private ScreenCover(int width, int height)
    {
        (_columns, _rows) = (width / Cell, height / Cell);
        _cells = new bool[_columns, _rows];
    }

    /// <summary>Every visible rig part under <paramref name="figure"/> as <paramref name="view"/> sees it.</summary>
    public static ScreenCover Of(Camera view, Transform figure)
    {
        var cover = new ScreenCover(view.pixelWidth, view.pixelHeight);
        foreach (var part in figure.GetComponentsInChildren<RigPart>())
            if (part.visible && part.gameObject.activeInHierarchy) cover.Fill(view, part);
        return cover;
    }

    /// <summary>The share of the picture covered, 0 … 1.</summary>
    public float Share
    {
        get
        {
            var filled = 0;
            foreach (var cell in _cells) if (cell) filled++;
            return filled / (float)(_columns * _rows);
        }
    }

    /// <summary>Covered pixels inside a square of <paramref name="side"/> pixels round the picture's centre.</summary>
    public int PixelsInCentreSquare(int side)
    {
        var half = side / 2 / Cell;
        var count = 0;
        for (var x = _columns / 2 - half; x < _columns / 2 + half; x++)
        for (var y = _rows / 2 - half; y < _rows / 2 + half; y++)
            if (_cells[x, y]) count += Cell * Cell;
        return count;
    }

    /// <summary>The covered cells' bounds in pixels from the bottom-left, or null when nothing shows.</summary>
    public Rect? Bounds
    {
        get
        {
            int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (var x = 0; x < _columns; x++)
            for (var y = 0; y < _rows; y++)
            {
                if (!_cells[x, y]) continue;
                (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
            }
            return maxX < 0 ? null : new Rect(minX * Cell, minY * Cell, (maxX - minX + 1) * Cell, (maxY - minY + 1) * Cell);
        }
    }

    private void Fill(Camera view, RigPart part)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var half = part.size * 0.5f;
        var any = false;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.x : half.x, (i & 2) == 0 ? -half.y : half.y, (i & 4) == 0 ? -half.z : half.z);
            var world = part.worldCenter + part.worldRotation * Vector3.Scale(corner, part.transform.lossyScale);
            var screen = view.WorldToScreenPoint(world);
            if (screen.z <= view.nearClipPlane) continue;
            any = true;
            (minX, minY, maxX, maxY) = (Math.Min(minX, screen.x), Math.Min(minY, screen.y), Math.Max(maxX, screen.x), Math.Max(maxY, screen.y));
        }
        if (!any) return;
        var x0 = Math.Clamp((int)MathF.Floor(minX / Cell), 0, _columns);
        var x1 = Math.Clamp((int)MathF.Ceiling(maxX / Cell), 0, _columns);
        var y0 = Math.Clamp((int)MathF.Floor(minY / Cell), 0, _rows);
        var y1 = Math.Clamp((int)MathF.Ceiling(maxY / Cell), 0, _rows);
        for (var x = x0; x < x1; x++)
        for (var y = y0; y < y1; y++)
            _cells[x, y] = true;
    }
}
