using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The board: a 27 × 48 grid split by the divider. Converts between world positions and cells,
/// says where a building may stand, records which building covers which cell and finds merge
/// targets. The lower rows belong to the user, the upper rows to the opponent.
/// </summary>
public sealed partial class Map : Behaviour
{
    public const int Columns = 27;
    public const int Rows = 48;
    public const float k_previewSizeUnit = 0.155f;
    public const float k_distance = 19f;

    /// <summary>Edge of one cell in world units, measured in the buy layout.</summary>
    public static float s_Separation = 1f;

    /// <summary>Makes an opponent building (the opponent layout buys with it).</summary>
    public Func<Transform, Placeable>? PlaceableTemplate;
    public Transform NavigationTransform = null!;
    /// <summary>Rebuilt at the start of every combat so units walk around the buildings as they stand.</summary>
    public NavSurface? NavigationSurface;
    public bool UpdateLayoutRunning;
    public readonly Placeable?[,] PlaceablesMap = new Placeable?[Columns, Rows];
    public SpriteRenderer? Preview;
    public List<Vector4>? BlockedList;
    public Placeable? BlockPlaceable;

    internal Transform? _dividerMove;
    internal SpriteRenderer? _dividerLine;
    internal Transform? _dividerScale;
    internal ParticleSystem? _dividerParticles;
    internal SpriteRenderer? _playerMap, _playerMapBG, _oppMap, _oppMapBG;
    internal Material? _playerMapMaterial, _playerMapMaterialBG, _oppMapMaterial, _oppMapMaterialBG;
    internal float _pushEffect = 0.5f;
    internal Transform? _propsParent;
    internal readonly List<Prop> _props = [];
    internal float _mapWidth, _mapHeight;
    internal Vector3 _bottomLeft;

    /// <summary>Where the level badges of the buildings live (an interface canvas over the board).</summary>
    public Transform? WidgetRoot;

    /// <summary>The authored layout the board was built from.</summary>
    public Board.Layout.MapLayout? Layout;

    /// <summary>Which of the game's layouts the board was built from (-1: a board made some other way).</summary>
    public int LayoutIndex = -1;

    public float PushEffect => _pushEffect;

    private readonly List<Placeable> _mergeSeen = [];

    protected override void Start()
    {
        _dividerParticles?.Stop();
        if (_dividerScale != null) _dividerScale.localScale = new Vector3(10f, 0f, 1f);
        UpdateVisuals();
        MarkBlockedCells();
        _playerMapMaterial = OwnMaterial(_playerMap);
        _playerMapMaterialBG = OwnMaterial(_playerMapBG);
        _oppMapMaterial = OwnMaterial(_oppMap);
        _oppMapMaterialBG = OwnMaterial(_oppMapBG);
        UpdateMapPosition();
    }

    private static Material? OwnMaterial(SpriteRenderer? r) => r == null ? null : r.material;

    private void MarkBlockedCells()
    {
        if (BlockedList == null || BlockPlaceable == null) return;
        BlockPlaceable.IsBlock = true;
        foreach (var rect in BlockedList)
            for (int c = (int)rect.X; c <= rect.Z; c++)
                for (int r = (int)rect.Y; r <= rect.W; r++)
                    if (InGrid(c, r)) PlaceablesMap[c, r] = BlockPlaceable;
    }

    /// <summary>Tints the ground with the colours of the arena the match is played in.</summary>
    public void UpdateVisuals()
    {
        int arena = MatchSides.LookArena;
        var colors = Colors.Data;
        Tint(_playerMap, colors.PlayerMapInside, arena);
        Tint(_playerMapBG, colors.PlayerMapOutside, arena);
        Tint(_oppMap, colors.OppMapInside, arena);
        Tint(_oppMapBG, colors.OppMapOutside, arena);
        _props.Clear();
        if (_propsParent == null) return;
        float divider = DividerZ;
        foreach (var prop in _propsParent.GetComponentsInChildren<Prop>())
        {
            _props.Add(prop);
            prop.Init(divider);
        }
    }

    /// <summary>World z of the divider line, which tells the sides apart on screen.</summary>
    internal float DividerZ => (_dividerMove ?? transform).position.Z;

