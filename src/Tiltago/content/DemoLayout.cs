using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>The tutorial demo, laid over how-to-play in portrait: caption, clock, player, verdict keys and results.</summary>
public static class DemoLayout
{
    public static Demo Build(Node root, Engine engine, Translation texts)
    {
        var sprites = engine.Services.Sprites;
        var demo = new Demo { audioSource = new AudioSource(engine.Services.Audio), texts = texts };
        var overlay = root.Add(new Panel("Demo", new RectF(0, 0, 720, 1280), Look.NightDeep) { Modal = true, Active = false });
        demo.overlay = overlay;
        // Anywhere on the demo is a click that ends it.
        var skip = overlay.Add(new Button("DemoSkip", new RectF(0, 0, 720, 1280)) { Invisible = true });
        skip.Clicked += demo.Skip;

        var track = overlay.Add(new Panel("DemoTrack", new RectF(60, 36, 600, 10), Rgba.White.WithAlpha(0.15f), 5));
        demo.progress = track.Add(new Panel("DemoProgress", new RectF(0, 0, 0, 10), Look.Sun, 5));
        demo.captionTV = overlay.Add(Look.Text("DemoCaption", new RectF(50, 64, 620, 200), "", 40, Rgba.White, FontStyle.Bold));
        demo.captionTV.MaxLines = 4;

        var clock = overlay.Add(new Panel("DemoClock", new RectF(265, 282, 190, 84), Look.Night, 42));
        clock.Add(new ImageNode("Icon", new RectF(22, 18, 48, 48), sprites.Named("ui/timer")) { Color = Look.Sun });
        demo.timerTV = clock.Add(Look.Text("DemoTimer", new RectF(76, 4, 100, 76), "", 54, Look.Sun, FontStyle.Bold));

        demo.player = overlay.Add(new DemoPlayer("DemoPlayer", new RectF(0, 400, 720, 560), sprites));
        demo.verdicts = ControlPictures.Verdicts(overlay, new RectF(24, 990, 672, 76), sprites);

        var results = overlay.Add(new Panel("DemoResults", new RectF(60, 400, 600, 540), Look.Paper, 36) { Active = false });
        demo.results = results;
        demo.resultTV = results.Add(Look.Text("DemoResult", new RectF(36, 24, 528, 84), "", 56, Look.Ink, FontStyle.Bold));
        demo.resultTV.HAlign = Align.Start;
        demo.rows = results.Add(new VerticalList("DemoRows", new RectF(36, 130, 528, 0)) { Spacing = 8 });
        demo.rowTemplate = new Label("DemoRow", new RectF(0, 0, 528, 66), "", 50, Game.GuessedRowColor)
        {
            HAlign = Align.Start, Style = FontStyle.Bold, Wrap = false,
        };

        demo.skipTV = overlay.Add(Look.Text("DemoSkipHint", new RectF(40, 1176, 640, 60), "", 26, Look.Mist.WithAlpha(0.8f)));
        return demo;
    }
}
