using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Menus;

/// <summary>The player's own deck: typed one card per line, kept as typed, played when it has five lines.</summary>
public sealed class Custom : Behaviour
{
    // Layout, wired by DeckLayouts.
    public Translation texts = null!;
    public new TextField input = null!;
    public Node popup = null!;
    public Label popupMessage = null!;
    public Label titleTV = null!;
    public Label hintTV = null!;
    public Label clearAllB = null!;
    public Label startB = null!;
    public ImageNode logo = null!;
    public IReadOnlyList<Sprite> logoLang = [];

    public string words = "";

    /// <summary>How long typing may go unwritten: a window closed, a kill or a crash loses at most this much of it.</summary>
    public const double DraftSeconds = 1;

    // The text the draft holds, by reference: a field's text is a new string at every edit.
    private string drafted = "";
    private double draftDue = -1;

    /// <summary>A thousand cards and more; beyond it the deck would only weigh on every preference write.</summary>
    public const int MaxTextLength = 20_000;

    public override void Awake() => services.Device.SetOrientation(Orientation.Portrait);

    public override void Start()
    {
        Admanager.ShowOrRequestBanner("Custom", log);
        checkLang();
        clearAllB.Text = texts.clearAllS;
        startB.Text = texts.playS;
        titleTV.Text = texts.customDeck;
        hintTV.Text = texts.hint2;
        input.Placeholder.Text = texts.placeholder;
        input.MaxLength = MaxTextLength;
        input.Overflowed += TooLong;
        string stored = prefs.GetString(PrefKeys.CustomWords, "");
        // Typing a visit never finished (the window closed, the game killed) comes back as it was left.
        string draft = prefs.GetString(PrefKeys.CustomDraft, stored);
        string text = prefs.HasKey(PrefKeys.CustomDraft) ? draft : stored;
        if (text.Length > 0)
            popup.Active = false;
        input.Text = text;
        drafted = input.Text;
        Screen!.WhenEnded(KeepDraft);
    }

    public override void Update()
    {
        if (!ReferenceEquals(input.Text, drafted))
        {
            if (draftDue < 0)
                draftDue = Engine.Time + DraftSeconds;
            else if (Engine.Time >= draftDue)
                KeepDraft();
        }
        if (base.input.BackDown)
            BackButton();
    }

    /// <summary>Hands the text as it stands to the preference writer, which puts it on disk off the frame.</summary>
    private void KeepDraft()
    {
        draftDue = -1;
        if (ReferenceEquals(input.Text, drafted))
            return;
        drafted = input.Text;
        prefs.SetString(PrefKeys.CustomDraft, drafted);
    }

    public void checkLang() => logo.Sprite = logoLang[Logo.Index(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage))];

    public void PlayButton()
    {
        words = input.Text;
        prefs.SetString(PrefKeys.CustomWords, words);
        KeepDraft();
        if (words.Count(c => c == '\n') > 3)
        {
            Ads(a => a.HideBanner("Home"));
            prefs.SetString(PrefKeys.SelectedCategory, PrefKeys.Custom);
            Engine.LoadScreen(ScreenIds.Game);
        }
        else
        {
            popupMessage.Text = texts.error;
            popup.Active = true;
        }
    }

    public void ClearButton() => input.Clear();

    public void BackButton()
    {
        words = input.Text;
        prefs.SetString(PrefKeys.CustomWords, words);
        KeepDraft();
        Engine.LoadScreen(ScreenIds.Home);
    }

    public void PopupButton() => popup.Active = false;

    private void TooLong()
    {
        string message = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            DesktopTexts.For(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage)).tooLong, MaxTextLength);
        log.Warning($"Custom deck passed {MaxTextLength} characters; the rest is not kept");
        popupMessage.Text = message;
        popup.Active = true;
    }

    private void Ads(Action<Admanager> calls) => Admanager.Guarded(calls, log);
}
