/*
 * Keeps track of the hovered, pressed and focused button and of the text field taking the keys,
 * and turns one frame's input into changes to them. Handle first settles which node to search
 * below, the top modal or the screen's root, then works through hover, press, drag, release, wheel
 * and keys in that order, each step using what the earlier ones left. Widgets are looked up by
 * walking the node tree again each frame, and only the references held here last from one frame to
 * the next. Keys go to the text field while it has focus, otherwise to the focus moves, which read
 * the button list that Collect refills just before.
 */
using System.Numerics;
using Tiltago.Platform;
using Tiltago.Core;
using Tiltago.Input;

namespace Tiltago.Ui;

/// <summary>
/// Turns a frame's pointer and keys into widget actions: hover, press and click on buttons, scrolling,
/// focus moves with Tab and arrows, Enter to press, and typing into a focused text field.
/// </summary>
public sealed class UiInput : IWidgetInput
{
    /// <summary>
    /// Pointer travel up to and including this still counts as a click: a press at y 100 held to
    /// 114 stays a press, and 115 starts a drag.
    /// </summary>
    private const float DragThreshold = 14;

    /// <summary>
    /// Scratch list in tree order, valid only straight after Collect; Step, Spatial and JumpToEnd
    /// rely on that.
    /// </summary>
    private readonly List<Button> focusable = new(256);
    private Button? hovered;
    private Button? pressed;
    private ScrollView? dragScroll;
    private Vector2 pressAt;
    private float lastDragY;
    private bool dragging;
    private Button? focused;
    private TextField? field;
    private Node? modal;
    /// <summary>
    /// What had the keys when the first modal opened, kept until no modal is left.
    /// </summary>
    private Button? focusedBehind;
    private TextField? fieldBehind;

    /// <summary>
    /// Drops the references only; the flags on the widgets themselves are not touched.
    /// </summary>
    public void Reset()
    {
        hovered = pressed = focused = focusedBehind = null;
        dragScroll = null;
        field = fieldBehind = null;
        modal = null;
        dragging = false;
    }

    public void Handle(Screen screen, InputState input, IClipboard clipboard)
    {
        // Must come before any hit test, so that the frame a modal appears in already keeps the
        // pointer from what it covers.
        var top = TopModal(screen.Root);
        if (top != modal)
            OnModalChanged(top);
        var root = top ?? screen.Root;
        var p = input.Pointer;

        var hitButton = HitButton(root, p);
        if (hovered != hitButton)
        {
            if (hovered != null)
                hovered.Hovered = false;
            hovered = hitButton;
            if (hovered != null)
                hovered.Hovered = true;
        }

        if (input.PointerPressed)
        {
            pressAt = p;
            lastDragY = p.Y;
            dragging = false;
            pressed = hitButton;
            if (pressed != null)
                pressed.Pressed = true;
            // Remembered even when a button was hit, so a list can be dragged by a press that
            // began on one of its buttons.
            dragScroll = HitScroll(root, p);
            var f = HitField(root, p);
            // A press that hits no field passes null here, which takes the focus from the field
            // that had it.
            SetField(f);
            if (f != null)
                f.PlaceCaret(p - f.WorldOrigin);
        }
        else if (input.PointerDown && dragScroll != null)
        {
            if (!dragging && Math.Abs(p.Y - pressAt.Y) > DragThreshold)
            {
                // From here on it is a scroll, so the button gives up its press and the release
                // will not click it.
                dragging = true;
                if (pressed != null)
                    pressed.Pressed = false;
                pressed = null;
            }
            // A pointer moving up from 300 to 290 gives +10, which scrolls down so that the
            // content follows the pointer.
            if (dragging)
                dragScroll.ScrollBy(lastDragY - p.Y);
            // Updated before the threshold is passed too, so the list does not jump by the
            // distance already travelled when the drag begins.
            lastDragY = p.Y;
        }

        // Not an else of the press above, so a press and release within one frame still click.
        if (input.PointerReleased)
        {
            var target = pressed;
            if (pressed != null)
                pressed.Pressed = false;
            pressed = null;
            dragScroll = null;
            // The release must land on the button that was pressed; sliding off it before letting
            // go cancels the click.
            if (target != null && !dragging && target == hitButton && target.ActiveInHierarchy)
                target.Click();
            dragging = false;
        }

        if (input.Wheel != 0)
        {
            // A field under the pointer takes the wheel before any list around it; with neither
            // there, the first list below the root scrolls, wherever the pointer is.
            if (HitField(root, p) is { } wf)
                wf.ScrollBy(-input.Wheel * 60);
            else if ((HitScroll(root, p) ?? FirstScroll(root)) is { } sv)
                sv.ScrollBy(-input.Wheel * 90);
        }

        // Typing on a screen with one text field and no button chosen goes into the field. Pasting, undoing,
        // redoing and selecting all go there even from a chosen button, so Ctrl+Z straight after CLEAR ALL
        // brings the text back.
        bool editing = input.Ctrl && (input.WasPressed(Key.V) || input.WasPressed(Key.Z) || input.WasPressed(Key.Y) || input.WasPressed(Key.A));
        if (field == null && (editing || (focused == null && input.Typed.Count > 0)) && FocusField(root) is { } typedInto)
        {
            SetFocus(null);
            SetField(typedInto);
        }

        if (field is { } tf)
        {
            if (!tf.ActiveInHierarchy)
                SetField(null);
            else
            {
                // The field gets the frame's edits before Tab takes its focus away, and the return
                // keeps that same Tab from also stepping to a button.
                tf.HandleKeys(input, clipboard);
                if (input.WasPressed(Key.Tab))
                    SetField(null);
                return;
            }
        }

        HandleFocusKeys(screen, root, input);
    }

