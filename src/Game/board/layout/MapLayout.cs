using System.Numerics;

namespace Game.Board.Layout;

/// <summary>
/// One board layout as authored under assets/Maps: the ground's size, the blocked cells, the
/// scenery props and the divider's resting row. Positions are in cell units, column along world x
/// and row along world z, measured from the grid's corner at column 0, row 0 (the same units as
/// the board's cell-to-world conversion); fractions are allowed, and props may stand outside the
/// grid in the ground's margin.
/// </summary>
public sealed class MapLayout
{
    public const int Columns = 27;
    public const int Rows = 48;

    /// <summary>Local travel of the divider between push value 0 and 1, as the board moves it.</summary>
    public const float DividerTravel = 19f;

    public string Name { get; }

    /// <summary>World size of the playable ground along x; 27 columns fill it.</summary>
    public float Width { get; }

    /// <summary>World size of the playable ground along z; 48 square rows fill it.</summary>
    public float Height { get; }

    /// <summary>How far (world units) the outer ground reaches past the playable ground on every side.</summary>
    public float Margin { get; }

    /// <summary>Blocked rectangles (x1, y1, x2, y2) in cells, both corners inclusive.</summary>
    public IReadOnlyList<Vector4> BlockedList { get; }

    public IReadOnlyList<PropPlacement> Props { get; }

    /// <summary>Row of the divider at rest (push value 0.5).</summary>
    public float DividerRow { get; }

    public MapLayout(string name, float width, float height, float margin, IReadOnlyList<Vector4> blockedList,
                     IReadOnlyList<PropPlacement> props, float dividerRow)
    {
        Name = name;
        Width = width;
        Height = height;
        Margin = margin;
        BlockedList = blockedList;
        Props = props;
        DividerRow = dividerRow;
    }

    /// <summary>Edge of one square cell in world units.</summary>
    public float CellSize => Width / Columns;

    /// <summary>
    /// Scale for the divider's parent so that its fixed travel spans the whole ground: push 0 puts
    /// the line on the user's edge and push 1 on the opponent's.
    /// </summary>
    public float DividerScale => Height / DividerTravel;

    /// <summary>A position in cells as an offset from the ground's centre, in the board's x–z plane.</summary>
    public Vector3 CellToLocal(float column, float row) =>
        new(column * CellSize - Width * 0.5f, 0f, row * CellSize - Height * 0.5f);

    /// <summary>Whether a blocked rectangle covers cell (column, row), with the board's inclusive corners.</summary>
    public bool IsBlocked(int column, int row)
    {
        foreach (var r in BlockedList)
            if (column >= (int)r.X && column <= r.Z && row >= (int)r.Y && row <= r.W) return true;
        return false;
    }
}

/// <summary>
/// A scenery prop of a layout. <see cref="Id"/> picks the picture "map_{Id:00}_a{arena:00}"
/// (with "op" in front on the opponent's side). The layouts use the numbers by size: 0–5 small
/// ground detail (tufts, pebbles, flowers, stumps, bushes), 6 trees for the margins, 7–9 the
/// large rocks and landmarks that sit on the blocked areas. A prop's position is the foot of its
/// picture, which rises about two rows above it; so a rock stands a fifth of a row above the
/// lower edge of its blocked area, centred across it, and covers the area rather than the free
/// row above.
/// </summary>
public readonly record struct PropPlacement(int Id, float X, float Y);
