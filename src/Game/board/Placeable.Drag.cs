using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.Tweening;

namespace Game;

/// <summary>Dragging, dropping, selling and removing a building.</summary>
public sealed partial class Placeable : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const int k_dragSortingOrder = 10;

    /// <summary>
    /// The board's footprint ghost over a free place. Brighter than a placed building's own
    /// footprint (alpha 0.2), which would vanish on the light ground while the finger covers it.
    /// </summary>
    private static readonly Color k_previewViable = new(1f, 1f, 1f, 0.65f);

    private bool NewUser => Player.NewUser;

    private bool CanSellNow => !NewUser && Card == null && GameManager.s_Player is { } p && p.Placeables.Count > 0;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Interactable || IsBlock) return;
        Card?.HideHero();
        // presentation hook: the first-match tutorial circle hides here.
        if (Hero.EffectRadius > 0f && _areaPreview != null)
        {
            _areaPreview.gameObject.SetActive(true);
            _areaPreview.sortingOrder = 0;
            if (Hero.Type == HeroType.dummy)
            {
                _areaPreview.sprite = Atlas.GetSprite("Menu", "ring") ?? _areaPreview.sprite;
                _areaPreview.color = new Color(0.8f, 0f, 0f, 0.75f);
            }
        }
        Haptics.Play(HapticPreset.LightImpact);
        SoundManager.Instance?.Play(Sound.SoundNames.Select, 0.9f, 1f);
        s_DraggingBumper = this;
        Dragging = true;
        _map?.SetSize(this);
        if (_sizePreview != null)
        {
            _sizePreview.transform.localScale = new Vector3(SizeX * k_previewSizeUnit, SizeY * k_previewSizeUnit, 1f);
            _sizePreview.color = Colors.Data.ClearWhite;
        }
        if (IsPlaced && _map != null)
            foreach (var cell in MapPositions)
                if (Map.InGrid(cell.x, cell.y)) _map.PlaceablesMap[cell.x, cell.y] = null;
        if (_map != null) transform.SetParent(_map.NavigationTransform, true);
        _startPosition = _objectivePosition = transform.position;
        Renderer.sortingOrder = RendererShadow.sortingOrder = k_dragSortingOrder;
        SetSpriteColor(Color.white);
        Renderer.transform.localPosition = Vector3.Zero;
        // While dragged the building floats above the buy panel.
        DrawAboveInterface.Set(gameObject, true);
        if (CanSellNow) GameManager.s_Instance?.GameInteraction?.ShowTrash(this);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Dragging || !Interactable || IsBlock) return;
        var world = eventData.worldPosition;
        _objectivePosition = new Vector3(world.X, 5f, world.Z);
        inGrid = _map != null && _map.ViablePosition(this);
        toSell = eventData.position.Y < Screen.height / 4 && CanSellNow;
        var target = MergeTarget();
        HandleHover(target);
        var colors = Colors.Data;
        if (_map?.Preview != null)
            _map.Preview.color = inGrid ? k_previewViable
                : toSell || target != null || _hoverPlaceable != null ? colors.ClearWhite
                : new Color(1f, 0f, 0f, 0.7f);
        bool lit = inGrid || target != null || _hoverPlaceable != null || toSell;
        SetSpriteColor(lit ? Color.white : new Color(0.5f, 0.5f, 0.5f, 1f));
    }

    /// <summary>Pylons and top-level buildings never merge.</summary>
    private Placeable? MergeTarget() =>
        Type == PlaceableType.Pylon || Hero.IsMaxLevel || _map == null ? null : _map.GetMerge(this);

    protected override void Update()
    {
        if (!Dragging || IsBlock) return;
        var goal = _objectivePosition + _handleOffset;
        var pos = transform.position;
        if (Vector3.DistanceSquared(pos, goal) > 1e-10f)
        {
            float t = Math.Clamp(Time.deltaTime * k_Speed, 0f, 1f);
            transform.position = pos + (goal - pos) * t;
        }
        if (_map?.Preview == null) return;
        if (!inGrid)
            _map.Preview.transform.position = transform.position with { Y = _map.Preview.transform.position.Y };
        else
        {
            var at = _map.PreviewPlacement(this);
            if (at != Vector3.Zero) _map.Preview.transform.position = at with { Y = _map.Preview.transform.position.Y };
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!Dragging || !Interactable || IsBlock) return;
        FinishDrop();
        // The drop point may differ from the last move, so the tests of a drag are taken again here.
        toSell = eventData.position.Y < Screen.height / 4 && CanSellNow;
        var target = MergeTarget();

        if (_map != null && _map.TryAddPlaceable(this, out var worldPos, out var positions))
        {
            AddToMap(worldPos, positions);
            SetSpriteColor(Color.white);
            TryAddObstacle();
            if (_sizePreview != null) _sizePreview.color = _previewColor;
        }
        else if (target != null)
        {
            DoMerge(target, true);
            HandleEndDrag();
            Delete();
        }
        else if (toSell) Sell();
        else ResetPositionToStart();
    }

    /// <summary>What every drop does first, wherever the building ends up.</summary>
    private void FinishDrop()
    {
        Dragging = false;
        s_DraggingBumper = null;
        DrawAboveInterface.Set(gameObject, false);
        Haptics.Play(HapticPreset.LightImpact);
        SoundManager.Instance?.Play(Sound.SoundNames.Select, 0.9f, 1.35f);
        if (_areaPreview != null)
        {
            _areaPreview.sortingOrder = -1;
            if (Hero.Type != HeroType.dummy) _areaPreview.gameObject.SetActive(false);
        }
        if (_map?.Preview != null) _map.Preview.color = Colors.Data.ClearWhite;
    }

    public void AddToMap(Vector3 worldPos, Cell[,] positions)
    {
        if (_map != null && transform.parent != _map.NavigationTransform) transform.SetParent(_map.NavigationTransform, true);
        transform.position = worldPos;
        _objectivePosition = worldPos;
        MapPositions = positions;
        _sizePreview?.gameObject.SetActive(true);
        transform.localScale = new Vector3(k_scaleInMap);
        transform.rotation = Quat.Euler(90f, 0f, 0f);
        Scaler.TweenScale(new Vector3(1.1f), 0.15f).SetLoops(2, LoopType.Yoyo);
        PlaceVisualOffsets();
        if (_sizePreview != null)
        {
            _sizePreview.transform.localScale = new Vector3(SizeX * k_previewSizeUnit, SizeY * k_previewSizeUnit, 1f);
            _sizePreview.color = Colors.Data.ClearWhite;
        }
        Scaler.localRotation = Quat.Euler(-3f, 0f, 0f);
        Scaler.localPosition = new Vector3(0f, 0f, -0.59237f + 0.001f * transform.position.Z);
        Renderer.sortingOrder = 1;
        RendererShadow.sortingOrder = -1;
        SetTrigger();
        FXManager.Building(transform.position);
        HandleEndDrag();
        if (Type == PlaceableType.Pylon && !_floatTween.IsActive())
        {
            var sprite = Renderer.transform;
            _floatTween = sprite.TweenLocalMoveY(sprite.localPosition.Y + 0.1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        if (Player.NewUser && IsPlayer && GameManager.s_OnboardingPhase == OnboardingPhases.FirstBuy)
        {
            GameManager.s_OnboardingPhase = OnboardingPhases.GoToCombat;
            // presentation hook: the tutorial hides its hand and text and runs its next step.
        }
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
        if (Card == null) gm?.GameInteraction?.HideTrash();
        else
        {
            var side = IsPlayer ? GameManager.s_Player : GameManager.s_Opp;
            side?.Placeables.Add(this);
            var card = Card;
            card.Placeable = null;
            card.transform.parent?.gameObject.SetActive(false);
            Card = null;
            gm?.EditMoney(-GetPrice());
        }
        CheckPylons(IsPlayer);
    }

    public void ResetPositionToStart()
    {
        EndCarry();
        transform.position = _startPosition;
        _objectivePosition = _startPosition;
        Dragging = false;
        if (s_DraggingBumper == this) s_DraggingBumper = null;
        DrawAboveInterface.Set(gameObject, false);
        SetSpriteColor(Color.white);
        GameManager.s_Instance?.GameInteraction?.HideTrash();
        if (_hoverPlaceable != null)
        {
            _hoverPlaceable.HideMerge();
            _hoverPlaceable = null;
        }
        if (Card != null)
        {
            if (Type == PlaceableType.Troop) Card.ShowHero();
            PutOnCard(Card);
            return;
        }
        if (_map != null) transform.SetParent(_map.NavigationTransform, true);
        Renderer.sortingOrder = 1;
        RendererShadow.sortingOrder = -1;
        if (IsPlaced && _map != null)
            foreach (var cell in MapPositions)
                if (Map.InGrid(cell.x, cell.y)) _map.PlaceablesMap[cell.x, cell.y] = this;
        PlaceVisualOffsets();
        HandleEndDrag();
    }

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
        if (!Dragging || Card == null) return;
        Dragging = false;
        if (s_DraggingBumper == this) s_DraggingBumper = null;
        if (Type == PlaceableType.Troop) Card.ShowHero();
        if (_map?.Preview != null) _map.Preview.color = Colors.Data.ClearWhite;
        SetSpriteColor(Color.white);
        PutOnCard(Card);
        // Back on the card the start position is where it sits now.
        _startPosition = transform.position;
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
        int price = GetSellPrice();
        GameManager.s_Instance?.EditMoney(price);
        FlyTokens(price, GameManager.s_Instance?.GameInteraction?.CoinsParent, 0.2f);
        GameManager.s_Instance?.GameInteraction?.HideTrash();
        Delete();
    }

    private void FlyTokens(int amount, Engine.RectTransform? to, float delay) =>
        ResourcesManager.Instance?.ShowResources(Atlas.GetSprite("Items", "gem 1"), amount, to, transform.position, 0.7f, delay, null);

    public void Delete()
    {
        if (IsDeleted) return;
        if (_floatTween.IsActive()) _floatTween.Kill();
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
        GameManager.s_Instance?.GameInteraction?.HideTrash();
        Delete();
    }
}