    public IReadOnlyList<Prop> Props => _props;

    private static void Tint(SpriteRenderer? r, List<Color> list, int arena)
    {
        if (r != null && arena >= 0 && arena < list.Count) r.color = list[arena];
    }

    /// <summary>Measures the ground as it stands now; called once the buy layout has settled.</summary>
    public void UpdateMapPosition()
    {
        if (_playerMap == null) return;
        var b = _playerMap.bounds;
        _mapWidth = 2f * b.extents.X;
        _mapHeight = 2f * b.extents.Z;
        if (_mapWidth <= 0f) return;
        s_Separation = _mapWidth / Columns;
        _bottomLeft = _playerMap.transform.position - new Vector3(_mapWidth / 2f, 0f, _mapHeight / 2f);
    }

    public static bool InGrid(int c, int r) => c >= 0 && c < Columns && r >= 0 && r < Rows;

    /// <summary>The building standing on a cell; a deleted one counts as nothing.</summary>
    public Placeable? At(int c, int r)
    {
        var p = PlaceablesMap[c, r];
        return p != null && p && !p.IsDeleted ? p : null;
    }

    /// <summary>First cell of an <paramref name="xSize"/> × <paramref name="ySize"/> footprint centred near a world point; may lie off the grid.</summary>
    public Cell WorldToMapPosition(Vector3 worldPosition, int xSize, int ySize)
    {
        float s = s_Separation;
        int column = (int)MathF.Round((worldPosition.X - xSize * 0.5f * s - _bottomLeft.X) / s);
        if (column == -1) column = 0;
        if (column + xSize == Columns + 1) column = Columns - xSize;
        // One row lower than the point under the finger, so the footprint sits under the building.
        int row = (int)MathF.Round((worldPosition.Z - ySize * 0.5f * s - _bottomLeft.Z) / s - 1f);
        if (row == -1) row = 0;
        int divider = (int)MathF.Round(Rows * _pushEffect);
        if (row + ySize == divider + 1) row = (int)MathF.Round(Rows * _pushEffect - ySize);
        return new Cell(column, row);
    }

    public Vector3 MapToWorldPosition(Vector2 mapPosition) =>
        new(_bottomLeft.X + mapPosition.X * s_Separation, _bottomLeft.Y, _bottomLeft.Z + mapPosition.Y * s_Separation);

    /// <summary>Whether a footprint at <paramref name="position"/> lies in the side's territory on empty cells.</summary>
    public bool GetViable(Cell position, int xSize, int ySize, bool checkPlayer)
    {
        int c = position.x, r = position.y;
        float divider = Rows * _pushEffect;
        if (checkPlayer)
        {
            if (c < 0 || r < 0 || c + xSize > Columns || r + ySize > divider) return false;
        }
        else if (c < 0 || c + xSize > Columns || r < divider || r + ySize > Rows) return false;
        for (int i = 0; i < xSize; i++)
            for (int j = 0; j < ySize; j++)
                if (At(c + i, r + j) != null) return false;
        return true;
    }

    public Cell CellOf(Placeable placeable) =>
        WorldToMapPosition(placeable.transform.position, placeable.SizeX, placeable.SizeY);

    public bool ViablePosition(Placeable placeable) => GetViable(CellOf(placeable), placeable.SizeX, placeable.SizeY, true);

    /// <summary>Centre of the footprint the building would take now, or zero when it cannot stand there.</summary>
    public Vector3 PreviewPlacement(Placeable placeable)
    {
        if (!ViablePosition(placeable)) return Vector3.Zero;
        var first = CellOf(placeable);
        return MapToWorldPosition(new Vector2(first.x + placeable.SizeX / 2, first.y + placeable.SizeY / 2));
    }

    public void SetSize(Placeable placeable)
    {
        if (Preview != null)
            Preview.transform.localScale = new Vector3(placeable.SizeX * k_previewSizeUnit, placeable.SizeY * k_previewSizeUnit, 1f);
    }

