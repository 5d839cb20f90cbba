namespace Engine.Text;

/// <summary>
/// One character of a font at the atlas size. Offsets are in atlas pixels from the pen position on
/// the baseline, y up; the bitmap cell includes the padding that the outlined variant fills.
/// </summary>
public readonly struct Glyph
{
    public readonly char character;
    public readonly float advance;
    /// <summary>Left edge of the bitmap cell from the pen position.</summary>
    public readonly float offsetX;
    /// <summary>Bottom edge of the bitmap cell from the baseline (negative below it).</summary>
    public readonly float offsetY;
    public readonly int width, height;
    /// <summary>Top-left of the cell in the atlas, pixels from the top row.</summary>
    public readonly int atlasX, atlasY;

    public Glyph(char character, float advance, float offsetX, float offsetY, int width, int height, int atlasX, int atlasY)
    {
        this.character = character;
        this.advance = advance;
        this.offsetX = offsetX;
        this.offsetY = offsetY;
        this.width = width;
        this.height = height;
        this.atlasX = atlasX;
        this.atlasY = atlasY;
    }

    public bool hasBitmap => width > 0 && height > 0;
}
