using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago;

/// <summary>
/// Keyboard keys and gamepad buttons drawn with widgets, so a key reads as the key it is at any size and
/// its legend needs no picture per key.
/// </summary>
public static class ControlPictures
{
    private static readonly Rgba CapEdge = Look.Ink.WithAlpha(0.45f);

    /// <summary>A key cap with a written legend ("S", "Esc", "F11").</summary>
    public static Node Key(string name, RectF rect, string legend)
    {
        var key = Cap(name, rect);
        key.Add(new Label("Legend", new RectF(4, 0, rect.W - 8, rect.H - 5), legend, Math.Min(rect.H * 0.62f, 40), Look.Ink)
        {
            Style = FontStyle.Bold, Wrap = false,
        });
        return key;
    }

    /// <summary>A key cap with a drawn legend: the arrow keys.</summary>
    public static Node Key(string name, RectF rect, Sprite legend)
    {
        var key = Cap(name, rect);
        float side = (rect.H - 5) * 0.62f;
        key.Add(new ImageNode("Legend", new RectF((rect.W - side) / 2, (rect.H - 5 - side) / 2, side, side), legend) { Color = Look.Ink });
        return key;
    }

    // A darker strip under the face gives the cap its depth.
    private static Node Cap(string name, RectF rect)
    {
        var key = new Node(name, rect);
        key.Add(new Panel("Edge", new RectF(0, 0, rect.W, rect.H), CapEdge, 9));
        key.Add(new Panel("Face", new RectF(2, 1, rect.W - 4, rect.H - 7), Rgba.White, 8));
        return key;
    }

    /// <summary>A key cap showing a picture in its own colours: the d-pad with the arm that does the action lit.</summary>
    public static Node PictureKey(string name, RectF rect, Sprite picture)
    {
        var key = Cap(name, rect);
        float side = (rect.H - 5) * 0.8f;
        key.Add(new ImageNode("Legend", new RectF((rect.W - side) / 2, (rect.H - 5 - side) / 2, side, side), picture) { Color = Rgba.White });
        return key;
    }

    /// <summary>A round gamepad face button in the colour its letter has on the pad.</summary>
    public static Node PadButton(string name, RectF rect, string letter, Rgba colour)
    {
        var b = new Panel(name, rect, colour, rect.H / 2) { Border = Look.Ink.WithAlpha(0.5f), BorderWidth = 2 };
        b.Add(new Label("Letter", new RectF(0, 0, rect.W, rect.H), letter, rect.H * 0.55f, Rgba.White) { Style = FontStyle.Bold, Wrap = false });
        return b;
    }

    public static readonly Rgba PadA = Rgba.Hex(0x2FA84F);
    public static readonly Rgba PadB = Rgba.Hex(0xD93A3A);
    public static readonly Rgba PadY = Rgba.Hex(0xE0A500);

    /// <summary>
    /// The two verdicts side by side, each a pill in the colour the card turns: guessed with Down and S on
    /// the left, pass with Up and W on the right, where the touch halves are. Each pill also holds the
    /// gamepad's buttons for it (A or the d-pad down, Y or the d-pad up), shown in place of the keys
    /// while a gamepad is what the players use.
    /// </summary>
    public static VerdictPills Verdicts(Node parent, RectF rect, ISpriteSource sprites)
    {
        const float gap = 20;
        float w = (rect.W - gap) / 2;
        var guessed = Pill(parent, "Guessed", new RectF(rect.X, rect.Y, w, rect.H), Game.GuessedColor,
            sprites.Named("ui/arrow-down"), "S", "A", PadA, sprites.Named("ui/dpad-down"));
        var pass = Pill(parent, "Pass", new RectF(rect.X + w + gap, rect.Y, w, rect.H), Game.PassedColor,
            sprites.Named("ui/arrow-up"), "W", "Y", PadY, sprites.Named("ui/dpad-up"));
        return new VerdictPills(guessed.Pill, pass.Pill, guessed.Text, pass.Text, [guessed.Keys, pass.Keys], [guessed.Buttons, pass.Buttons]);
    }

    private static (Panel Pill, Label Text, Node Keys, Node Buttons) Pill(Node parent, string name, RectF rect, Rgba colour,
        Sprite arrow, string letter, string button, Rgba buttonColour, Sprite dpad)
    {
        var pill = parent.Add(new Panel(name + "Pill", rect, colour, rect.H / 2));
        float pad = rect.H * 0.13f, side = rect.H - 2 * pad, x = rect.H * 0.25f;
        // The keys and the pad's buttons take the same two places, so the caption stands where it is with either.
        var onKeys = pill.Add(new Node("Keys", new RectF(x, pad, 2 * side + 6, side)));
        var onPad = pill.Add(new Node("PadButtons", new RectF(x, pad, 2 * side + 6, side)) { Active = false });
        RectF Slot(int i) => new(i * (side + 6), 0, side, side);
        onKeys.Add(Key("ArrowKey", Slot(0), arrow));
        onKeys.Add(Key("LetterKey", Slot(1), letter));
        onPad.Add(PadButton("PadButton", Slot(0), button, buttonColour));
        onPad.Add(PictureKey("DpadKey", Slot(1), dpad));
        float textX = x + 2 * side + 18;
        var text = pill.Add(new Label(name + "Caption", new RectF(textX, 4, rect.W - textX - rect.H * 0.25f, rect.H - 8), "", rect.H * 0.4f, Look.Ink)
        {
            Style = FontStyle.Bold, Wrap = false, HAlign = Align.Start,
        });
        return (pill, text, onKeys, onPad);
    }
}

/// <summary>The verdict pills and their captions, for the screen that shows them to fill and light.</summary>
public sealed record VerdictPills(Panel Guessed, Panel Pass, Label GuessedText, Label PassText, Node[] Keys, Node[] PadButtons)
{
    /// <summary>Shows the gamepad's buttons in place of the keys, or the keys again.</summary>
    public void ShowPad(bool pad)
    {
        foreach (var n in Keys)
            n.Active = !pad;
        foreach (var n in PadButtons)
            n.Active = pad;
    }
}
