namespace Tiltago.Drawing;

/// <summary>
/// The colours the engine's widgets draw their own parts in (focus ring, caret, scroll bar, messages). The
/// game hands its own through <see cref="IScreenFactory.Palette"/>; these defaults are plain black and white.
/// </summary>
public sealed record Palette
{
    public static readonly Palette Default = new();

    /// <summary>The focused button's ring, drawn over <see cref="FocusShadow"/> so it shows on light and dark alike.</summary>
    public Rgba FocusRing { get; init; } = Rgba.White;
    public Rgba FocusShadow { get; init; } = Rgba.Black;
    /// <summary>The outline of the text field that takes the keys.</summary>
    public Rgba FieldFocus { get; init; } = Rgba.Black;
    public Rgba Caret { get; init; } = Rgba.Black;
    /// <summary>Behind selected text, light enough that the text stays readable on it.</summary>
    public Rgba Selection { get; init; } = Rgba.Black.WithAlpha(0.2f);
    /// <summary>The scroll bar of a view that sets none of its own.</summary>
    public Rgba ScrollBar { get; init; } = Rgba.White.WithAlpha(0.45f);
    public Rgba MessageFill { get; init; } = Rgba.Black.WithAlpha(0.9f);
    public Rgba MessageEdge { get; init; } = Rgba.White;
    public Rgba MessageText { get; init; } = Rgba.White;
}
