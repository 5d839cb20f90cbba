namespace Game.Art.Buildings;

/// <summary>
/// Hand cards first look every non-troop kind up as "{InternalName}_00" in the Heroes atlas, and
/// only then switch the bomb and the trap to their board pictures; pylon cards keep that first
/// picture. These copies make those look-ups find the right picture instead of logging a miss.
/// </summary>
internal static class CardPictures
{
    public static IEnumerable<SpriteSpec> Sprites()
    {
        var board = TrapArt.Sprites(Draw.Side.User).Concat(PylonArt.Sprites()).ToDictionary(s => s.Name);
        yield return Copy(board["bomb_00"], "bomb_00");
        yield return Copy(board["trap_00a"], "trap_00");
        foreach (var pylon in ArtNames.Pylons) yield return Copy(board[pylon], pylon + "_00");
    }

    private static SpriteSpec Copy(SpriteSpec s, string name) => new(name, s.Width, s.Height, s.Pivot, s.PixelsPerUnit, s.Paint, s.Border);
}
