using System.Numerics;
using Engine;

namespace Game;

/// <summary>What a drop of a dragged building does, in the order the rules try them.</summary>
public enum DropAction
{
    /// <summary>A free place under the building: it lands there (a card building is bought).</summary>
    Place,
    /// <summary>An equal building under it: the two merge.</summary>
    Merge,
    /// <summary>Over the sell zone: the building is sold.</summary>
    Sell,
    /// <summary>None of these: it goes back where it came from.</summary>
    Return,
}

/// <summary>
/// The finger's hold on one building: lifting it, following the finger with the footprint ghost
/// and the merge highlight, and the drop. Every drop goes through <see cref="ChooseDrop"/> (what
/// the drop would do at a point) and <see cref="Drop"/> (doing it), so another way of moving a
/// building (a click on a cell, a new drop zone) adds its case in one place. Click-to-place
/// (<c>Placeable.Click.cs</c>) lifts, moves and drops through these same calls.
/// </summary>
public sealed class PlaceableDrag
{
    private const int k_dragSortingOrder = 10;

    /// <summary>
    /// The board's footprint ghost over a free place. Brighter than a placed building's own
    /// footprint (alpha 0.2), which would vanish on the light ground while the finger covers it.
    /// </summary>
    private static readonly Color k_previewViable = new(1f, 1f, 1f, 0.65f);

    /// <summary>A clear red for a footprint that cannot go where it is held.</summary>
    private static readonly Color k_previewBlocked = new(1f, 0.16f, 0.12f, 0.9f);

    /// <summary>How far (in the building's own units) a held building floats above its footprint.</summary>
    public const float k_DragLift = 0.55f;

    /// <summary>The building is held this far above the finger, so the finger does not hide it.</summary>
    public static readonly Vector3 HandleOffset = new(0f, 0f, 2f);

    private readonly Placeable _building;

    /// <summary>Where the finger wants the building (before the handle offset).</summary>
    internal Vector3 ObjectivePosition;

    /// <summary>Where the building was lifted from; a drop that does nothing returns it here.</summary>
    internal Vector3 StartPosition;

    public PlaceableDrag(Placeable building) => _building = building;

    private Map? Board => _building._map;

    /// <summary>Selling needs a building already on the board, outside the guided first match.</summary>
    private bool CanSellNow => !Player.NewUser && _building.Card == null && GameManager.s_Player is { } p && p.Placeables.Count > 0;

    /// <summary>
    /// Whether the finger is over the sell zone as it is shown (it only shows while selling is
    /// allowed). What the player sees decides: the zone reaches above the board's lowest rows,
    /// and a drop inside it sells rather than places.
    /// </summary>
    public bool IsOverSellZone(Vector2 screen) =>
        CanSellNow && GameManager.s_Instance?.GameInteraction is { } ui && ui.IsOverTrash(screen);

    /// <summary>The user may pick the building up now.</summary>
    public bool CanLift => _building.Interactable && !_building.IsBlock;

    private bool Holding => _building.Dragging && CanLift;

    /// <summary>Pylons and top-level buildings never merge.</summary>
    public Placeable? MergeTarget()
    {
        var b = _building;
        return b.Type == PlaceableType.Pylon || b.Hero.IsMaxLevel || Board == null ? null : Board.GetMerge(b);
    }

