using System.Numerics;

namespace Tiltago.Tests;

/// <summary>
/// Draws nothing and keeps every call a frame makes: in drawing order in <see cref="Calls"/>, and by kind in
/// the lists beside it. Measures through the metrics handed in (<see cref="FixedTextMetrics"/> when none),
/// counting the glyphs it measures, and passes their revision on so text laid out with them is laid out
/// again when they change.
/// </summary>
internal sealed class RecordingRenderer(ITextMetrics? metrics = null) : IRenderer
{
    private readonly ITextMetrics metrics = metrics ?? new FixedTextMetrics();

    /// <summary>Every call in drawing order; two frames that drew the same picture give the same strings.</summary>
    public List<Drawn> Calls { get; } = new();
    public List<DrawnText> Texts { get; } = new();
    public List<DrawnFill> Fills { get; } = new();
    public List<DrawnStroke> Strokes { get; } = new();
    public List<DrawnSprite> Sprites { get; } = new();
    public List<RectF> Clips { get; } = new();
    /// <summary>Glyphs measured through this renderer.</summary>
    public long Measured { get; private set; }
    /// <summary>Characters asked to be drawn, as many as each call asked for.</summary>
    public long Characters { get; private set; }

    public int Revision => metrics.Revision;
    public float Advance(int codepoint, float size, FontStyle style)
    {
        Measured++;
        return metrics.Advance(codepoint, size, style);
    }
    public float LineHeight(float size) => metrics.LineHeight(size);

    public void FillRect(RectF rect, Rgba color, float radius = 0) => Add(Fills, new DrawnFill(rect, color, radius));
    public void StrokeRect(RectF rect, Rgba color, float radius, float thickness) =>
        Add(Strokes, new DrawnStroke(rect, color, radius, thickness));
    public void DrawSprite(Sprite sprite, RectF rect, Rgba tint) => Add(Sprites, new DrawnSprite(sprite, sprite.Handle != null, rect, tint));
    public void DrawText(string text, int start, int length, Vector2 pos, float size, Rgba color, FontStyle style)
    {
        Characters += length;
        // As the window does, a run that reaches past the end of its string draws up to the end.
        Add(Texts, new DrawnText(text.Substring(start, Math.Min(length, text.Length - start)), pos, size, color, style));
    }
    public void PushClip(RectF rect)
    {
        Clips.Add(rect);
        Calls.Add(new DrawnClip(rect));
    }
    public void PopClip() => Calls.Add(new DrawnUnclip());

    private void Add<T>(List<T> kind, T call) where T : Drawn
    {
        kind.Add(call);
        Calls.Add(call);
    }

    /// <summary>Forgets what was drawn, so the next frame can be recorded on its own.</summary>
    public void Clear()
    {
        Calls.Clear();
        Texts.Clear();
        Fills.Clear();
        Strokes.Clear();
        Sprites.Clear();
        Clips.Clear();
        Measured = 0;
        Characters = 0;
    }

    /// <summary>The texts drawn in a colour that shows, in drawing order.</summary>
    public List<string> Visible() => Texts.Where(t => t.Color.A > 0).Select(t => t.Text).ToList();

    /// <summary>The pictures drawn, each once, in the order first drawn.</summary>
    public List<Sprite> Pictures() => Sprites.Select(s => s.Sprite).Distinct().ToList();

    /// <summary>The text drawn, one line a piece, an ellipsis joined to the line it ends.</summary>
    public string Lines()
    {
        var lines = new List<string>();
        foreach (var t in Texts)
            if (t.Text == "…" && lines.Count > 0)
                lines[^1] += t.Text;
            else
                lines.Add(t.Text);
        return string.Join('|', lines);
    }

    /// <summary>Draws a tree anew and returns what it drew.</summary>
    public static RecordingRenderer Draw(Node root, ITextMetrics? metrics = null)
    {
        var r = new RecordingRenderer(metrics);
        root.Draw(r, Vector2.Zero);
        return r;
    }

    /// <summary>Draws all the engine shows and returns what it drew.</summary>
    public static RecordingRenderer Draw(Engine engine, ITextMetrics? metrics = null)
    {
        var r = new RecordingRenderer(metrics);
        engine.Draw(r);
        return r;
    }
}

/// <summary>One call of a frame; its string holds every value the call drew with.</summary>
internal abstract record Drawn;

internal sealed record DrawnText(string Text, Vector2 At, float Size, Rgba Color, FontStyle Style) : Drawn
{
    /// <summary>What and where, all a layout check looks at.</summary>
    public void Deconstruct(out string text, out Vector2 at) => (text, at) = (Text, At);
    public override string ToString() => $"text {Text} {At} {Size} {Color} {Style}";
}

internal sealed record DrawnFill(RectF Rect, Rgba Color, float Radius) : Drawn
{
    public override string ToString() => $"fill {Rect} {Color} {Radius}";
}

internal sealed record DrawnStroke(RectF Rect, Rgba Color, float Radius, float Thickness) : Drawn
{
    public override string ToString() => $"stroke {Rect} {Color} {Radius} {Thickness}";
}

/// <summary>A picture, with whether it was there to show when drawn: a picture arriving changes the frame.</summary>
internal sealed record DrawnSprite(Sprite Sprite, bool Loaded, RectF Rect, Rgba Tint) : Drawn
{
    public override string ToString() => $"sprite {Sprite.Key} {Loaded} {Rect} {Tint}";
}

internal sealed record DrawnClip(RectF Rect) : Drawn
{
    public override string ToString() => $"clip {Rect}";
}

internal sealed record DrawnUnclip : Drawn
{
    public override string ToString() => "unclip";
}
