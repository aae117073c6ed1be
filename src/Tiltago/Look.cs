using System.Numerics;
using Tiltago.Platform;

namespace Tiltago;

/// <summary>The game's palette, type scale and the two design resolutions.</summary>
public static class Look
{
    public static readonly Vector2 Portrait = new(720, 1280);
    public static readonly Vector2 Landscape = new(1280, 720);

    public static readonly Rgba Night = Rgba.Hex(0x2E1F6B);
    public static readonly Rgba NightDeep = Rgba.Hex(0x1C1245);
    public static readonly Rgba Violet = Rgba.Hex(0x8E5CF7);
    public static readonly Rgba Sun = Rgba.Hex(0xFFD23F);
    public static readonly Rgba Coral = Rgba.Hex(0xFF6B6B);
    public static readonly Rgba Teal = Rgba.Hex(0x4ECDC4);
    public static readonly Rgba Sky = Rgba.Hex(0x1A8FE3);
    public static readonly Rgba Leaf = Rgba.Hex(0x3DDC84);
    public static readonly Rgba Orange = Rgba.Hex(0xFF9F1C);
    public static readonly Rgba Ink = Rgba.Hex(0x2B2D42);
    public static readonly Rgba Paper = Rgba.Hex(0xFFF8EC);
    public static readonly Rgba Mist = Rgba.Hex(0xE9E4FF);

    /// <summary>The engine's widget parts in the game's colours: a sun ring on a night shadow, a sky caret, night messages.</summary>
    public static readonly Palette Palette = new()
    {
        FocusRing = Sun, FocusShadow = NightDeep, FieldFocus = Sky, Caret = Sky, Selection = Sky.WithAlpha(0.35f), ScrollBar = Rgba.White.WithAlpha(0.45f),
        MessageFill = NightDeep.WithAlpha(0.94f), MessageEdge = Sun, MessageText = Rgba.White,
    };

    /// <summary>Light tiles carry black labels, deep ones white labels, so either label colour stays readable.</summary>
    private static readonly Rgba[] LightTiles =
    [
        Rgba.Hex(0xFFD23F), Rgba.Hex(0x7FE0C6), Rgba.Hex(0xFFB38A), Rgba.Hex(0x9AD8FF), Rgba.Hex(0xC8B6FF),
        Rgba.Hex(0xA8EB7F), Rgba.Hex(0xFFC857), Rgba.Hex(0xFFA6C9), Rgba.Hex(0x8EE3EF), Rgba.Hex(0xF9E07F),
    ];

    private static readonly Rgba[] DeepTiles =
    [
        Rgba.Hex(0xE63E6D), Rgba.Hex(0x1A8FE3), Rgba.Hex(0x7B3FE4), Rgba.Hex(0x0E9F6E), Rgba.Hex(0xD9480F),
        Rgba.Hex(0x3D5AFE), Rgba.Hex(0xB5179E), Rgba.Hex(0x00897B), Rgba.Hex(0x5E35B1), Rgba.Hex(0xC2185B),
    ];

    public static Rgba TileFor(int labelFlag, int iconIndex)
    {
        var set = labelFlag == 1 ? DeepTiles : LightTiles;
        return set[(iconIndex % set.Length + set.Length) % set.Length];
    }

    public const float Title = 56;
    public const float Heading = 44;
    public const float Body = 32;
    public const float Small = 26;

    public static Label Text(string name, RectF rect, string text, float size, Rgba color, FontStyle style = FontStyle.Regular) =>
        new(name, rect, text, size, color) { Style = style };

    /// <summary>A rounded button with a centred caption label named "Caption".</summary>
    public static Button CaptionButton(string name, RectF rect, string caption, Rgba fill, Rgba textColor, float size = Body)
    {
        var b = new Button(name, rect, fill, Math.Min(rect.H / 2, 28));
        b.Add(new Label("Caption", new RectF(12, 4, rect.W - 24, rect.H - 8), caption, size, textColor) { Style = FontStyle.Bold, Wrap = false });
        return b;
    }

    /// <summary>A round button showing one of the interface pictures, tinted.</summary>
    public static Button IconButton(string name, RectF rect, Sprite icon, Rgba fill, Rgba tint)
    {
        var b = new Button(name, rect, fill, Math.Min(rect.W, rect.H) / 2);
        float pad = Math.Min(rect.W, rect.H) * 0.22f;
        b.Add(new ImageNode("Icon", new RectF(pad, pad, rect.W - 2 * pad, rect.H - 2 * pad), icon) { Color = tint });
        return b;
    }

    /// <summary>The back arrow in the top-left corner of the menus that lead back to Home.</summary>
    public static Button BackButton(ISpriteSource sprites) =>
        IconButton("BackButton", new RectF(24, 44, 88, 88), sprites.Named("ui/back"), Violet, Rgba.White);

    /// <summary>A rounded button with an interface picture on the left and a caption label named "Caption".</summary>
    public static Button IconCaptionButton(string name, RectF rect, Sprite icon, string caption, Rgba fill, Rgba textColor, float size = Body)
    {
        var b = new Button(name, rect, fill, Math.Min(rect.H / 2, 28));
        float side = rect.H * 0.5f;
        b.Add(new ImageNode("Icon", new RectF(rect.H * 0.3f, (rect.H - side) / 2, side, side), icon) { Color = textColor });
        b.Add(new Label("Caption", new RectF(rect.H * 0.3f + side + 8, 4, rect.W - (rect.H * 0.3f + side + 8) - 16, rect.H - 8), caption, size, textColor)
        {
            Style = FontStyle.Bold, Wrap = false,
        });
        return b;
    }
}
