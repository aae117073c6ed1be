using System.Numerics;
using Tiltago.Drawing;
using Tiltago.Input;
using Tiltago.Platform;
using Tiltago.Core;

namespace Tiltago.Ui;

/// <summary>
/// A multi-line text editor: Enter inserts a line feed, the usual editing keys, undo and redo, a blinking
/// caret, clipboard paste and copy, and vertical scrolling. Long lines wrap at the field's width, but only a
/// line feed ends a line, so each line stays one card. The caret steps over whole text elements: an emoji
/// or a letter with its accent is one character. Ctrl+A selects the whole text, which what is typed,
/// pasted or erased next then replaces, or Ctrl+X cuts, the way a player clears a list to write a new one.
/// </summary>
public partial class TextField : Panel
{
    private readonly EditHistory history = new();
    private string text = "";
    private double now;
    private double lastEdit;
    private int caret;
    private float scrollY;
    private bool hasFocus;
    private float textSize = 34;
    private Rgba textColor = Rgba.Black;
    private float padding = 18;
    private bool caretShown;
    private bool allSelected;
    private string drawnText = "";
    // Up and Down keep the column they started from across shorter rows.
    private float goalX = float.NaN;

    public TextField(string name, RectF rect) : base(name, rect)
    {
        Placeholder = new Label("Placeholder", new RectF(0, 0, rect.W, rect.H))
        {
            HAlign = Align.Start, VAlign = Align.Start, Wrap = false, ShrinkToFit = false,
        };
        Draws(Placeholder);
    }

    /// <summary>The grey example text shown while the field is empty.</summary>
    public Label Placeholder { get; }
    public float TextSize
    {
        get => textSize;
        set => Set(ref textSize, value);
    }

    public Rgba TextColor
    {
        get => textColor;
        set => Set(ref textColor, value);
    }

    public float Padding
    {
        get => padding;
        set => Set(ref padding, value);
    }

    public bool HasFocus
    {
        get => hasFocus;
        set => Set(ref hasFocus, value);
    }

    /// <summary>Whether the whole text is selected (Ctrl+A); any move of the caret or edit ends it.</summary>
    public bool AllSelected
    {
        get => allSelected;
        private set => Set(ref allSelected, value);
    }

    /// <summary>Measures the text for wrapping, the caret and clicks; the layout hands it the renderer's metrics.</summary>
    public ITextMetrics Metrics { get; set; } = new FixedTextMetrics();
    /// <summary>Caret position as an index into the text.</summary>
    public int Caret
    {
        get => caret;
        private set => Set(ref caret, value);
    }

    public float ScrollY
    {
        get => scrollY;
        private set => Set(ref scrollY, value);
    }

    /// <summary>The most characters the field holds; typing or pasting past it keeps what fits and raises <see cref="Overflowed"/>.</summary>
    public int MaxLength { get; set; } = int.MaxValue;
    public event Action? Overflowed;

