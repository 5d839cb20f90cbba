/*
 * Feeds pointer events to the building's PlaceableDrag and carries out the outcome of a drag on
 * the building itself. Lift, Move and Follow run while the finger holds it; Drop then picks an
 * outcome and calls back here to land, sell, return or delete it. While Card is set the building
 * is unbought, and HandleEndDrag buys it and clears Card. Adding to or removing from a side's
 * buildings is followed by CheckPylons, so bonuses match the buildings that remain.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.Tweening;

namespace Game;

/// <summary>The finger's events (handed to <see cref="PlaceableDrag"/>), landing, selling and removing a building.</summary>
public sealed partial class Placeable : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private PlaceableDrag? _drag;

    /// <summary>The finger's hold on this building.</summary>
    public PlaceableDrag Drag => _drag ??= new PlaceableDrag(this);

    /// <summary>
    /// A refused Lift leaves Dragging false, and Move, Follow and Drop then return at once.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => Drag.Lift();

    public void OnDrag(PointerEventData eventData) => Drag.Move(eventData.worldPosition, eventData.position);

    protected override void Update() => Drag.Follow(Time.deltaTime);

    public void OnEndDrag(PointerEventData eventData) => Drag.Drop(eventData.position);

    public void AddToMap(Vector3 worldPos, Cell[,] positions)
    {
        if (_map != null && transform.parent != _map.NavigationTransform) transform.SetParent(_map.NavigationTransform, true);
        transform.position = worldPos;
        Drag.ObjectivePosition = worldPos;
        MapPositions = positions;
        _sizePreview?.gameObject.SetActive(true);
        transform.localScale = new Vector3(k_scaleInMap);
        transform.rotation = Quat.Euler(90f, 0f, 0f);
        Scaler.TweenScale(new Vector3(1.1f), 0.15f).SetLoops(2, LoopType.Yoyo);
        // Undoes the raised sprite position that Lift set, and gives the pylon float below its
        // base height.
        PlaceVisualOffsets();
        if (_sizePreview != null)
        {
            _sizePreview.transform.localScale = new Vector3(SizeX * k_previewSizeUnit, SizeY * k_previewSizeUnit, 1f);
            _sizePreview.color = Colors.Data.ClearWhite;
        }
        Scaler.localRotation = Quat.Euler(-3f, 0f, 0f);
        // Local Z grows with board Z, giving rows slightly different depths: at Z = 10 it is
        // -0.59237 + 0.01 = -0.58237.
        Scaler.localPosition = new Vector3(0f, 0f, -0.59237f + 0.001f * transform.position.Z);
        Renderer.sortingOrder = 1;
        RendererShadow.sortingOrder = -1;
        SetTrigger();
        FXManager.Building(transform.position);
        // Comes after position, scale and sprite offsets are set, because the pylon range test it
        // leads to reads the transform and the sprite's bounds.
        HandleEndDrag();
        // The float loops without end between local Y -0.2 and -0.1. A pylon that is moved again
        // still has its tween running, and a second one would compete for the same height.
        if (Type == PlaceableType.Pylon && !_floatTween.IsActive())
        {
            var sprite = Renderer.transform;
            _floatTween = sprite.TweenLocalMoveY(sprite.localPosition.Y + 0.1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        if (IsPlayer) GameManager.OnTutorialPlaced();
    }

    private void PlaceVisualOffsets()
    {
        bool pylon = Type == PlaceableType.Pylon;
        Renderer.transform.localPosition = new Vector3(0f, pylon ? -0.2f : -0.4f, 0f);
        RendererShadow.transform.localPosition = new Vector3(0f, pylon ? -0.4f : -0.5f, 0.01f);
    }

    /// <summary>Ends a drag that put the building somewhere: a card building is now bought.</summary>
    public void HandleEndDrag()
    {
        var gm = GameManager.s_Instance;
        if (Card == null) HideOwnSellZone();
        else
        {
            var side = IsPlayer ? GameManager.s_Player : GameManager.s_Opp;
            // A merge from a card passes here too: the building joins the list and is paid for,
            // then the Delete that follows removes it.
            side?.Placeables.Add(this);
            var card = Card;
            // Card and building let go of each other, so a later drag finds Card null and does not
            // charge again.
            card.Placeable = null;
            card.transform.parent?.gameObject.SetActive(false);
            Card = null;
            gm?.EditMoney(-GetPrice());
        }
        CheckPylons(IsPlayer);
    }

    /// <summary>
    /// The sell zone belongs to the drag that showed it: the end of this building's own drag (or
    /// its removal) hides it, while another building landing, merging or going (the opponent's
    /// placements included) leaves a drag in progress alone.
    /// </summary>
    private void HideOwnSellZone()
    {
        // Null passes as well: Drop clears the holder before it lands, sells or returns the
        // building.
        if (s_DraggingBumper != null && s_DraggingBumper != this) return;
        GameManager.s_Instance?.GameInteraction?.HideTrash();
    }

    public void ResetPositionToStart()
    {
        EndCarry();
        transform.position = Drag.StartPosition;
        Drag.ObjectivePosition = Drag.StartPosition;
        Dragging = false;
        if (s_DraggingBumper == this) s_DraggingBumper = null;
        DrawAboveInterface.Set(gameObject, false);
        SetSpriteColor(Color.white);
        HideOwnSellZone();
        if (_hoverPlaceable != null)
        {
            _hoverPlaceable.HideMerge();
            _hoverPlaceable = null;
        }
        // Returns before HandleEndDrag, which would buy the building because Card is still set.
        if (Card != null)
        {
            if (Type == PlaceableType.Troop) Card.ShowHero();
            PutOnCard(Card);
            return;
        }
        if (_map != null) transform.SetParent(_map.NavigationTransform, true);
        Renderer.sortingOrder = 1;
        RendererShadow.sortingOrder = -1;
        // Lift emptied these board cells but kept MapPositions, so the building can claim the same
        // ones again.
        if (IsPlaced && _map != null)
            foreach (var cell in MapPositions)
                if (Map.InGrid(cell.x, cell.y)) _map.PlaceablesMap[cell.x, cell.y] = this;
        PlaceVisualOffsets();
        HandleEndDrag();
    }

    /// <summary>
    /// Lift reparented the building to the map, so the whole local pose is written anew in card
    /// units.
    /// </summary>
    private void PutOnCard(Card card)
    {
        _sizePreview?.gameObject.SetActive(false);
        transform.SetParent(card.PlaceableParent, false);
        transform.localRotation = Quaternion.Identity;
        transform.localScale = new Vector3(k_scaleOnCard);
        transform.localPosition = new Vector3(0f, 15f, -1f);
        Renderer.transform.localPosition = new Vector3(0f, -0.6f, 0f);
        Renderer.sortingOrder = 8;
        RendererShadow.sortingOrder = -1;
    }

    /// <summary>The buy time ran out while this card building was out of its card.</summary>
    public void ReturnToCard()
    {
        // Only an unbought building still in hand is returned; a second call finds Dragging false
        // and does nothing.
        if (!Dragging || Card == null) return;
        Dragging = false;
        if (s_DraggingBumper == this) s_DraggingBumper = null;
        if (Type == PlaceableType.Troop) Card.ShowHero();
        if (_map?.Preview != null) _map.Preview.color = Colors.Data.ClearWhite;
        SetSpriteColor(Color.white);
        PutOnCard(Card);
        // Back on the card the start position is where it sits now.
        Drag.StartPosition = transform.position;
        ResetPositionToStart();
    }

    /// <summary>The buy time ran out while this building was being dragged.</summary>
    public void ReturnToHolder()
    {
        Renderer.sortingOrder = 1;
        RendererShadow.sortingOrder = -1;
        ResetPositionToStart();
    }

    public void Sell()
    {
        // At base price 3 and level 2 this is floor(3 * 2 * 0.5 * 2) = 6; the result is at least
        // 1.
        int price = GetSellPrice();
        GameManager.s_Instance?.EditMoney(price);
        FlyTokens(price, GameManager.s_Instance?.GameInteraction?.CoinsParent, 0.2f);
        HideOwnSellZone();
        Delete();
    }

    private void FlyTokens(int amount, Engine.RectTransform? to, float delay) =>
        ResourcesManager.Instance?.ShowResources(Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Token), amount, to, transform.position, 0.7f, delay, null);

    public void Delete()
    {
        if (IsDeleted) return;
        if (_floatTween.IsActive()) _floatTween.Kill();
        // Set before CheckPylons, which skips flagged buildings; it also makes a repeated call
        // return at the top.
        IsDeleted = true;
        EndCarry();
        Dragging = false;
        if (s_DraggingBumper == this) s_DraggingBumper = null;
        var side = IsPlayer ? GameManager.s_Player : GameManager.s_Opp;
        side?.Placeables.Remove(this);
        Destroy(gameObject);
        CheckPylons(IsPlayer);
    }

    /// <summary>The divider passed over the building: its owner gets the tokens it was worth back.</summary>
    public void LineDestroy()
    {
        MatchStats.Active?.BuildingLost(IsPlayer, Hero.Type);
        // Base price times experience, so merged-in buildings count: price 3 with experience 4
        // refunds 12.
        int refund = GetDestroyPrice();
        if (IsPlayer)
        {
            FlyTokens(refund, GameManager.s_Instance?.GameInteraction?.CoinsParent, 0.2f);
            GameManager.s_Instance?.EditMoney(refund);
        }
        else
        {
            if (GameManager.s_Opp != null) GameManager.s_Opp.Info.SoftCoins += refund;
            FlyTokens(refund, GameManager.s_Instance?.HUD?.OppName.rectTransform, 0f);
        }
        HideOwnSellZone();
        Delete();
    }
}
