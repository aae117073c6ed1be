using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Tiltago.Tests;

/// <summary>One frame's raw readings of the keys, the mouse and the pads, and what the game's input makes of them.</summary>
public sealed class InputRulesTests
{
    // The shortcut letters on a German keyboard: Z and Y swapped from where the window names them.
    private static readonly (int, Key)[] German =
        [(KeyCode.C, Key.C), (KeyCode.V, Key.V), (KeyCode.A, Key.A), (KeyCode.X, Key.X), (KeyCode.Y, Key.Z), (KeyCode.Z, Key.Y)];

    private static readonly Dictionary<string, int> Named = new()
    {
        ["Escape"] = KeyCode.Escape, ["Enter"] = KeyCode.Enter, ["KpEnter"] = KeyCode.KpEnter, ["Space"] = KeyCode.Space,
        ["Backspace"] = KeyCode.Backspace, ["Up"] = KeyCode.Up, ["Down"] = KeyCode.Down, ["Ctrl"] = KeyCode.LeftControl,
        ["Alt"] = KeyCode.RightAlt, ["F11"] = KeyCode.F11, ["F12"] = KeyCode.F12,
    };

    private static int Code(string name) => Named.TryGetValue(name, out int k) ? k : name[0];

    private sealed class Reading
    {
        public RawInput Raw { get; } = new() { RenderWidth = 720, RenderHeight = 1280, ScreenWidth = 720, ScreenHeight = 1280, Mouse = new Vector2(-5, -5) };
        public InputState Input { get; } = new();
        public DesktopTilt Tilt { get; } = new(new NullLog());
        public TestAds Ads { get; } = new(() => 0, () => true, 0, a => a());
        public InputRules Rules { get; } = new(German);

        /// <summary>
        /// Sets up one frame from words: hold:K (held since before), key:K (pressed this frame, still down),
        /// tap:K (pressed and let go within the frame: only the queue has it), repeat:K, type:TEXT, pad:B, A,
        /// forward or back, window:WxH or WxH/WxH (render pixels / screen units), click:X,Y, banner, ad.
        /// </summary>
        public Reading(string frame)
        {
            var pad = new PadButtons();
            foreach (var word in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var (what, arg) = word.IndexOf(':') is int i and >= 0 ? (word[..i], word[(i + 1)..]) : (word, "");
                switch (what)
                {
                    case "hold": Raw.Down[Code(arg)] = true; break;
                    case "key": Raw.Down[Code(arg)] = Raw.Pressed[Code(arg)] = true; Raw.Keys.Add(Code(arg)); break;
                    case "tap": Raw.Keys.Add(Code(arg)); break;
                    case "repeat": Raw.Down[Code(arg)] = Raw.Repeated[Code(arg)] = true; break;
                    case "type": Raw.Characters.AddRange(arg.Replace('_', ' ').Select(c => (int)c)); break;
                    case "pad" when arg == "B": pad.BackKey = pad.BackKeyPressed = true; break;
                    case "pad" when arg == "A": pad.EnterPressed = true; break;
                    case "pad" when arg == "forward": pad.Forward = pad.ForwardPressed = true; break;
                    case "pad" when arg == "back": pad.Back = pad.BackPressed = true; break;
                    case "window":
                        var sizes = arg.Split('/').Select(s => s.Split('x').Select(int.Parse).ToArray()).ToArray();
                        (Raw.RenderWidth, Raw.RenderHeight) = (sizes[0][0], sizes[0][1]);
                        (Raw.ScreenWidth, Raw.ScreenHeight) = sizes.Length > 1 ? (sizes[1][0], sizes[1][1]) : (sizes[0][0], sizes[0][1]);
                        break;
                    case "click":
                        var at = arg.Split(',').Select(float.Parse).ToArray();
                        Raw.Mouse = new Vector2(at[0], at[1]);
                        Raw.LeftPressed = Raw.LeftDown = true;
                        break;
                    case "banner":
                        var banner = Ads.CreateBanner("unit", new AdSize(-1, 50), AdPosition.Bottom);
                        banner.Load();
                        Ads.Tick();
                        break;
                    case "ad": new TestAds.FullScreen(Ads, "unit", rewarded: false).Show(); break;
                    default: throw new ArgumentException(word);
                }
            }
            Raw.Pad = pad;
        }

        public void Apply()
        {
            var design = new Vector2(720, 1280);
            Rules.Apply(Raw, 1 / 60f, Letterbox.Fit(design, Raw.RenderWidth, Raw.RenderHeight), design, [], Input, Ads, Tilt);
        }

