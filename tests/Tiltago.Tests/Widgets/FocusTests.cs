using System.Numerics;
using Tiltago.Platform;

namespace Tiltago.Tests.Widgets;

/// <summary>Moving the focus between buttons with Tab and the arrows, on a bare screen with no game behind it.</summary>
public sealed class FocusTests
{
    /// <summary>A 3×3 keypad of buttons 100 wide, 120 apart, named by number 1..9 row by row.</summary>
    private static Screen Keypad()
    {
        var screen = new Screen("Test", new Vector2(720, 1280), Rgba.Clear);
        for (int i = 0; i < 9; i++)
            screen.Root.Add(new Button((i + 1).ToString(), new RectF(100 + i % 3 * 120, 100 + i / 3 * 120, 100, 100)));
        return screen;
    }

    /// <summary>Presses keys one frame each ("+Tab" is Shift+Tab) and names the focused button after each.</summary>
    private static string Walk(Screen screen, string keys)
    {
        var ui = new UiInput();
        var input = new InputState();
        var seen = new List<string>();
        foreach (var k in keys.Split(' '))
        {
            input.Shift = k.StartsWith('+');
            input.Press(Enum.Parse<Key>(k.TrimStart('+')));
            ui.Handle(screen, input, NullClipboard.Instance);
            input.EndFrame();
            var focused = Focused(screen.Root);
            seen.Add(focused?.Name ?? "-");
        }
        return string.Join(' ', seen);
    }

    private static Button? Focused(Node n) =>
        n is Button { Focused: true } b ? b : n.Children.Select(Focused).FirstOrDefault(f => f != null);

    [Theory]
    [InlineData("Tab Tab Tab", "1 2 3")]
    [InlineData("+Tab +Tab", "9 8")]
    [InlineData("Tab +Tab", "1 9")]
    [InlineData("Right Right Right Down Down Down", "1 2 3 6 9 9")]
    [InlineData("Down Down Right Up Left Left", "1 4 5 2 1 1")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "1 2 3 4 5 6 7 8 9 1")]
    public void TabGoesInTreeOrderAroundAndArrowsToTheNearestButtonThatWay(string keys, string focus)
    {
        Assert.Equal(focus, Walk(Keypad(), keys));
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("invisible")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    [InlineData("inside inactive")]
    public void FocusSkipsButtonsThePlayerCannotPress(string how)
    {
        Assert.Equal("1 3 4 6", Walk(Without(how), "Tab Tab Tab Tab"));
        Assert.Equal("1 4 7 8", Walk(Without(how), "Down Down Down Right"));
    }

    /// <summary>The keypad with 2 and 5 out of reach.</summary>
    private static Screen Without(string how)
    {
        var screen = Keypad();
        var two = (Button)screen.Root.Find("2")!;
        var five = (Button)screen.Root.Find("5")!;
        foreach (var b in new[] { two, five })
            switch (how)
            {
                case "inactive": b.Active = false; break;
                case "invisible": b.Invisible = true; break;
                case "disabled": b.Interactable = false; break;
                case "destroyed": b.Destroy(); break;
                case "inside inactive":
                    var box = screen.Root.Add(new Node("Box") { Active = false });
                    b.SetParent(box);
                    break;
            }
        return screen;
    }

    [Fact]
    public void AFocusedButtonThatGoesAwayGivesUpTheFocus()
    {
        var screen = Keypad();
        var ui = new UiInput();
        var input = new InputState();
        void Press(Key k)
        {
            input.Press(k);
            ui.Handle(screen, input, NullClipboard.Instance);
            input.EndFrame();
        }
        Press(Key.Tab);
        Press(Key.Tab);
        var two = (Button)screen.Root.Find("2")!;
        two.Active = false;
        int clicks = 0;
        two.Clicked += () => clicks++;
        Press(Key.Enter);
        Press(Key.Tab);
        Assert.Equal(0, clicks);
        Assert.Equal("1", Focused(screen.Root)?.Name);
    }

    [Fact]
    public void AnOpenModalKeepsTheFocusToItself()
    {
        var screen = Keypad();
        var modal = screen.Root.Add(new Node("Dialog", new RectF(0, 0, 720, 1280)) { Modal = true });
        modal.Add(new Button("Yes", new RectF(100, 800, 200, 80)));
        modal.Add(new Button("No", new RectF(400, 800, 200, 80)));
        Assert.Equal("Yes No Yes No No", Walk(screen, "Tab Tab Tab Right Right"));
        modal.Active = false;
        Assert.Equal("1", Walk(screen, "Tab"));
    }

    [Fact]
    public void KeysNeverReachWhatAModalCoversAndComeBackToItWhenItCloses()
    {
        var screen = Keypad();
        var field = screen.Root.Add(new TextField("Field", new RectF(100, 500, 400, 100)));
        var dialog = screen.Root.Add(new Node("Dialog", new RectF(0, 0, 720, 1280)) { Modal = true, Active = false });
        dialog.Add(new Button("Ok", new RectF(100, 800, 200, 80)));
        var two = (Button)screen.Root.Find("2")!;
        int clicks = 0;
        two.Clicked += () => clicks++;
        var ui = new UiInput();
        var input = new InputState();
        void Frame(Action keys)
        {
            keys();
            ui.Handle(screen, input, NullClipboard.Instance);
            input.EndFrame();
        }

        Frame(() => input.Press(Key.Tab));
        Frame(() => input.Press(Key.Tab));
        dialog.Active = true;
        Frame(() => input.Press(Key.Enter));
        Frame(() => input.Press(Key.Space));
        Assert.Equal((0, null), (clicks, Focused(screen.Root)?.Name));
        dialog.Active = false;
        Frame(() => input.Press(Key.Enter));
        Assert.Equal((1, "2"), (clicks, Focused(screen.Root)?.Name));

        // A fresh visit, where typing goes into the field.
        ui.Reset();
        Frame(() => input.Type('a'));
        dialog.Active = true;
        Frame(() => input.Type('b'));
        Frame(() => input.Press(Key.Backspace));
        Assert.Equal("a", field.Text);
        dialog.Active = false;
        Frame(() => input.Type('c'));
        Assert.Equal("ac", field.Text);
    }

    [Fact]
    public void ArrowsLeaveTheFocusAloneWhereTheScreenPlaysWithThem()
    {
        var screen = Keypad();
        screen.ArrowNavigation = false;
        Assert.Equal("- - 1 1", Walk(screen, "Down Right Tab Right"));
    }

    [Fact]
    public void TabbingToAButtonOutOfSightScrollsItsListToShowIt()
    {
        var screen = new Screen("Test", new Vector2(720, 1280), Rgba.Clear);
        var view = screen.Root.Add(new ScrollView("View", new RectF(0, 100, 720, 400)));
        var list = view.Add(new VerticalList("List", new RectF(0, 0, 720, 10)) { Spacing = 10 });
        for (int i = 0; i < 12; i++)
            list.Add(new Button("Row" + i, new RectF(0, 0, 720, 100)));
        Walk(screen, string.Join(' ', Enumerable.Repeat("Tab", 6)));
        // Row 5 ends at 650 in the list; the view shows 400 of it with 16 to spare.
        Assert.Equal(650 + 16 - 400, view.ScrollY);
        // A fresh start: Shift+Tab picks the last row, which ends at 1310; the list's end padding shows under it.
        Walk(screen, "+Tab");
        Assert.Equal(1310 + view.PaddingBottom - 400, view.ScrollY);
        var first = list.Children[0].WorldRect;
        Assert.True(first.Y < view.WorldRect.Y);
    }
}
