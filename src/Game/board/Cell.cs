namespace Game;

/// <summary>A board cell: column 0..26 along world x, row 0..47 along world z (rows grow towards the opponent).</summary>
public readonly record struct Cell(int x, int y)
{
    public static Cell operator +(Cell a, Cell b) => new(a.x + b.x, a.y + b.y);

    public override string ToString() => $"({x}, {y})";
}
