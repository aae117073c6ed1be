using System.Globalization;
using System.Numerics;
using System.Text;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// Testing: after a frame is drawn, says in the log where each widget a click would reach was drawn, in
/// window pixels, whenever that differs from what it said last. Scripts driving the window press by name
/// and wait for a screen by what the game says, instead of working out the letterbox and sleeping.
/// <code>
/// [layout] screen=Home window=720x1280 widgets=2
/// [layout] button name="SettingsButton" text="" rect=608,44,88,88
/// [layout] field name="Input" text="" rect=40,336,640,640
/// </code>
/// "area" is a button drawn without a fill (a touch area); "message" is the band of a message over the
/// screen, which a click puts away instead of reaching what lies beneath. A full-screen ad adds ad=KIND to
/// the first line and lists only its close control, once it can close. Names and texts are quoted, with
/// \" and \\.
/// </summary>
/// <param name="adClock">The clock the full-screen ads count down on.</param>
internal sealed class LayoutReport(ILog log, TestAds ads, Toast messages, Func<double> adClock)
{
    private readonly StringBuilder block = new();
    private readonly List<string> lines = new();
    private string last = "";

    /// <summary>Called once a frame's screen and messages are drawn.</summary>
    /// <param name="scale">The renderer's letterbox: window pixel = offset + design pixel × scale.</param>
    public void Drawn(Screen? screen, float scale, Vector2 offset, int width, int height)
    {
        lines.Clear();
        string head;
        if (ads.Showing is { } ad)
        {
            // The ad covers the screen and takes every click: what lies beneath cannot be pressed.
            head = $"screen={screen?.Id ?? "-"} window={width}x{height} ad={(ad.Rewarded ? "rewarded" : "interstitial")}";
            if (ad.CanClose(adClock()))
                lines.Add(Line("button", "AdClose", "×", ads.CloseControl(new Vector2(width, height))));
        }
        else
        {
            head = $"screen={screen?.Id ?? "-"} window={width}x{height}";
            if (screen != null)
            {
                var design = new RectF(0, 0, screen.DesignSize.X, screen.DesignSize.Y);
                Walk(UiInput.TopModal(screen.Root) ?? screen.Root, design, scale, offset);
                if (messages.Band is { } band)
                    lines.Add(Line("message", "Toast", messages.Text ?? "", Window(band, scale, offset)));
            }
        }
        block.Clear();
        block.Append("[layout] ").Append(head).Append(" widgets=").Append(lines.Count);
        foreach (var l in lines)
            block.Append('\n').Append(l);
        string text = block.ToString();
        if (text == last)
            return;
        last = text;
        log.Info("[layout] " + head + " widgets=" + lines.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var l in lines)
            log.Info(l);
    }

    /// <summary>Active widgets in drawing order, each cut to the scroll views around it; what is cut away entirely is left out.</summary>
    private void Walk(Node n, RectF clip, float scale, Vector2 offset)
    {
        if (!n.Active || n.IsDestroyed)
            return;
        var world = n.WorldRect;
        if (n is ScrollView)
            clip = Intersect(clip, world);
        var seen = Intersect(clip, world);
        if (seen.W > 0 && seen.H > 0)
        {
            var window = Window(seen, scale, offset);
            if (n is Button { Interactable: true } b)
                lines.Add(Line(b.Invisible ? "area" : "button", b.Name, b.FindFirst<Label>()?.Text ?? "", window));
            else if (n is TextField f)
                lines.Add(Line("field", f.Name, "", window));
        }
        foreach (var c in n.Children)
            Walk(c, clip, scale, offset);
    }

    private static RectF Window(RectF r, float scale, Vector2 offset) =>
        new(offset.X + r.X * scale, offset.Y + r.Y * scale, r.W * scale, r.H * scale);

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        return new RectF(x, y, Math.Max(0, Math.Min(a.Right, b.Right) - x), Math.Max(0, Math.Min(a.Bottom, b.Bottom) - y));
    }

    private static string Line(string kind, string name, string text, RectF r)
    {
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y);
        int w = (int)MathF.Round(r.X + r.W) - x, h = (int)MathF.Round(r.Y + r.H) - y;
        return string.Create(CultureInfo.InvariantCulture, $"[layout] {kind} name={Quote(name)} text={Quote(text)} rect={x},{y},{w},{h}");
    }

    private static string Quote(string s) =>
        "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
}
