namespace Game.Art;

/// <summary>Where one sprite's picture sits: page and top-left pixel, y counted from the top row.</summary>
public readonly record struct SpritePlacement(int Page, int X, int Y);

/// <summary>
/// Shelf packing of an atlas's sprites into pages. It depends only on the table (sizes and names),
/// so a headless run and a drawn run place every sprite on exactly the same pixels.
/// </summary>
public sealed class AtlasLayout
{
    public const int MaxPageSize = 2048;

    /// <summary>Pixels of border around every picture, filled by repeating its edge so filtering never bleeds.</summary>
    public const int Padding = 2;

    public IReadOnlyList<SpritePlacement> Placements { get; }
    public IReadOnlyList<(int Width, int Height)> PageSizes { get; }

    private AtlasLayout(SpritePlacement[] placements, List<(int, int)> pages)
    {
        Placements = placements;
        PageSizes = pages;
    }

    public static AtlasLayout Pack(AtlasSpec atlas)
    {
        var sprites = atlas.Sprites;
        var order = Enumerable.Range(0, sprites.Count)
            .OrderByDescending(i => sprites[i].Height)
            .ThenByDescending(i => sprites[i].Width)
            .ThenBy(i => sprites[i].Name, StringComparer.Ordinal)
            .ToArray();

        var placements = new SpritePlacement[sprites.Count];
        var pages = new List<(int, int)>();
        int page = 0, shelfX = 0, shelfY = 0, shelfHeight = 0, pageWidth = 0;

        foreach (int i in order)
        {
            int w = sprites[i].Width + 2 * Padding, h = sprites[i].Height + 2 * Padding;
            if (w > MaxPageSize || h > MaxPageSize)
                throw new ArgumentException($"sprite '{sprites[i].Name}' of atlas '{atlas.Name}' is larger than a page");
            if (shelfX + w > MaxPageSize)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            if (shelfY + h > MaxPageSize)
            {
                pages.Add((pageWidth, shelfY));
                page++;
                shelfX = shelfY = shelfHeight = pageWidth = 0;
            }
            placements[i] = new SpritePlacement(page, shelfX + Padding, shelfY + Padding);
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, h);
            pageWidth = Math.Max(pageWidth, shelfX);
        }
        if (sprites.Count > 0) pages.Add((pageWidth, shelfY + shelfHeight));

        // Round pages up to a multiple of four so every row of RGBA is 16-byte aligned for uploads.
        for (int p = 0; p < pages.Count; p++)
        {
            var (pw, ph) = pages[p];
            pages[p] = (RoundUp4(pw), RoundUp4(ph));
        }
        return new AtlasLayout(placements, pages);
    }

    private static int RoundUp4(int v) => (v + 3) & ~3;
}
