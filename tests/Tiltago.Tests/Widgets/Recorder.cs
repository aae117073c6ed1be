using System.Numerics;
using Tiltago.Platform;

namespace Tiltago.Tests.Widgets;

/// <summary>
/// Draws nothing and keeps what was asked for: each piece of text with where it went, each fill and outline
/// with its colour. Measures as <see cref="FixedTextMetrics"/> does, or as the metrics handed in.
/// </summary>
internal sealed class Recorder(ITextMetrics? metrics = null) : IRenderer
{
    private readonly ITextMetrics metrics = metrics ?? new FixedTextMetrics();

    public List<(string Text, Vector2 At)> Texts { get; } = new();
    /// <summary>The texts drawn in a colour that shows, in drawing order.</summary>
    public List<string> Visible { get; } = new();
    public List<(RectF Rect, Rgba Color)> Fills { get; } = new();
    public List<(RectF Rect, Rgba Color)> Strokes { get; } = new();

    public float Advance(int codepoint, float size, FontStyle style) => metrics.Advance(codepoint, size, style);
    public float LineHeight(float size) => metrics.LineHeight(size);
    public void FillRect(RectF rect, Rgba color, float radius = 0) => Fills.Add((rect, color));
    public void StrokeRect(RectF rect, Rgba color, float radius, float thickness) => Strokes.Add((rect, color));
    public void DrawSprite(Sprite sprite, RectF rect, Rgba tint) { }
    public void DrawText(string text, int start, int length, Vector2 pos, float size, Rgba color, FontStyle style)
    {
        Texts.Add((text.Substring(start, length), pos));
        if (color.A > 0)
            Visible.Add(text.Substring(start, length));
    }
    public void PushClip(RectF rect) { }
    public void PopClip() { }

    /// <summary>The text drawn, one line a piece, an ellipsis joined to the line it ends.</summary>
    public string Lines()
    {
        var lines = new List<string>();
        foreach (var (text, _) in Texts)
            if (text == "…" && lines.Count > 0)
                lines[^1] += text;
            else
                lines.Add(text);
        return string.Join('|', lines);
    }

    /// <summary>Draws a tree anew and returns what it drew.</summary>
    public static Recorder Draw(Node root, ITextMetrics? metrics = null)
    {
        var r = new Recorder(metrics);
        root.Draw(r, Vector2.Zero);
        return r;
    }
}