    public void Lift()
    {
        if (!CanLift) return;
        var b = _building;
        b.Card?.HideHero();
        GameManager.OnTutorialLift();
        if (b.Hero.EffectRadius > 0f && b._areaPreview != null)
        {
            b._areaPreview.gameObject.SetActive(true);
            b._areaPreview.sortingOrder = 0;
            if (b.Hero.Type == HeroType.dummy)
            {
                b._areaPreview.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Ring) ?? b._areaPreview.sprite;
                b._areaPreview.color = new Color(0.8f, 0f, 0f, 0.75f);
            }
        }
        Haptics.Play(HapticPreset.LightImpact);
        SoundManager.Instance?.Play(Sound.SoundNames.Select, 0.9f, 1f);
        Placeable.s_DraggingBumper = b;
        b.Dragging = true;
        Board?.SetSize(b);
        if (b._sizePreview != null)
        {
            b._sizePreview.transform.localScale = new Vector3(b.SizeX * Placeable.k_previewSizeUnit, b.SizeY * Placeable.k_previewSizeUnit, 1f);
            b._sizePreview.color = Colors.Data.ClearWhite;
        }
        if (b.IsPlaced && Board != null)
            foreach (var cell in b.MapPositions)
                if (Map.InGrid(cell.x, cell.y)) Board.PlaceablesMap[cell.x, cell.y] = null;
        if (Board != null) b.transform.SetParent(Board.NavigationTransform, true);
        StartPosition = ObjectivePosition = b.transform.position;
        b.Renderer.sortingOrder = b.RendererShadow.sortingOrder = k_dragSortingOrder;
        b.SetSpriteColor(Color.white);
        // Held up off its footprint, so the ghost on the ground below (white, or red where it
        // cannot go) stays in sight; the ground shadow stays down with the footprint.
        b.Renderer.transform.localPosition = new Vector3(0f, k_DragLift, 0f);
        // While dragged the building floats above the buy panel.
        DrawAboveInterface.Set(b.gameObject, true);
        if (CanSellNow) GameManager.s_Instance?.GameInteraction?.ShowTrash(b);
    }

    /// <summary>The finger moved to a board point (<paramref name="world"/>) and a screen point.</summary>
    public void Move(Vector3 world, Vector2 screen)
    {
        if (!Holding) return;
        var b = _building;
        ObjectivePosition = new Vector3(world.X, 5f, world.Z);
        b.toSell = IsOverSellZone(screen);
        b.inGrid = !b.toSell && Board != null && Board.ViablePosition(b);
        var target = MergeTarget();
        b.HandleHover(target);
        var colors = Colors.Data;
        if (Board?.Preview != null)
            Board.Preview.color = b.inGrid ? k_previewViable
                : b.toSell || target != null || b._hoverPlaceable != null ? colors.ClearWhite
                : k_previewBlocked;
        bool lit = b.inGrid || target != null || b._hoverPlaceable != null || b.toSell;
        b.SetSpriteColor(lit ? Color.white : new Color(0.5f, 0.5f, 0.5f, 1f));
    }

    /// <summary>Every frame of a drag: the building eases towards the finger and the ghost follows.</summary>
    public void Follow(float deltaTime)
    {
        var b = _building;
        if (!b.Dragging || b.IsBlock) return;
        var goal = ObjectivePosition + HandleOffset;
        var pos = b.transform.position;
        if (Vector3.DistanceSquared(pos, goal) > 1e-10f)
        {
            float t = Math.Clamp(deltaTime * Placeable.k_Speed, 0f, 1f);
            b.transform.position = pos + (goal - pos) * t;
        }
        if (Board?.Preview == null) return;
        if (!b.inGrid)
            Board.Preview.transform.position = b.transform.position with { Y = Board.Preview.transform.position.Y };
        else
        {
            var at = Board.PreviewPlacement(b);
            if (at != Vector3.Zero) Board.Preview.transform.position = at with { Y = Board.Preview.transform.position.Y };
        }
    }

    /// <summary>What letting go now, with the finger at <paramref name="screen"/>, would do.</summary>
    public DropAction ChooseDrop(Vector2 screen, out Placeable? mergeInto)
    {
        mergeInto = null;
        if (IsOverSellZone(screen)) return DropAction.Sell;
        if (Board != null && Board.ViablePosition(_building)) return DropAction.Place;
        mergeInto = MergeTarget();
        return mergeInto != null ? DropAction.Merge : DropAction.Return;
    }

    /// <summary>The finger let go at <paramref name="screen"/>.</summary>
    public void Drop(Vector2 screen)
    {
        if (!Holding) return;
        var b = _building;
        LetGo();
        // The drop point may differ from the last move, so the tests of a drag are taken again here.
        b.toSell = IsOverSellZone(screen);
        switch (ChooseDrop(screen, out var target))
        {
            case DropAction.Place:
                Board!.TryAddPlaceable(b, out var worldPos, out var positions);
                b.AddToMap(worldPos, positions);
                b.SetSpriteColor(Color.white);
                b.TryAddObstacle();
                if (b._sizePreview != null) b._sizePreview.color = b._previewColor;
                break;
            case DropAction.Merge:
                b.DoMerge(target!, true);
                b.HandleEndDrag();
                b.Delete();
                break;
            case DropAction.Sell:
                b.Sell();
                break;
            default:
                b.ResetPositionToStart();
                break;
        }
    }

    /// <summary>Called off (a right click, Esc, a dialog): back where it came from, as a drop that does nothing.</summary>
    public void Cancel()
    {
        if (!_building.Dragging) return;
        LetGo();
        _building.ResetPositionToStart();
    }

    /// <summary>What every end of a hold does first, wherever the building ends up.</summary>
    private void LetGo()
    {
        var b = _building;
        b.Dragging = false;
        Placeable.s_DraggingBumper = null;
        DrawAboveInterface.Set(b.gameObject, false);
        Haptics.Play(HapticPreset.LightImpact);
        SoundManager.Instance?.Play(Sound.SoundNames.Select, 0.9f, 1.35f);
        if (b._areaPreview != null)
        {
            b._areaPreview.sortingOrder = -1;
            if (b.Hero.Type != HeroType.dummy) b._areaPreview.gameObject.SetActive(false);
        }
        if (Board?.Preview != null) Board.Preview.color = Colors.Data.ClearWhite;
    }
}
