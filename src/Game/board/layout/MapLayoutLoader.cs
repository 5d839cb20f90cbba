/*
 * Turns a layout's JSON text into a checked MapLayout, or logs the reason and gives null. Load
 * reads the text and hands it to Parse, which deserializes into private, mutable file classes and
 * then tests the values in order. Later tests lean on earlier ones: the cell size is computed only
 * once the width is known to be positive and finite, and the prop limits use that cell size. The
 * first failed test ends the parse, so no partly checked layout leaves it.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Game.Board.Layout;

/// <summary>Reads and checks a layout file. A missing or damaged file logs an error and gives null.</summary>
public static partial class MapLayoutLoader
{
    public const int PropIdCount = 10;

    /// <summary>
    /// Keys match these property names case-sensitively. A number missing from the JSON stays 0,
    /// which the checks in Parse reject for the grid, the size and the divider row but accept for
    /// the margin.
    /// </summary>
    private sealed class LayoutFile
    {
        public string? Name { get; set; }
        public int Columns { get; set; }
        public int Rows { get; set; }
        public float Width { get; set; }
        public float Height { get; set; }
        public float Margin { get; set; }
        public DividerFile? Divider { get; set; }
        public float[][]? BlockedList { get; set; }
        public PropFile[]? Props { get; set; }
    }

    private sealed class DividerFile
    {
        public float Row { get; set; }
    }

    private sealed class PropFile
    {
        public int Id { get; set; }
        public float X { get; set; }
        public float Y { get; set; }
    }

    /// <summary>The layout file's reader, made at build time (no reflection at start-up).</summary>
    [JsonSourceGenerationOptions(AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
    [JsonSerializable(typeof(LayoutFile))]
    private sealed partial class LayoutJson : JsonSerializerContext;

    public static MapLayout? Load(string path)
    {
        string json;
        try
        {
            // A missing file or folder raises a kind of IOException, so it ends in the log; other
            // exception types pass on to the caller.
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"board layout {path} cannot be read: {e.Message}");
            return null;
        }
        return Parse(json, path);
    }

    /// <summary>Parses layout JSON; <paramref name="source"/> names it in error messages.</summary>
    public static MapLayout? Parse(string json, string source)
    {
        LayoutFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, LayoutJson.Default.LayoutFile);
        }
        catch (JsonException e)
        {
            Log.Error($"board layout {source} is not valid: {e.Message}");
            return null;
        }
        // The JSON literal null gets here; a text with nothing in it throws JsonException above.
        if (file == null) return Fail(source, "the file is empty");
        if (file.Columns != MapLayout.Columns || file.Rows != MapLayout.Rows)
            return Fail(source, $"the grid is {file.Columns}x{file.Rows}, the board needs {MapLayout.Columns}x{MapLayout.Rows}");
        // Written as !(x > 0) so that NaN fails too; IsFinite stops infinity.
        if (!(file.Width > 0) || !float.IsFinite(file.Width) || !(file.Height > 0) || !float.IsFinite(file.Height))
            return Fail(source, "the ground needs a positive width and height");
        float cell = file.Width / MapLayout.Columns;
        // The tolerance is a thousandth of a cell: at width 27 a height of 48.04 passes (row
        // 1.0008) and 48.1 fails (row 1.002).
        if (MathF.Abs(file.Height / MapLayout.Rows - cell) > 1e-3f * cell)
            return Fail(source, $"the ground is {file.Width} x {file.Height}: rows would not be square cells");
        if (!(file.Margin >= 0) || !float.IsFinite(file.Margin)) return Fail(source, "the margin must be zero or more");
        if (file.Divider == null || !(file.Divider.Row > 0 && file.Divider.Row < MapLayout.Rows))
            return Fail(source, "the divider needs a resting row inside the grid");

        var blocked = new List<Vector4>();
        foreach (var r in file.BlockedList ?? Array.Empty<float[]>())
        {
            if (r == null || r.Length != 4 || r.Any(v => !float.IsFinite(v)))
                return Fail(source, "every blocked rectangle needs four numbers x1, y1, x2, y2");
            // Corners are inclusive, so the last column is 26 and the last row 47, and equal
            // corners block a single cell.
            if (r[0] < 0 || r[1] < 0 || r[0] > r[2] || r[1] > r[3] || r[2] > MapLayout.Columns - 1 || r[3] > MapLayout.Rows - 1)
                return Fail(source, $"blocked rectangle ({string.Join(", ", r)}) does not lie inside the grid with x1 <= x2 and y1 <= y2");
            blocked.Add(new Vector4(r[0], r[1], r[2], r[3]));
        }

        // Margin in cells, as props are placed in cells: width 54 and margin 3 give 1.5, so X may
        // run from -1.5 to 28.5.
        float reach = file.Margin / cell;
        var props = new List<PropPlacement>();
        foreach (var p in file.Props ?? Array.Empty<PropFile>())
        {
            if (p == null) return Fail(source, "a prop entry is empty");
            if (p.Id < 0 || p.Id >= PropIdCount) return Fail(source, $"prop id {p.Id} is not one of 0..{PropIdCount - 1}");
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || p.X < -reach || p.X > MapLayout.Columns + reach ||
                p.Y < -reach || p.Y > MapLayout.Rows + reach)
                return Fail(source, $"prop {p.Id} at ({p.X}, {p.Y}) stands off the ground");
            props.Add(new PropPlacement(p.Id, p.X, p.Y));
        }

        // A blank name falls back to the source's file name, "Map03" for "Maps/Map03.json".
        var name = string.IsNullOrWhiteSpace(file.Name) ? Path.GetFileNameWithoutExtension(source) : file.Name;
        return new MapLayout(name, file.Width, file.Height, file.Margin, blocked, props, file.Divider.Row);
    }

    private static MapLayout? Fail(string source, string reason)
    {
        Log.Error($"board layout {source} is damaged: {reason}");
        return null;
    }
}
