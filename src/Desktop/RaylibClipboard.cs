/*
 * Reads and writes clipboard text through raylib, turning its UTF-8 pointer into a string and null
 * into empty text.
 */
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>The system clipboard through the window.</summary>
internal sealed unsafe class RaylibClipboard : IClipboard
{
    public string GetText()
    {
        var p = Raylib.GetClipboardText();
        return p == null ? "" : Utf8StringUtils.GetUTF8String(p);
    }

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
