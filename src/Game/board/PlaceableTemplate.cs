/*
 * Builds a building's object tree in code and hands its renderers and obstacle to the new
 * Placeable, keeping the root inactive until the parts are wired, then returns it switched on.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The building template: the object tree every building (card, board, opponent) is made from.</summary>
public static class PlaceableTemplate
{
    public static Placeable Create(Transform parent)
    {
        var go = new GameObject("Placeable", parent);
        go.SetActive(false);
        // Sprite and shadow share this parent, so scaling it resizes both, while the ground
        // shadow, previews and obstacle hang from the root and keep their size.
        var scaler = new GameObject("Scaler", go.transform).transform;
        var shadow = new GameObject("Shadow", scaler).AddComponent<SpriteRenderer>();
        shadow.color = new Color(0f, 0f, 0f, 0.28f);
        shadow.sortingOrder = -1;
        // A soft patch of shade the building stands in on the board (a card picture has none).
        var ground = new GameObject("GroundShadow", go.transform).AddComponent<SpriteRenderer>();
        ground.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.UnitShadow);
        ground.color = Color.white;
        ground.sortingOrder = -1;
        ground.enabled = false;
        var sprite = new GameObject("Sprite", scaler).AddComponent<SpriteRenderer>();
        sprite.sortingOrder = 8;
        var size = new GameObject("SizePreview", go.transform).AddComponent<SpriteRenderer>();
        size.sprite = StandInArt.Footprint;
        // Starts clear; Placeable.SetTrigger tints it in the buy phase and clears it in any other
        // state.
        size.color = Colors.Data.ClearWhite;
        size.sortingOrder = -2;
        var area = new GameObject("AreaPreview", go.transform).AddComponent<SpriteRenderer>();
        area.sprite = StandInArt.Disc;
        area.color = new Color(1f, 1f, 1f, 0.18f);
        area.sortingOrder = -1;
        var obstacle = new GameObject("Obstacle", go.transform);
        obstacle.AddComponent<NavObstacle>();
        // Starts off, and the spawn code reads activeInHierarchy to tell whether the building
        // stands in the units' way.
        obstacle.SetActive(false);
        var p = go.AddComponent<Placeable>(b =>
        {
            b.Scaler = scaler;
            b.Renderer = sprite;
            b.RendererShadow = shadow;
            b._groundShadow = ground;
            b._sizePreview = size;
            b._areaPreview = area;
            b._obstacle = obstacle;
        });
        // Flattens the shadow to 0.55 of its height; the release pulse multiplies this scale, so
        // the squashed shape survives.
        shadow.transform.localScale = new Vector3(1.05f, 0.55f, 1f);
        go.SetActive(true);
        return p;
    }
}
