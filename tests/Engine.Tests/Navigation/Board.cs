using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

/// <summary>A 27 × 48-cell board (14 units wide) with a navigation surface and buildings placed by cell.</summary>
internal sealed class Board
{
    public const int Columns = 27, Rows = 48;
    public const float Cell = 14f / 27f;

    public readonly NavSurface Surface;
    public readonly List<Vector4> Footprints = new();

    public Board(float agentRadius = 0.2f)
    {
        var go = new GameObject("board");
        Surface = go.AddComponent<NavSurface>();
        Surface.center = new Vector3(Columns * Cell / 2f, 0f, Rows * Cell / 2f);
        Surface.size = new Vector3(Columns * Cell, 0f, Rows * Cell);
        Surface.agentRadius = agentRadius;
    }

    /// <summary>World point of a (fractional) cell position.</summary>
    public static Vector3 At(float column, float row) => new(column * Cell, 0f, row * Cell);

    /// <summary>A building covering <paramref name="sizeX"/> × <paramref name="sizeY"/> cells from its first cell; lies flat like the game's.</summary>
    public GameObject Building(int column, int row, int sizeX, int sizeY)
    {
        var go = new GameObject($"building {column},{row}", Surface.transform);
        go.transform.position = At(column + sizeX / 2f, row + sizeY / 2f);
        go.transform.localEulerAngles = new Vector3(90, 0, 0);
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.size = new Vector3(sizeX * Cell, sizeY * Cell, 0.1f);
        Footprints.Add(obstacle.GetFootprint());
        return go;
    }

    /// <summary>A row of 3 × 3 buildings across the board at <paramref name="row"/>, leaving columns <paramref name="gapFrom"/> up to <paramref name="gapTo"/> (excluded) open.</summary>
    public void Wall(int row, int gapFrom, int gapTo)
    {
        for (int c = 0; c + 3 <= Columns; c += 3)
            if (c + 3 <= gapFrom || c >= gapTo) Building(c, row, 3, 3);
    }

    public NavAgent Agent(Vector3 at, float speed = 1.5f, float radius = 0.2f)
    {
        var go = new GameObject("unit");
        go.transform.position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.speed = speed;
        agent.radius = radius;
        agent.updateRotation = false;
        return agent;
    }

    /// <summary>The building an agent's centre stands in, if any.</summary>
    public Vector4? Inside(NavAgent agent)
    {
        var p = agent.transform.position;
        foreach (var f in Footprints)
            if (p.X > f.X && p.X < f.Z && p.Z > f.Y && p.Z < f.W) return f;
        return null;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