        /// <summary>What the frame gave the game: the window's keys, the back key, the edits in order, a click, the tilt, and whose buttons to show.</summary>
        public string Describe()
        {
            var parts = new List<string>();
            var (fullscreen, screenshot) = InputRules.WindowKeys(Raw);
            if (fullscreen)
                parts.Add("fullscreen");
            if (screenshot)
                parts.Add("screenshot");
            if (Input.BackDown)
                parts.Add("back");
            foreach (var e in Input.Edits)
                parts.Add(e.IsCharacter ? $"'{(char)e.Codepoint}'" : e.Key.ToString());
            if (Input.PointerPressed)
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"click {Input.Pointer.X:0},{Input.Pointer.Y:0}"));
            if (Tilt.Keys.Z != 0)
                parts.Add(Tilt.Keys.Z > 0 ? "guessed" : "pass");
            if (Input.GamepadInUse)
                parts.Add("pad");
            return string.Join(" ", parts);
        }
    }

    [Theory]
    // The back key: Escape, or a pad's B or Back.
    [InlineData("hold:Escape", "back")]
    [InlineData("pad:B", "back pad")]
    // Enter, the keypad's, a pad's A; Space types its space and is a key as well. Alt+Enter is the window's.
    [InlineData("key:Enter", "Enter")]
    [InlineData("key:KpEnter", "Enter")]
    [InlineData("pad:A", "Enter pad")]
    [InlineData("key:Space type:_", "' ' Space")]
    [InlineData("hold:Alt key:Enter", "fullscreen")]
    [InlineData("key:F11", "fullscreen")]
    [InlineData("key:F12", "screenshot")]
    // The verdicts: Down or S forward, Up or W back, held or tapped within the frame; both at once are neither.
    [InlineData("hold:Down", "guessed")]
    [InlineData("tap:S", "guessed")]
    [InlineData("key:W type:w", "'w' pass")]
    [InlineData("hold:Up hold:S", "")]
    [InlineData("pad:forward", "guessed pad")]
    [InlineData("pad:back", "pass pad")]
    // Typing reaches the editor in the order it was typed, a key held down repeating after it.
    [InlineData("key:H key:Backspace key:I type:hi", "'h' Backspace 'i'")]
    [InlineData("key:B type:b repeat:Backspace", "'b' Backspace")]
    // With Ctrl held nothing is typed: the letters are shortcuts, found where the keyboard layout puts them.
    [InlineData("hold:Ctrl key:Y type:y", "Z")]
    [InlineData("hold:Ctrl key:Z", "Y")]
    [InlineData("hold:Ctrl key:H type:h", "")]
    // A click lands in the screen's coordinates through the letterbox, and in a scaled window through its scale.
    [InlineData("click:100,200", "click 100,200")]
    [InlineData("window:1440x1280 click:460,200", "click 100,200")]
    [InlineData("window:1440x1280/720x640 click:230,100", "click 100,200")]
    [InlineData("window:360x1280 click:50,740", "click 100,840")]
    // A click on a bar beside the screen or on a banner is not the game's.
    [InlineData("window:1440x1280 click:100,200", "")]
    [InlineData("banner click:360,1250", "")]
    [InlineData("banner click:360,1150", "click 360,1150")]
    // A full-screen ad takes everything.
    [InlineData("ad hold:Escape key:Enter tap:S click:100,200", "")]
    public void AFramesReadingsBecomeTheGamesInput(string frame, string expected)
    {
        var reading = new Reading(frame);
        reading.Apply();
        Assert.Equal(expected, reading.Describe());
    }

    [Fact]
    public void TheBackKeyThatClosedAnAdCountsOnlyOnceLetGo()
    {
        var reading = new Reading("hold:Escape");
        var ad = new TestAds.FullScreen(reading.Ads, "unit", rewarded: true);
        ad.Show();
        reading.Raw.Pressed[KeyCode.Escape] = true;
        reading.Apply();
        Assert.Null(reading.Ads.Showing);
        Assert.False(reading.Input.BackDown);
        reading.Raw.Pressed[KeyCode.Escape] = false;
        reading.Apply();
        Assert.False(reading.Input.BackDown);
        reading.Raw.Down[KeyCode.Escape] = false;
        reading.Apply();
        reading.Raw.Down[KeyCode.Escape] = true;
        reading.Apply();
        Assert.True(reading.Input.BackDown);
    }

    [Fact]
    public void TheKeyCodesAreTheWindowsOwn()
    {
        foreach (var field in typeof(KeyCode).GetFields().Where(f => f.IsLiteral && f.Name != nameof(KeyCode.Count)))
            Assert.Equal((int)Enum.Parse<KeyboardKey>(field.Name), (int)field.GetValue(null)!);
        Assert.True(Enum.GetValues<KeyboardKey>().All(k => (int)k < KeyCode.Count));
    }
}