    public bool TryAddPlaceable(Placeable placeable, out Vector3 worldPos, out Cell[,] positions)
    {
        worldPos = Vector3.Zero;
        positions = new Cell[placeable.SizeX, placeable.SizeY];
        if (!ViablePosition(placeable)) return false;
        var coords = CellOf(placeable);
        worldPos = PreviewPlacement(placeable);
        FillPositions(placeable, positions, coords);
        return true;
    }

    public void FillPositions(Placeable placeable, Cell[,] positions, Cell coords)
    {
        for (int i = 0; i < placeable.SizeX; i++)
            for (int j = 0; j < placeable.SizeY; j++)
            {
                var cell = new Cell(coords.x + i, coords.y + j);
                if (InGrid(cell.x, cell.y)) PlaceablesMap[cell.x, cell.y] = placeable;
                positions[i, j] = cell;
            }
    }

    /// <summary>Puts an opponent building on a first cell the caller has already checked.</summary>
    public void AddOppPlaceable(Placeable placeable, Cell coords) => PutOnBoard(placeable, coords, GameManager.s_Opp);

    /// <summary>
    /// Puts a user's building straight down with its first cell at <paramref name="coords"/>, as a
    /// finished drag would (scripted screens, tests, benchmarks). The caller checks the place is free.
    /// </summary>
    public void AddPlayerPlaceable(Placeable placeable, Cell coords) => PutOnBoard(placeable, coords, GameManager.s_Player);

    private void PutOnBoard(Placeable placeable, Cell coords, PlayerManager? side)
    {
        var positions = new Cell[placeable.SizeX, placeable.SizeY];
        var worldPos = MapToWorldPosition(new Vector2(coords.x + placeable.SizeX / 2, coords.y + placeable.SizeY / 2));
        FillPositions(placeable, positions, coords);
        // On the side's list before it lands: landing re-evaluates the side's pylons, which must count it.
        side?.Placeables.Add(placeable);
        placeable.TryAddObstacle();
        placeable.AddToMap(worldPos, positions);
    }

    /// <summary>The building a dragged building would merge into: same kind, below level 4, nearest to it.</summary>
    public Placeable? GetMerge(Placeable placeable)
    {
        var first = CellOf(placeable);
        Placeable? best = null;
        float bestDistance = float.MaxValue;
        // Reused: the search runs on every move of a drag.
        var seen = _mergeSeen;
        seen.Clear();
        int c1 = Math.Min(first.x + placeable.SizeX, Columns), r1 = Math.Min(first.y + placeable.SizeY, Rows);
        for (int c = Math.Max(first.x, 0); c < c1; c++)
            for (int r = Math.Max(first.y, 0); r < r1; r++)
            {
                var other = At(c, r);
                if (other == null || other.IsBlock || other == placeable || seen.Contains(other)) continue;
                seen.Add(other);
                if (other.Hero.Type != placeable.Hero.Type || other.Hero.Level > 3) continue;
                // Strictly nearer wins, so on a tie the one met first (lower column, then row) stays.
                float d = Vector3.DistanceSquared(other.transform.position, placeable.transform.position);
                if (d < bestDistance)
                {
                    best = other;
                    bestDistance = d;
                }
            }
        return best;
    }

    /// <summary>Whether a building still lies inside its side's territory at push value <paramref name="pushEffect"/>.</summary>
    public bool ViableSelfPosition(Placeable placeable, float pushEffect)
    {
        var cells = placeable.MapPositions;
        int maxY = placeable.IsPlayer ? cells[0, placeable.SizeY - 1].y + 1 : cells[0, 0].y;
        return GetSelfViable(maxY, pushEffect);
    }

    public static bool GetSelfViable(int maxY, float pushEffect) => (int)MathF.Floor(Rows * pushEffect) >= maxY;

    /// <summary>Rebuilds the walkable area around the buildings as they now stand (start of every combat).</summary>
    public void RebuildNavigation()
    {
        if (NavigationSurface == null || _playerMap == null) return;
        // Half a cell of the board as it now lies (the combat layout shrinks it).
        NavigationSurface.cellSize = MathF.Max(_playerMap.bounds.size.X / Columns * 0.5f, 1e-3f);
        NavigationSurface.BuildNavMesh();
    }
}
