using System.Numerics;
using Engine;
using Game.Board.Layout;

namespace Game;

/// <summary>
/// Builds the board object from a layout: the two grounds with their outer margins, the divider,
/// the footprint ghost, the blocked cells, the scenery props and the parent of every building.
/// </summary>
public static class MapBuilder
{
    /// <summary>The board's own scale inside its transform, so the whole grid fits between the HUD and the buy panel.</summary>
    public const float GroundScale = 0.75f;

    /// <summary>The layout with that index, or a plain open board when the file cannot be used (the loader says why).</summary>
    public static MapLayout LoadLayout(int index)
    {
        var path = MapLayouts.ResourcePath(index);
        if (!Resources.IsRegistered(path)) MapLayouts.Register();
        return Resources.Load<MapLayout>(path) ?? Fallback;
    }

    private static MapLayout Fallback =>
        new("Open", 14f, 14f * MapLayout.Rows / MapLayout.Columns, 1f, [], [], MapLayout.Rows / 2f);

    public static Map Build(MapLayout layout, Transform? parent, GameManager? gm)
    {
        var root = new GameObject("Map", parent);
        root.SetActive(false);
        var ground = new GameObject("Ground", root.transform).transform;
        ground.localScale = new Vector3(GroundScale);
        var flat = Quat.Euler(90f, 0f, 0f);
        float w = layout.Width, h = layout.Height, m = layout.Margin;

        // The outer grounds run twice the grid's height, so the divider sits at 0.5p + 0.25 of them.
        var playerBg = Flat("PlayerGroundOuter", ground, Art.ArtNames.GroundUserBack, w + 2f * m, 2f * h, -30, flat);
        var oppBg = Flat("OppGroundOuter", ground, Art.ArtNames.GroundOppBack, w + 2f * m, 2f * h, -30, flat);
        var player = Flat("PlayerGround", ground, Art.ArtNames.GroundUser, w, h, -20, flat);
        var opp = Flat("OppGround", ground, Art.ArtNames.GroundOpp, w, h, -20, flat);
        // As authored the line stands in the middle; the first push moves everything from there.
        player.material.SetFloat(Material.ClipUvUp, 0.5f);
        playerBg.material.SetFloat(Material.ClipUvUp, 0.5f);
        opp.material.SetFloat(Material.ClipUvDown, 0.5f);
        oppBg.material.SetFloat(Material.ClipUvDown, 0.5f);
        var grid = GridLines(ground, w, h, flat);
        var props = Props(layout, ground, flat);

        var buildings = new GameObject("Buildings", ground).transform;
        var surface = ground.gameObject.AddComponent<NavSurface>(n =>
        {
            n.size = new Vector3(w, 1f, h);
            n.collectRoot = buildings;
        });

        var dividerParent = new GameObject("Divider", ground).transform;
        dividerParent.localRotation = flat;
        dividerParent.localScale = new Vector3(1f, layout.DividerScale, 1f);
        var dividerMove = new GameObject("DividerMove", dividerParent).transform;
        // A thick band in the two sides' colours, so the line reads on every arena (snow too).
        var band = new GameObject("Band", dividerMove).AddComponent<SpriteRenderer>();
        band.sprite = Atlas.GetSprite(Art.ArtNames.Environment, Art.ArtNames.DividerBand);
        band.sortingOrder = -6;
        FitSprite(band, w + 2f * m, 0.6f, 1f / layout.DividerScale);
        var line = new GameObject("Line", dividerMove).AddComponent<SpriteRenderer>();
        line.sprite = Atlas.GetSprite(Art.ArtNames.Environment, Art.ArtNames.DividerLine);
        line.sortingOrder = -5;
        FitSprite(line, w + 2f * m, 0.16f, 1f / layout.DividerScale);
        var flash = new GameObject("Flash", dividerMove).transform;
        flash.localScale = new Vector3(10f, 0f, 1f);
        var flashSprite = new GameObject("FlashSprite", flash).AddComponent<SpriteRenderer>();
        flashSprite.sprite = Atlas.GetSprite(Art.ArtNames.Environment, Art.ArtNames.DividerFlash);
        // Bright and tall enough to see over the band while the line moves.
        flashSprite.color = new Color(1f, 1f, 1f, 0.9f);
        flashSprite.transform.localScale = new Vector3(1f, 4f, 1f);
        flashSprite.sortingOrder = -4;
        var particles = new GameObject("Particles", dividerMove).AddComponent<ParticleSystem>();

        var preview = new GameObject("Preview", ground).AddComponent<SpriteRenderer>();
        preview.sprite = Atlas.GetSprite(Art.ArtNames.Environment, Art.ArtNames.Footprint);
        preview.color = Colors.Data.ClearWhite;
        preview.sortingOrder = -3;
        preview.transform.localRotation = flat;
        preview.transform.localPosition = new Vector3(0f, 0.02f, 0f);

        var block = new GameObject("BlockedCells", ground).AddComponent<Placeable>(b =>
        {
            b.IsBlock = true;
            b.Scaler = b.transform;
        });

        var map = root.AddComponent<Map>(mp =>
        {
            mp.NavigationTransform = buildings;
            mp.NavigationSurface = surface;
            mp.Preview = preview;
            mp.BlockedList = layout.BlockedList.ToList();
            mp.BlockPlaceable = block;
            mp._dividerMove = dividerMove;
            mp._dividerLine = line;
            mp._dividerScale = flash;
            mp._dividerParticles = particles;
            mp._playerMap = player;
            mp._playerMapBG = playerBg;
            mp._oppMap = opp;
            mp._oppMapBG = oppBg;
            mp._propsParent = props;
            mp.PlaceableTemplate = PlaceableTemplate.Create;
            mp.WidgetRoot = gm?.WidgetCanvas?.transform;
            mp.Layout = layout;
        });
        _ = grid;
        root.transform.localPosition = new Vector3(0f, 5f, gm?.BuyBoardZ ?? 0f);
        root.SetActive(true);
        return map;
    }

