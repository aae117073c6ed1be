using System.Numerics;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>The test creatives: plain, clearly labelled, at the size and place a real ad would take.</summary>
internal static class AdArt
{
    private static readonly Rgba Back = Rgba.Hex(0xF4F1E8);
    private static readonly Rgba Frame = Rgba.Hex(0x9AA0A6);
    private static readonly Rgba Label = Rgba.Hex(0x3C4043);
    private static readonly Rgba Accent = Rgba.Hex(0x1A73E8);
    private static readonly string[] Countdown = Enumerable.Range(0, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public static void DrawBanners(RaylibRenderer r, TestAds ads, Vector2 design)
    {
        var banners = ads.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (!b.Visible || !b.HasCreative)
                continue;
            var rect = TestAds.Place(b, design);
            r.FillRect(rect, Back);
            r.StrokeRect(rect, Frame, 0, 2);
            bool big = b.Position == AdPosition.BottomRight;
            float size = big ? 34 : 26;
            Centered(r, "TEST AD", rect with { H = rect.H * (big ? 0.45f : 0.55f) }, size, Label, FontStyle.Bold);
            Centered(r, big ? "Medium rectangle 300 × 250" : "Banner", rect with { Y = rect.Y + rect.H * (big ? 0.45f : 0.5f), H = rect.H * (big ? 0.3f : 0.5f) }, size * 0.7f, Accent, FontStyle.Regular);
        }
    }

    public static void DrawFullScreen(RaylibRenderer r, TestAds ads, TestAds.FullScreen ad, double now, int w, int h)
    {
        r.Fit(new Vector2(w, h), w, h);
        var all = new RectF(0, 0, w, h);
        r.FillRect(all, Rgba.Hex(0x202124));
        float unit = Math.Min(w, h) / 10f;
        Centered(r, "TEST AD", new RectF(0, h * 0.28f, w, unit * 1.4f), unit * 1.2f, Rgba.White, FontStyle.Bold);
        Centered(r, ad.Rewarded ? "Rewarded video" : "Interstitial", new RectF(0, h * 0.28f + unit * 1.5f, w, unit), unit * 0.6f, Rgba.Hex(0x8AB4F8), FontStyle.Regular);
        double left = ad.Remaining(now);
        if (ad.Rewarded)
        {
            var bar = new RectF(w * 0.15f, h * 0.62f, w * 0.7f, unit * 0.25f);
            r.FillRect(bar, Rgba.Hex(0x5F6368), bar.H / 2);
            float done = (float)(1 - left / TestAds.RewardedLength);
            r.FillRect(bar with { W = bar.W * Math.Clamp(done, 0, 1) }, Rgba.Hex(0xFBBC04), bar.H / 2);
            string text = left > 0 ? "Reward in " + Countdown[Math.Min(9, (int)Math.Ceiling(left))] + " s" : "Reward earned";
            Centered(r, text, new RectF(0, h * 0.66f, w, unit), unit * 0.5f, Rgba.White, FontStyle.Regular);
        }
        var close = ads.CloseControl(new Vector2(w, h));
        if (ad.CanClose(now))
        {
            r.FillRect(close, Rgba.Hex(0x3C4043), close.W / 2);
            Centered(r, "×", close, close.H * 0.8f, Rgba.White, FontStyle.Bold);
        }
        else
        {
            Centered(r, Countdown[Math.Min(9, (int)Math.Ceiling(left))], close, close.H * 0.5f, Rgba.Hex(0x9AA0A6), FontStyle.Regular);
        }
    }

    private static void Centered(RaylibRenderer r, string text, RectF rect, float size, Rgba color, FontStyle style)
    {
        float width = 0;
        for (int i = 0; i < text.Length; i++)
            width += r.Advance(text[i], size, style);
        float y = rect.Y + (rect.H - r.LineHeight(size)) / 2;
        r.DrawText(text, 0, text.Length, new Vector2(rect.X + (rect.W - width) / 2, y), size, color, style);
    }
}
