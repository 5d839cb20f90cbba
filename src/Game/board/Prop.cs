using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A piece of scenery on the board (rock, plant, tree, landmark). It shows the variant of the
/// side of the divider it stands on, in the look of the arena the match is played in, and changes sides
/// when the divider slides over it.
/// </summary>
public sealed class Prop : Behaviour
{
    /// <summary>Props that look as natural either way round, so the board varies from match to match.</summary>
    private static readonly int[] s_Mirrorable = [0, 1, 3, 5, 6];

    public int Id;
    internal SpriteRenderer? _skin;
    internal bool _isPlayer;

    public bool IsPlayer => _isPlayer;

    /// <summary>Whether the picture is shown mirrored (drawn once per match, kept by a combat's record).</summary>
    public bool Flipped
    {
        get => _skin != null && _skin.flipX;
        set
        {
            if (_skin != null) _skin.flipX = value;
        }
    }

    /// <summary>Places the prop in depth, picks its side against the divider's world z and its picture.</summary>
    public void Init(float zPos)
    {
        var p = transform.position;
        // Props further up the board lie lower, so a nearer prop overlaps the one behind it.
        transform.position = new Vector3(p.X, -0.01f * p.Z, p.Z);
        _isPlayer = p.Z < zPos;
        if (_skin == null) return;
        _skin.sortingOrder = -1;
        SetPicture();
        if (Array.IndexOf(s_Mirrorable, Id) >= 0) _skin.flipX = Rng.value > 0.5f;
    }

    /// <summary>Follows the divider: switches to the other side's picture once the line has passed.</summary>
    public void UpdateVisual(float zPos)
    {
        bool isPlayer = transform.position.Z < zPos;
        if (isPlayer == _isPlayer) return;
        _isPlayer = isPlayer;
        SetPicture();
    }

    /// <summary>"map_07_a02" on the user's side, "opmap_07_a02" on the opponent's.</summary>
    public static string PictureName(bool isPlayer, int id, int arenaIndex) =>
        Art.ArtNames.Prop(!isPlayer, id, arenaIndex);

    private void SetPicture()
    {
        if (_skin == null) return;
        // A missing picture is logged by the atlas; the prop keeps the one it has.
        var sprite = Atlas.GetSprite(Art.ArtNames.Environment, PictureName(_isPlayer, Id, MatchSides.LookArena));
        if (sprite != null) _skin.sprite = sprite;
    }
}
