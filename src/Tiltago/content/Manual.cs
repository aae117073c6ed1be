using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>How to play, in the stored language: the steps, the controls and the tutorial.</summary>
public sealed class Manual(GameConfig config) : Behaviour
{
    // Layout, wired by MenuLayouts.
    public Translation texts = null!;
    public ImageNode logo = null!;
    public IReadOnlyList<Sprite> logoLang = [];
    public Label tutorial01TV = null!;
    public Label tutorial02TV = null!;
    public Label tutorial03TV = null!;
    public Label tutorial04TV = null!;
    public Label tutorial05TV = null!;
    public Label tutorial06TV = null!;
    public Label controlsTitleTV = null!;
    public Label guessedTV = null!;
    public Label passTV = null!;
    public Label backTV = null!;
    public Label menuTV = null!;
    public Label fullscreenTV = null!;
    public Label screenshotTV = null!;
    public Label motionTV = null!;
    public Demo demo = null!;

    public override void Start()
    {
        changeLogo();
        tutorial01TV.Text = texts.tutorial01;
        tutorial02TV.Text = texts.tutorial02;
        tutorial03TV.Text = texts.tutorial03;
        tutorial04TV.Text = texts.tutorial04;
        tutorial05TV.Text = texts.tutorial05;
        tutorial06TV.Text = texts.tutorial06;
        var desktop = DesktopTexts.For(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));
        controlsTitleTV.Text = desktop.controlsTitle;
        guessedTV.Text = desktop.guessedAction;
        passTV.Text = desktop.passAction;
        backTV.Text = desktop.backAction;
        menuTV.Text = desktop.menuAction;
        fullscreenTV.Text = desktop.fullscreenAction;
        screenshotTV.Text = desktop.screenshotAction;
        motionTV.Text = desktop.motionAction;
    }

    public void changeLogo() => logo.Sprite = logoLang[Logo.Index(prefs.GetString(PrefKeys.Lang, ""))];

    public void HomeButton() => Engine.LoadScreen(ScreenIds.Home);

    /// <summary>Opens the configured tutorial video; a build without one acts a round out in the window.</summary>
    public void PlayVideoTutorial()
    {
        if (config.HasVideo)
            services.Device.OpenUrl(texts.video);
        else
            demo.Play();
    }
}
