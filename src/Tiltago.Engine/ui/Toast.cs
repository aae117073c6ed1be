using System.Numerics;
using Tiltago.Platform;
using Tiltago.Drawing;
using Tiltago.Core;

namespace Tiltago.Ui;

/// <summary>
/// The engine's messages: one at a time, in a band above the bottom banner, for a few seconds of running
/// time, so a paused or covered game keeps it up until the player can read it. A click on the band puts
/// it away and reaches nothing beneath, as the player could not see what was there.
/// </summary>
public sealed class Toast : IMessages, IOverlay
{
    /// <summary>How long a message stays up, its fades included.</summary>
    public const double Seconds = 3.5;
    /// <summary>A message this young follows the player onto the next screen; an older one belonged to the last.</summary>
    public const double CarryOver = 1;
    private const double Fade = 0.25;
    private const float Width = 640, OneLine = 76, TwoLines = 116, AboveBottom = 110, TextSize = 30;

    private readonly Panel band = new("Toast", default, Rgba.Clear, 28) { BorderWidth = 3 };
    private readonly Label label;
    private double age = Seconds;
    private RectF drawnAt;
    private string measured = "";
    private float measuredWidth;
    private int measuredRevision;

    public Toast()
    {
        label = band.Add(new Label("Message", default, "", TextSize) { MinSize = 16 });
    }

    /// <summary>The colours of the band and its text; the engine hands over the game's.</summary>
    public Palette Palette
    {
        get => band.Palette;
        set => band.Palette = value;
    }

    /// <summary>The message up now, or null.</summary>
    public string? Text => age < Seconds ? label.Text : null;

    public bool Showing => age < Seconds;

    /// <summary>Where the message up now was last drawn, which a click puts away, or null.</summary>
    public RectF? Band => age < Seconds ? drawnAt : null;

    public void Show(string text)
    {
        label.Text = text;
        age = 0;
    }

    /// <summary>Running time passes; the engine calls it only while the app runs.</summary>
    public void Advance(double seconds) => age += seconds;

    /// <summary>Puts the message away when <paramref name="p"/> is on it; true when it was.</summary>
    public bool Dismiss(Vector2 p)
    {
        if (age >= Seconds || !drawnAt.Contains(p))
            return false;
        age = Seconds;
        return true;
    }

    /// <summary>A new screen starts: only a message raised just before it stays.</summary>
    public void ScreenChanged()
    {
        if (age > CarryOver)
            age = Seconds;
    }

    public void Draw(IRenderer r, Vector2 size)
    {
        if (age >= Seconds)
            return;
        float a = (float)Math.Clamp(Math.Min(age, Seconds - age) / Fade, 0, 1);
        float w = Math.Min(Width, size.X - 48);
        float h = TextWidth(r) <= w - 48 ? OneLine : TwoLines;
        drawnAt = new RectF((size.X - w) / 2, size.Y - AboveBottom - h, w, h);
        band.Rect = drawnAt;
        var palette = band.Palette;
        band.Fill = palette.MessageFill.WithAlpha(palette.MessageFill.A * a);
        band.Border = palette.MessageEdge.WithAlpha(palette.MessageEdge.A * a);
        label.Rect = new RectF(24, 8, w - 48, h - 16);
        label.Color = palette.MessageText.WithAlpha(palette.MessageText.A * a);
        band.Draw(r, Vector2.Zero);
    }

    // Measured once per message, so a short one takes a one-line band.
    private float TextWidth(ITextMetrics m)
    {
        string text = label.Text;
        if (!ReferenceEquals(text, measured) || measuredRevision != m.Revision)
        {
            measured = text;
            measuredRevision = m.Revision;
            measuredWidth = TextElements.Width(m, text, 0, text.Length, TextSize, FontStyle.Regular);
        }
        return measuredWidth;
    }
}