    /// <summary>
    /// The layout's scenery, standing where the layout puts it. The board picks each prop's
    /// picture when it starts, once it knows the divider and the arena.
    /// </summary>
    private static Transform Props(MapLayout layout, Transform ground, Quaternion flat)
    {
        var parent = new GameObject("Props", ground).transform;
        foreach (var placement in layout.Props)
        {
            var go = new GameObject("Prop", parent);
            go.transform.localPosition = layout.CellToLocal(placement.X, placement.Y);
            go.transform.localRotation = flat;
            go.transform.localScale = new Vector3(PropScale(placement.Id));
            var skin = go.AddComponent<SpriteRenderer>();
            go.AddComponent<Prop>(p =>
            {
                p.Id = placement.Id;
                p._skin = skin;
            });
        }
        return parent;
    }

    /// <summary>
    /// Ground detail a little larger than drawn, so it reads on the grid as more than specks; the
    /// rocks and landmarks larger still, so each covers the blocked cells it stands on. Trees in
    /// the margins keep their drawn size.
    /// </summary>
    private static float PropScale(int id) => id switch { < 6 => 1.25f, 6 => 1f, _ => 1.2f };

    /// <summary>A sprite lying flat on the board, stretched to a world size.</summary>
    private static SpriteRenderer Flat(string name, Transform parent, string sprite, float width, float height, int order, Quaternion flat)
    {
        var r = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        r.sprite = Atlas.GetSprite(Art.ArtNames.Environment, sprite);
        r.sortingOrder = order;
        r.transform.localRotation = flat;
        FitSprite(r, width, height, 1f);
        return r;
    }

    private static void FitSprite(SpriteRenderer r, float width, float height, float yCompensation)
    {
        var size = r.sprite?.size ?? Vector2.One;
        r.transform.localScale = new Vector3(width / MathF.Max(size.X, 1e-4f), height * yCompensation / MathF.Max(size.Y, 1e-4f), 1f);
    }

    /// <summary>Faint lines every few cells, so the grid reads while a building is dragged.</summary>
    private static Transform GridLines(Transform ground, float w, float h, Quaternion flat)
    {
        var parent = new GameObject("GridLines", ground).transform;
        float cell = w / MapLayout.Columns;
        var white = new Sprite("grid", Engine.Rendering.BuiltinTextures.white, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f);
        for (int c = 0; c <= MapLayout.Columns; c += 3)
            Line(parent, white, new Vector3(-w / 2f + c * cell, 0.01f, 0f), 0.025f, h, flat);
        for (int r = 0; r <= MapLayout.Rows; r += 3)
            Line(parent, white, new Vector3(0f, 0.01f, -h / 2f + r * cell), w, 0.025f, flat);
        return parent;
    }

    private static void Line(Transform parent, Sprite sprite, Vector3 at, float w, float h, Quaternion flat)
    {
        var r = new GameObject("Line", parent).AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = new Color(1f, 1f, 1f, 0.07f);
        r.sortingOrder = -15;
        r.transform.localRotation = flat;
        r.transform.localPosition = at;
        r.transform.localScale = new Vector3(w, h, 1f);
    }
}