    /// <summary>The whole text. Setting it starts afresh: the caret goes to the end and there is nothing to undo.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            bool over = value.Length > MaxLength;
            text = over ? value[..TextElements.Fit(value, MaxLength)] : value;
            history.Clear();
            rowsValid = false;
            Changed();
            ScrollY = 0;
            MoveTo(text.Length);
            if (over)
                Overflowed?.Invoke();
        }
    }

    protected override Node CloneSelf() => throw new NotSupportedException("Text fields are not templates");

    public override void Tick(double now)
    {
        this.now = now;
        // The caret blinks on running time, so its turns are changes like any other; so is an edit.
        bool on = ((long)((now - lastEdit) * 2)) % 2 == 0;
        if ((HasFocus && on != caretShown) || !ReferenceEquals(text, drawnText))
            Changed();
        caretShown = on;
        drawnText = text;
        base.Tick(now);
    }

    /// <summary>Applies one frame of keyboard input.</summary>
    public void HandleKeys(InputState input, IClipboard clipboard)
    {
        foreach (var edit in input.Edits)
        {
            if (!edit.IsCharacter)
                Press(edit.Key, input.Ctrl, clipboard, input.Shift);
            else if (!input.Ctrl)
                Insert(char.ConvertFromUtf32(IsValidScalar(edit.Codepoint) ? edit.Codepoint : 0xFFFD), EditKind.Typing);
        }
    }

    private static bool IsValidScalar(int cp) => cp is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF);

    public void Press(Key key, bool ctrl, IClipboard? clipboard, bool shift = false)
    {
        switch (key)
        {
            case Key.Enter: Insert("\n", EditKind.Typing); break;
            case Key.Backspace or Key.Delete when AllSelected:
                Clear();
                break;
            // A selection collapses to the end the arrow points to, as in any editor.
            case Key.Left when AllSelected: MoveTo(0); break;
            case Key.Right when AllSelected: MoveTo(text.Length); break;
            case Key.Backspace:
                if (Caret > 0)
                {
                    int from = PreviousStop(Caret);
                    Replace(from, Caret - from, "", EditKind.Backspace, from);
                }
                break;
            case Key.Delete:
                if (Caret < text.Length)
                    Replace(Caret, NextStop(Caret) - Caret, "", EditKind.Delete, Caret);
                break;
            case Key.Left: MoveTo(PreviousStop(Caret)); break;
            case Key.Right: MoveTo(NextStop(Caret)); break;
            case Key.Home: MoveTo(RowAt(CaretRow).Start); break;
            case Key.End: MoveToRowEnd(CaretRow); break;
            case Key.Up: MoveRow(-1); break;
            case Key.Down: MoveRow(+1); break;
            case Key.V when ctrl:
                if (clipboard?.GetText() is { Length: > 0 } pasted)
                    Insert(pasted.Replace("\r\n", "\n").Replace('\r', '\n'), EditKind.Other);
                break;
            case Key.C when ctrl:
                clipboard?.SetText(Text);
                break;
            case Key.X when ctrl && AllSelected:
                clipboard?.SetText(Text);
                Clear();
                break;
            case Key.A when ctrl:
                if (text.Length > 0)
                {
                    history.Seal();
                    AllSelected = true;
                }
                break;
            case Key.Z when ctrl:
                if (shift)
                    Redo();
                else
                    Undo();
                break;
            case Key.Y when ctrl: Redo(); break;
        }
    }

    /// <summary>Inserts at the caret as one undo step of its own.</summary>
    public void Insert(string s) => Insert(s, EditKind.Other);

    private void Insert(string s, EditKind kind)
    {
        // What replaces a selection has the whole field's room; a word typed over it is one undo step with it.
        int at = AllSelected ? 0 : Caret, replaced = AllSelected ? text.Length : 0;
        int room = MaxLength - (text.Length - replaced);
        if (s.Length > room)
        {
            s = s[..TextElements.Fit(s, room)];
            Overflowed?.Invoke();
            if (s.Length == 0)
                return;
        }
        Replace(at, replaced, s, kind, at + s.Length);
    }

    /// <summary>Empties the field as one step that Ctrl+Z brings back.</summary>
    public void Clear()
    {
        if (text.Length > 0)
            Replace(0, text.Length, "", EditKind.Other, 0);
    }

    public void Undo()
    {
        if (history.TryUndo(out var e))
        {
            Apply(e.At, e.Inserted.Length, e.Removed);
            SetCaret(e.CaretBefore);
        }
    }

    public void Redo()
    {
        if (history.TryRedo(out var e))
        {
            Apply(e.At, e.Removed.Length, e.Inserted);
            SetCaret(e.CaretAfter);
        }
    }

    private void Replace(int at, int length, string inserted, EditKind kind, int caretAfter)
    {
        history.Record(new Edit(kind, at, text.Substring(at, length), inserted, Caret, caretAfter));
        Apply(at, length, inserted);
        SetCaret(caretAfter);
    }

    private void Apply(int at, int length, string inserted)
    {
        text = string.Concat(text.AsSpan(0, at), inserted, text.AsSpan(at + length));
        Reflow(at, length, inserted.Length);
    }

    /// <summary>A move of the caret alone: it ends the typing run being recorded and forgets the column.</summary>
    private void MoveTo(int index, bool atRowEnd = false)
    {
        history.Seal();
        goalX = float.NaN;
        SetCaret(index, atRowEnd);
    }

    private void SetCaret(int index, bool atRowEnd = false)
    {
        AllSelected = false;
        Caret = Math.Clamp(index, 0, text.Length);
        caretAtRowEnd = atRowEnd;
        revealCaret = true;
        lastEdit = now;
    }

    private void MoveToRowEnd(int row)
    {
        var r = RowAt(row);
        MoveTo(r.End, atRowEnd: IsSoft(r));
    }

    private void MoveRow(int dir)
    {
        int row = CaretRow;
        int target = row + dir;
        if (target < 0 || target >= RowCount)
            return;
        float x = float.IsNaN(goalX) ? CaretX(row) : goalX;
        var (index, atEnd) = IndexAt(target, x);
        MoveTo(index, atEnd);
        goalX = x;
    }

    public void ScrollBy(float dy)
    {
        Settle();
        ScrollY = Math.Clamp(ScrollY + dy, 0, MaxScroll);
    }

    /// <summary>Puts the caret at the character nearest a point inside the field.</summary>
    public void PlaceCaret(Vector2 local)
    {
        Settle();
        int row = Math.Clamp((int)MathF.Floor((local.Y - Padding + ScrollY) / LineHeight), 0, rows.Count - 1);
        var (index, atEnd) = IndexAt(row, local.X - Padding);
        MoveTo(index, atEnd);
    }
}