    /// <summary>
    /// Keys never reach what a modal panel covers: the button or field that had them waits behind it and
    /// has them back when the panel closes, so Enter cannot press a button the player no longer sees.
    /// </summary>
    private void OnModalChanged(Node? top)
    {
        if (top != null)
        {
            // Saved only when no modal was up before: a second modal over the first must not
            // overwrite what waits behind both.
            if (modal == null)
                (focusedBehind, fieldBehind) = (focused, field);
            if (focused != null && !IsInside(focused, top))
                SetFocus(null);
            if (field != null && !IsInside(field, top))
                SetField(null);
        }
        else
        {
            if (focused is { ActiveInHierarchy: false })
                SetFocus(null);
            // Focus gained in the meantime is kept, and a waiting button comes before a waiting
            // field.
            if (focused == null && focusedBehind is { ActiveInHierarchy: true } b)
                SetFocus(b);
            if (focused == null && field == null && fieldBehind is { ActiveInHierarchy: true } f)
                SetField(f);
            (focusedBehind, fieldBehind) = (null, null);
        }
        // Set last, because the test for a first modal above needs the previous value.
        modal = top;
    }

    private void SetField(TextField? f)
    {
        if (field != null)
            field.HasFocus = false;
        field = f;
        if (field != null)
            field.HasFocus = true;
    }

    private void HandleFocusKeys(Screen screen, Node root, InputState input)
    {
        if (input.Pressed.Count == 0)
            return;
        if (focused != null && !focused.ActiveInHierarchy)
            SetFocus(null);
        foreach (var key in input.Pressed)
        {
            switch (key)
            {
                case Key.Tab:
                    Collect(root);
                    Step(input.Shift ? -1 : 1);
                    break;
                case Key.Left or Key.Right or Key.Up or Key.Down when screen.ArrowNavigation:
                    Collect(root);
                    if (focused == null)
                        Step(1);
                    else
                        Spatial(key);
                    break;
                case Key.Enter or Key.Space:
                    if (focused is { } b && b.ActiveInHierarchy)
                        b.Click();
                    else if (focused == null && FocusField(root) is { } tf)
                        SetField(tf);
                    break;
                case Key.PageDown or Key.PageUp:
                    // Moves 80% of the view, so a list 500 high scrolls by 400 and keeps 100 of
                    // the old rows in sight.
                    if (FirstScroll(root) is { } sv)
                        sv.ScrollBy(key == Key.PageDown ? sv.Rect.H * 0.8f : -sv.Rect.H * 0.8f);
                    break;
                case Key.Home or Key.End:
                    if (FirstScroll(root) is { } list)
                        JumpToEnd(root, list, key == Key.End);
                    break;
            }
        }
    }

    /// <summary>Scrolls a list to its top or bottom; a focused button in it goes along to the first or last one.</summary>
    private void JumpToEnd(Node root, ScrollView list, bool end)
    {
        // ScrollTo clamps to the list's range, so the largest float means its very end.
        list.ScrollTo(end ? float.MaxValue : 0);
        if (focused == null || !IsInside(focused, list))
            return;
        Collect(root);
        Button? target = null;
        foreach (var b in focusable)
        {
            if (!IsInside(b, list))
                continue;
            // The first match stays for Home; for End each later match overwrites it, leaving the
            // last.
            target ??= b;
            if (end)
                target = b;
        }
        if (target != null)
            SetFocus(target);
    }

    /// <summary>
    /// Strictly below: a node does not count as inside itself.
    /// </summary>
    private static bool IsInside(Node n, Node ancestor)
    {
        for (var p = n.Parent; p != null; p = p.Parent)
            if (p == ancestor)
                return true;
        return false;
    }

