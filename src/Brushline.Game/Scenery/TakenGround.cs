using System.Numerics;

namespace Brushline.Game.Scenery;

/// <summary>
/// Ground boxes (x, z) already taken by scenery, kept in square cells so that asking whether a new
/// box comes too close looks only at its neighbours: a long road's thousands of props are laid in
/// time proportional to their number.
/// </summary>
public sealed class TakenGround
{
    private const float CellSize = 8f;

    private readonly List<(Vector2 Min, Vector2 Max)> _boxes = new();
    private readonly Dictionary<(int, int), List<int>> _cells = new();

    public int Count => _boxes.Count;

    /// <summary>Forgets every box; the cells' lists stay, empty, for the next level's scenery.</summary>
    public void Clear()
    {
        _boxes.Clear();
        foreach (var list in _cells.Values)
        {
            list.Clear();
        }
    }

    public void Add(Vector2 min, Vector2 max)
    {
        var index = _boxes.Count;
        _boxes.Add((min, max));
        var (x0, y0) = Cell(min);
        var (x1, y1) = Cell(max);
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (!_cells.TryGetValue((x, y), out var list))
                {
                    _cells[(x, y)] = list = new List<int>();
                }

                list.Add(index);
            }
        }
    }

    /// <summary>Whether the box comes within <paramref name="gap"/> of a taken one.</summary>
    public bool Crowds(Vector2 min, Vector2 max, float gap)
    {
        var (x0, y0) = Cell(min - new Vector2(gap));
        var (x1, y1) = Cell(max + new Vector2(gap));
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (!_cells.TryGetValue((x, y), out var list))
                {
                    continue;
                }

                for (var i = 0; i < list.Count; i++)
                {
                    var (tMin, tMax) = _boxes[list[i]];
                    if (min.X < tMax.X + gap && tMin.X < max.X + gap && min.Y < tMax.Y + gap && tMin.Y < max.Y + gap)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private static (int, int) Cell(Vector2 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize));
}
