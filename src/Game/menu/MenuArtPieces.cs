using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The menu's recurring interface pieces, in the match's look: dark framed panels, outlined white lettering, glossy buttons.</summary>
internal static class MenuArtPieces
{
    public static readonly Color PanelColor = new(0.16f, 0.2f, 0.42f, 1f);
    public static readonly Color PanelDark = new(0.1f, 0.09f, 0.18f, 0.92f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f, 1f);
    public static readonly Color Pale = new(0.86f, 0.9f, 1f, 1f);

    public static Sprite? Menu(string name) => Atlas.GetSprite(Art.ArtNames.Menu, name);

    /// <summary>A framed panel of the menu's blue.</summary>
    public static Image Panel(string name, Transform parent, Vector2 centre, Vector2 size, Color? color = null) =>
        Ui.Image(name, parent, centre, size, Menu("panel"), color ?? PanelColor);

    /// <summary>Outlined white lettering that shrinks to fit its box and never wraps.</summary>
    public static Label Title(string name, Transform parent, Vector2 centre, Vector2 size, float fontSize, Color color, string text = "")
    {
        var label = Ui.Text(name, parent, centre, size, fontSize, color, text);
        label.outline = true;
        label.wrap = false;
        label.enableAutoSizing = true;
        label.fontSizeMax = fontSize;
        label.fontSizeMin = Math.Min(fontSize, 18f);
        return label;
    }

    /// <summary>A glossy button with a bright hover sheen and a press squeeze.</summary>
    public static Button Button(string name, Transform parent, Vector2 centre, Vector2 size, string sprite, string text, float fontSize, out Image image, out Label? label)
    {
        var button = Ui.Button(name, parent, centre, size, Menu(sprite), "", () => { }, out image);
        button.pressScale = 0.94f;
        HoverGlint.Add(button, image);
        label = null;
        if (text.Length > 0) label = Title("Label", image.transform, new Vector2(0f, 6f), size - new Vector2(40f, 20f), fontSize, Color.white, text);
        return button;
    }

    /// <summary>An honest notice for a page whose content has not arrived yet.</summary>
    public static void Notice(RectTransform page, string heading, string body)
    {
        var panel = Panel("Notice", page, new Vector2(0f, 60f), new Vector2(860f, 520f));
        Ui.Image("Lock", panel.transform, new Vector2(0f, 120f), new Vector2(150f, 150f), Menu("lock"), Color.white);
        Title("Heading", panel.transform, new Vector2(0f, -10f), new Vector2(760f, 90f), 64f, Gold, heading);
        var text = Ui.Text("Body", panel.transform, new Vector2(0f, -140f), new Vector2(760f, 150f), 40f, Pale, body);
        text.enableAutoSizing = true;
        text.fontSizeMax = 40f;
        text.fontSizeMin = 20f;
    }
}
