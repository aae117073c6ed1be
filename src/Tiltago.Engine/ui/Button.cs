using System.Numerics;
using Tiltago.Drawing;
using Tiltago.Core;

namespace Tiltago.Ui;

/// <summary>A pressable panel. Clicks arrive through the engine's pointer and keyboard handling.</summary>
public class Button : Panel
{
    public Button(string name = "", RectF rect = default, Rgba? fill = null, float radius = 16) : base(name, rect, fill, radius) { }

    public event Action? Clicked;
    public bool Interactable { get; set; } = true;
    private bool hovered, pressed, focused, invisible;

    internal bool Hovered
    {
        get => hovered;
        set => Set(ref hovered, value);
    }

    internal bool Pressed
    {
        get => pressed;
        set => Set(ref pressed, value);
    }

    public bool Focused
    {
        get => focused;
        internal set => Set(ref focused, value);
    }

    /// <summary>Draw no fill of its own: an invisible touch area.</summary>
    public bool Invisible
    {
        get => invisible;
        set => Set(ref invisible, value);
    }

    public void Click()
    {
        if (Interactable)
            Clicked?.Invoke();
    }

    protected override Node CloneSelf() => new Button
    {
        Fill = Fill, Radius = Radius, Border = Border, BorderWidth = BorderWidth, Interactable = Interactable, Invisible = Invisible,
    };

    protected override void DrawSelf(IRenderer r, RectF world)
    {
        if (Invisible)
            return;
        var fill = Fill;
        if (Pressed)
            fill = fill.Scale(0.82f);
        else if (Hovered)
            fill = fill.Scale(1.1f);
        var rect = Pressed ? world.Inset(2) : world;
        if (fill.A > 0)
            r.FillRect(rect, fill, Radius);
        if (BorderWidth > 0 && Border.A > 0)
            r.StrokeRect(rect, Border, Radius, BorderWidth);
        if (Focused)
        {
            // A light ring inside a dark one shows on light tiles and on the dark background alike.
            var palette = Palette;
            r.StrokeRect(world.Inset(-9), palette.FocusShadow, Radius + 9, 4);
            r.StrokeRect(world.Inset(-6), palette.FocusRing, Radius + 6, 6);
        }
    }
}
