namespace Tiltago.Ui;

/// <summary>How an edit came about; runs of typing or deleting merge into one undo step.</summary>
internal enum EditKind { Typing, Backspace, Delete, Other }

/// <summary>One change of a text: <see cref="Removed"/> at <see cref="At"/> was replaced by <see cref="Inserted"/>.</summary>
internal readonly record struct Edit(EditKind Kind, int At, string Removed, string Inserted, int CaretBefore, int CaretAfter);

/// <summary>
/// The undo and redo stacks of a text field. A typed word, a run of backspaces or of deletes is one step;
/// a paste, a line feed or clearing the field is a step of its own.
/// </summary>
internal sealed class EditHistory
{
    /// <summary>Enough steps to walk back through a long deck; the oldest go first.</summary>
    public const int MaxSteps = 500;
    /// <summary>Every step may hold a whole deck (clearing it), so the text kept is bounded too.</summary>
    public const long MaxKeptChars = 1_000_000;

    private readonly List<Edit> undo = new();
    private readonly List<Edit> redo = new();
    private long kept;
    private bool sealedRun = true;

    public void Clear()
    {
        undo.Clear();
        redo.Clear();
        kept = 0;
        sealedRun = true;
    }

    /// <summary>The caret moved on its own: the next edit starts a new step.</summary>
    public void Seal() => sealedRun = true;

    public void Record(Edit e)
    {
        redo.Clear();
        if (!sealedRun && undo.Count > 0 && Merge(undo[^1], e) is { } merged)
        {
            kept += merged.Removed.Length + merged.Inserted.Length - Size(undo[^1]);
            undo[^1] = merged;
        }
        else
        {
            undo.Add(e);
            kept += Size(e);
        }
        sealedRun = e.Kind == EditKind.Other;
        while (undo.Count > 1 && (undo.Count > MaxSteps || kept > MaxKeptChars))
        {
            kept -= Size(undo[0]);
            undo.RemoveAt(0);
        }
    }

    public bool TryUndo(out Edit e) => Move(undo, redo, out e);

    public bool TryRedo(out Edit e) => Move(redo, undo, out e);

    private bool Move(List<Edit> from, List<Edit> to, out Edit e)
    {
        sealedRun = true;
        if (from.Count == 0)
        {
            e = default;
            return false;
        }
        e = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(e);
        return true;
    }

    private static long Size(Edit e) => e.Removed.Length + e.Inserted.Length;

    private static Edit? Merge(Edit last, Edit e)
    {
        if (last.Kind != e.Kind || last.CaretAfter != e.CaretBefore)
            return null;
        switch (e.Kind)
        {
            case EditKind.Typing when e.At == last.At + last.Inserted.Length:
                // A word and the spaces after it are one step; the next word starts another.
                if (last.Inserted.Length > 0 && char.IsWhiteSpace(last.Inserted[^1]) && !char.IsWhiteSpace(e.Inserted[0]))
                    return null;
                return last with { Inserted = last.Inserted + e.Inserted, CaretAfter = e.CaretAfter };
            case EditKind.Backspace when e.At + e.Removed.Length == last.At:
                return last with { At = e.At, Removed = e.Removed + last.Removed, CaretAfter = e.CaretAfter };
            case EditKind.Delete when e.At == last.At:
                return last with { Removed = last.Removed + e.Removed, CaretAfter = e.CaretAfter };
            default:
                return null;
        }
    }
}
