using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>The four switches the next game and the reminders read, and the two store links.</summary>
public sealed class Settings(GameConfig config) : Behaviour
{
    private const string Scene = "Settings";

    // Layout, wired by MenuLayouts.
    public Translation texts = null!;
    public ImageNode logo = null!;
    public IReadOnlyList<Sprite> logoLang = [];
    public Label soundTV = null!, timeTV = null!, bonusTV = null!, premiumTV = null!, gamesTV = null!, notificationTV = null!;
    public Label soundTVbtn = null!, timeTVbtn = null!, bonusTVbtn = null!, premiumTVbtn = null!, gamesTVbtn = null!, notificationTVbtn = null!;
    public StateButton soundSwitch = null!, timeSwitch = null!, bonusSwitch = null!, notificationSwitch = null!;

    public override void Start()
    {
        changeLogo();
        soundTV.Text = texts.soundS;
        timeTV.Text = texts.timeS;
        bonusTV.Text = texts.bonusS;
        premiumTV.Text = texts.premiumS;
        notificationTV.Text = texts.notificationS;
        premiumTVbtn.Text = texts.premiumSbtn;
        gamesTV.Text = texts.gamesS;
        gamesTVbtn.Text = texts.gamesSbtn;
        refreshButtons();
        Admanager.ShowOrRequestBanner(Scene, log);
    }

    public override void Update()
    {
        if (input.BackDown)
            services.Device.Quit();
    }

    public void changeLogo() => logo.Sprite = logoLang[Logo.Index(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage))];

    public void soundBtn() => Flip(PrefKeys.Sound, 1);

    public void bonusBtn() => Flip(PrefKeys.Bonus, 0);

    public void notificationBtn() => Flip(PrefKeys.Notifications, 1);

    private void Flip(string key, int defaultValue)
    {
        prefs.SetInt(key, prefs.GetInt(key, defaultValue) == 1 ? 0 : 1);
        refreshButtons();
    }

    public void timeBtn()
    {
        float t = prefs.GetFloat(PrefKeys.Time, 60);
        prefs.SetFloat(PrefKeys.Time, t == 60 ? 90 : t == 90 ? 120 : 60);
        refreshButtons();
    }

    public void refreshButtons()
    {
        ShowSwitch(soundTVbtn, soundSwitch, prefs.GetInt(PrefKeys.Sound, 1) == 1);
        ShowSwitch(bonusTVbtn, bonusSwitch, prefs.GetInt(PrefKeys.Bonus, 0) == 1);
        bool reminders = prefs.GetInt(PrefKeys.Notifications, 1) == 1;
        ShowSwitch(notificationTVbtn, notificationSwitch, reminders);
        if (!reminders)
        {
            try
            {
                services.Notifications?.CancelAllScheduled();
            }
            catch (Exception e)
            {
                log.Warning("Reminders could not be cancelled: " + e.Message);
            }
        }
        float time = prefs.GetFloat(PrefKeys.Time, 60);
        timeTVbtn.Text = time == 60 ? "60s" : time == 90 ? "90s" : "120s";
        timeSwitch.State = SwitchState.Time;
    }

    private static void ShowSwitch(Label caption, StateButton button, bool on)
    {
        caption.Text = on ? "ON" : "OFF";
        button.State = on ? SwitchState.On : SwitchState.Off;
    }

    public void premium() => services.Device.OpenUrl(config.StoreDetailsPage(Packages.Premium));

    public void moreGames() => services.Device.OpenUrl(config.StoreDeveloperPage());

    public void BackButton() => Engine.LoadScreen(ScreenIds.Home);
}
