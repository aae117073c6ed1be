using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Menus;
using Tiltago.Platform;

namespace Tiltago;

/// <summary>Builds every screen of the game by its screen id.</summary>
public sealed class ScreenFactory : IScreenFactory
{
    public Palette Palette => Look.Palette;

    public Screen Build(string id, Engine engine) => id switch
    {
        ScreenIds.Game => GameLayout.Build(engine),
        ScreenIds.Home => HomeLayout.Build(engine),
        ScreenIds.Language => MenuLayouts.Language(engine),
        ScreenIds.Manual => MenuLayouts.Manual(engine),
        ScreenIds.Settings => MenuLayouts.Settings(engine),
        ScreenIds.Shuffle => DeckLayouts.Shuffle(engine),
        ScreenIds.Custom => DeckLayouts.Custom(engine),
        _ => throw new ArgumentException($"No screen \"{id}\"", nameof(id)),
    };
}
