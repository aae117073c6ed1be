using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Menus;

/// <summary>How to play, in the stored language, with the tutorial video.</summary>
public sealed class Manual : Behaviour
{
    // Layout, wired by MenuLayouts.
    public ImageNode logo = null!;
    public IReadOnlyList<Sprite> logoLang = [];
    public Label tutorial01TV = null!;
    public Label tutorial02TV = null!;
    public Label tutorial03TV = null!;
    public Label tutorial04TV = null!;
    public Label tutorial05TV = null!;
    public Label tutorial06TV = null!;

    private static Translation texts => Translation.Required;

    public override void Start()
    {
        changeLogo();
        tutorial01TV.Text = texts.tutorial01;
        tutorial02TV.Text = texts.tutorial02;
        tutorial03TV.Text = texts.tutorial03;
        tutorial04TV.Text = texts.tutorial04;
        tutorial05TV.Text = texts.tutorial05;
        tutorial06TV.Text = texts.tutorial06;
    }

    public void changeLogo() => logo.Sprite = logoLang[Logo.Index(prefs.GetString(PrefKeys.Lang, ""))];

    public void HomeButton() => Engine.LoadScreen(ScreenIds.Home);

    public void PlayVideoTutorial() => services.Device.OpenUrl(texts.video);
}
