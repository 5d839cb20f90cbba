using Engine;

namespace Game.Board.Layout;

/// <summary>The five board layouts as resources "Maps/Map00".."Maps/Map04"; "Map00" is the guided first match.</summary>
public static class MapLayouts
{
    public const int Count = 5;

    public static string ResourcePath(int index) => $"Maps/Map0{index}";

    /// <summary>Registers the loaders; each reads its file from the asset folder on first load.</summary>
    public static void Register()
    {
        for (int i = 0; i < Count; i++)
        {
            var path = ResourcePath(i);
            Resources.Register(path, () => MapLayoutLoader.Load(Path.Combine(Resources.AssetRoot, path + ".json")));
        }
    }
}
