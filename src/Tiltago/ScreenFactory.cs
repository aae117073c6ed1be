using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago;

/// <summary>Builds every screen of the game by its screen id.</summary>
public sealed class ScreenFactory : IScreenFactory
{
    public Screen Build(string id, Engine engine) => id switch
    {
        ScreenIds.Game => GameLayout.Build(engine),
        _ => Placeholder(id, engine),
    };

    private static Screen Placeholder(string id, Engine engine)
    {
        var s = new Screen(id, Look.Portrait, Look.Night);
        s.Root.Add(Look.Text("Title", new RectF(40, 400, 640, 120), id, Look.Title, Rgba.White, FontStyle.Bold));
        var play = s.Root.Add(Look.CaptionButton("Play", new RectF(160, 600, 400, 110), "▶ Game", Look.Leaf, Rgba.White));
        play.Clicked += () => engine.LoadScreen(ScreenIds.Game);
        s.Add(new Admanager(engine.Services.Config));
        s.Add(new Translation());
        return s;
    }
}