    private static TextField? FocusField(Node root) => root.FindFirst<TextField>() is { } f && f.ActiveInHierarchy ? f : null;

    private void Step(int dir)
    {
        if (focusable.Count == 0)
            return;
        // With nothing focused the start is chosen so that the step lands on an end: of 5 buttons,
        // forward gives (-1 + 1 + 5) % 5 = 0 and backward (0 - 1 + 5) % 5 = 4. Adding the count
        // keeps the remainder from going negative.
        int i = focused == null ? (dir > 0 ? -1 : 0) : focusable.IndexOf(focused);
        i = (i + dir + focusable.Count) % focusable.Count;
        SetFocus(focusable[i]);
    }

    /// <summary>
    /// Needs a focused button and a fresh Collect. With no candidate in that direction the focus
    /// stays put.
    /// </summary>
    private void Spatial(Key key)
    {
        var from = focused!.WorldRect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in focusable)
        {
            if (b == focused)
                continue;
            var d = b.WorldRect.Center - from;
            float along = key switch { Key.Left => -d.X, Key.Right => d.X, Key.Up => -d.Y, _ => d.Y };
            float across = key is Key.Left or Key.Right ? Math.Abs(d.Y) : Math.Abs(d.X);
            // Skips buttons behind or level with the focused one, which are not in the arrow's
            // direction.
            if (along <= 1)
                continue;
            // Sideways distance costs 2.5 times as much: a button 100 straight ahead scores 100
            // and beats one 50 ahead but 40 aside, which scores 50 + 100 = 150. On a tie the
            // earlier in the tree wins.
            float score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null)
            SetFocus(best);
    }

    /// <summary>
    /// The old flag is cleared before the new one is set, so focusing the same button again leaves
    /// it focused.
    /// </summary>
    private void SetFocus(Button? b)
    {
        if (focused != null)
            focused.Focused = false;
        focused = b;
        if (b == null)
            return;
        b.Focused = true;
        for (var n = b.Parent; n != null; n = n.Parent)
            if (n is ScrollView sv)
            {
                // Only the nearest enclosing list scrolls; outer ones stay where they are.
                sv.Reveal(b);
                break;
            }
    }

    private void Collect(Node root)
    {
        focusable.Clear();
        CollectFrom(root);
    }

    private void CollectFrom(Node n)
    {
        // An inactive or destroyed node hides its whole subtree from the keys, whereas a button
        // that is merely disabled or invisible is left out alone and its children are still
        // visited.
        if (!n.Active || n.IsDestroyed)
            return;
        if (n is Button { Interactable: true, Invisible: false } b)
            focusable.Add(b);
        foreach (var c in n.Children)
            CollectFrom(c);
    }

    /// <summary>The modal panel on top, if one shows: while it does, only what lies inside it answers the pointer.</summary>
    public static Node? TopModal(Node n)
    {
        if (!n.Active)
            return null;
        // Children are asked before the node itself and the last child first, so a nested modal
        // wins over the one holding it and a later sibling over an earlier.
        for (int i = n.Children.Count - 1; i >= 0; i--)
            if (TopModal(n.Children[i]) is { } m)
                return m;
        return n.Modal ? n : null;
    }

    private static Button? HitButton(Node n, Vector2 p)
    {
        if (!n.Active)
            return null;
        // Rows scrolled out of a list keep their rectangles but are clipped from view, so a point
        // outside the list must not reach them.
        if (n is ScrollView && !n.WorldRect.Contains(p))
            return null;
        for (int i = n.Children.Count - 1; i >= 0; i--)
            if (HitButton(n.Children[i], p) is { } b)
                return b;
        // A disabled button does not stop the search; a button around it or an earlier sibling can
        // still be hit.
        return n is Button { Interactable: true } btn && btn.WorldRect.Contains(p) ? btn : null;
    }

    /// <summary>
    /// Children first, so of nested lists the innermost under the pointer scrolls.
    /// </summary>
    private static ScrollView? HitScroll(Node n, Vector2 p)
    {
        if (!n.Active)
            return null;
        for (int i = n.Children.Count - 1; i >= 0; i--)
            if (HitScroll(n.Children[i], p) is { } s)
                return s;
        return n is ScrollView sv && sv.WorldRect.Contains(p) ? sv : null;
    }

    private static TextField? HitField(Node n, Vector2 p)
    {
        if (!n.Active)
            return null;
        for (int i = n.Children.Count - 1; i >= 0; i--)
            if (HitField(n.Children[i], p) is { } s)
                return s;
        return n is TextField tf && tf.WorldRect.Contains(p) ? tf : null;
    }

    private static ScrollView? FirstScroll(Node n) => n.FindFirst<ScrollView>() is { } s && s.ActiveInHierarchy ? s : null;
}
