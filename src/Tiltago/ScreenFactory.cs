using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Menus;
using Tiltago.Platform;

namespace Tiltago;

/// <summary>Builds every screen of the game by its screen id.</summary>
public sealed class ScreenFactory(GameConfig? config = null) : IScreenFactory
{
    /// <summary>The build's fixed values, handed to the screens that link out, show ads or fetch promotions.</summary>
    public GameConfig Config { get; } = config ?? new GameConfig();

    public Palette Palette => Look.Palette;

    public Screen Build(string id, Engine engine) => id switch
    {
        ScreenIds.Game => GameLayout.Build(engine, Config),
        ScreenIds.Home => HomeLayout.Build(engine, Config),
        ScreenIds.Language => MenuLayouts.Language(engine, Config),
        ScreenIds.Manual => MenuLayouts.Manual(engine, Config),
        ScreenIds.Settings => MenuLayouts.Settings(engine, Config),
        ScreenIds.Shuffle => DeckLayouts.Shuffle(engine, Config),
        ScreenIds.Custom => DeckLayouts.Custom(engine, Config),
        _ => throw new ArgumentException($"No screen \"{id}\"", nameof(id)),
    };
}
