using Tiltago.Content;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Menus;

/// <summary>
/// The opening every menu layout shares: the portrait screen on the night background, the back arrow,
/// the logo, the ad facade and the screen's texts. The layout adds its own controller after these, so
/// the facade and the texts are awake before the controller starts.
/// </summary>
public sealed class MenuScreen
{
    private readonly Translation? texts;

    private MenuScreen(Screen screen, ISpriteSource sprites, ImageNode logo, Translation? texts)
    {
        Screen = screen;
        Sprites = sprites;
        Logo = logo;
        this.texts = texts;
    }

    public Screen Screen { get; }
    public Node Root => Screen.Root;
    public ISpriteSource Sprites { get; }
    /// <summary>The logo's place; the controller's logo rule picks the picture of the language.</summary>
    public ImageNode Logo { get; }
    /// <summary>The screen's texts, for the layout to wire into the controllers that show them.</summary>
    public Translation Texts => texts ?? throw new InvalidOperationException($"{Screen.Id} was opened without texts");

    /// <param name="back">What the back arrow does; null for a menu without one.</param>
    /// <param name="withTexts">False for the menu shown before any language is chosen, which shows no interface text.</param>
    public static MenuScreen Open(Engine engine, GameConfig config, string id, RectF logo, Action? back = null, bool withTexts = true)
    {
        var s = new Screen(id, Look.Portrait, Look.Night);
        var sprites = engine.Services.Sprites;
        if (back != null)
            s.Root.Add(Look.BackButton(sprites)).Clicked += back;
        var image = s.Root.Add(new ImageNode("Logo", logo));
        s.Add(new Admanager(config));
        var texts = withTexts ? s.Add(new Translation(config)) : null;
        return new MenuScreen(s, sprites, image, texts);
    }
}
