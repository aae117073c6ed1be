namespace Tiltago.Drawing;

public enum FontStyle { Regular, Bold }

/// <summary>Where a line of text sits in the width it is given.</summary>
public enum Align { Start, Center, End }

/// <summary>Text measurement in virtual pixels.</summary>
public interface ITextMetrics
{
    float Advance(int codepoint, float size, FontStyle style);
    float LineHeight(float size);
    /// <summary>Changes when widths answered before have changed (a glyph arrived late), so text laid out with them is laid out again.</summary>
    int Revision => 0;
}

/// <summary>Text measurement that needs no font: every glyph is half as wide as the size.</summary>
public sealed class FixedTextMetrics : ITextMetrics
{
    public float Advance(int codepoint, float size, FontStyle style) => size * 0.5f;
    public float LineHeight(float size) => size * 1.25f;
}
