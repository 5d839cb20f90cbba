using Engine;

namespace Game;

/// <summary>
/// Checks the rules a running match must never break: no side owes tokens, and every building
/// stands on the grid, on its own side of the divider, off the blocked cells, alone on its cells
/// and recorded on them. Demo and soak runs call it every frame; it answers in plain words.
/// </summary>
public static class MatchAudit
{
    /// <summary>Appends one line per broken rule to <paramref name="faults"/>; returns whether all held.</summary>
    public static bool Check(List<string> faults)
    {
        int before = faults.Count;
        var gm = GameManager.s_Instance;
        if (gm == null || !gm || GameManager.s_Player is not { } user || GameManager.s_Opp is not { } opp) return true;
        if (user.Info.SoftCoins < 0) faults.Add($"the user holds {user.Info.SoftCoins} tokens");
        if (opp.Info.SoftCoins < 0) faults.Add($"the opponent holds {opp.Info.SoftCoins} tokens");
        if (gm.Map is { } map)
        {
            var owners = new Dictionary<Cell, Placeable>();
            // The divider only stands still in the buy phase; while it slides it takes buildings one by one.
            bool sidesSettled = GameManager.s_GameState == GameState.Buy;
            CheckSide(map, user, true, sidesSettled, owners, faults);
            CheckSide(map, opp, false, sidesSettled, owners, faults);
        }
        return faults.Count == before;
    }

    private static void CheckSide(Map map, PlayerManager side, bool isUser, bool sidesSettled, Dictionary<Cell, Placeable> owners, List<string> faults)
    {
        string who = isUser ? "user" : "opponent";
        float divider = Map.Rows * map.PushEffect;
        var seen = new HashSet<Placeable>();
        foreach (var p in side.Placeables)
        {
            string name = $"the {who}'s {p.Hero.Type}";
            if (!seen.Add(p)) faults.Add($"{name} is listed twice");
            if (!p || p.IsDeleted)
            {
                faults.Add($"{name} is listed after its removal");
                continue;
            }
            if (p.IsPlayer != isUser) faults.Add($"{name} belongs to the other side");
            if (p.Card != null) faults.Add($"{name} is bought and still on its card");
            if (p.Hero.Level < 1 || p.Hero.Level > Placeable.k_topLevel) faults.Add($"{name} is at level {p.Hero.Level}");
            if (!p.IsPlaced) continue;
            bool lifted = p.Dragging;
            foreach (var cell in p.MapPositions)
            {
                string at = $"{name} on ({cell.x}, {cell.y})";
                if (!Map.InGrid(cell.x, cell.y))
                {
                    faults.Add($"{at} is off the board");
                    continue;
                }
                if (IsBlocked(map, cell)) faults.Add($"{at} stands on a blocked cell");
                if (sidesSettled && (isUser ? cell.y >= divider : cell.y < divider))
                    faults.Add($"{at} is across the divider at row {divider}");
                if (owners.TryGetValue(cell, out var other) && other != p)
                    faults.Add($"{at} overlaps the {(other.IsPlayer ? "user" : "opponent")}'s {other.Hero.Type}");
                owners[cell] = p;
                if (!lifted && map.PlaceablesMap[cell.x, cell.y] != p) faults.Add($"{at} is missing from the board's record");
            }
        }
    }

    private static bool IsBlocked(Map map, Cell cell)
    {
        if (map.BlockedList == null) return false;
        foreach (var r in map.BlockedList)
            if (cell.x >= r.X && cell.x <= r.Z && cell.y >= r.Y && cell.y <= r.W) return true;
        return false;
    }
}
