using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Menus;

/// <summary>
/// The main menu: the deck grid of the stored language, the deck preview, the ways to the other
/// screens, the daily reset of the game counter, the menu banner and the rating prompt.
/// </summary>
public sealed class Home(GameConfig config) : Behaviour
{
    private const string Scene = "Home";
    private const string GridScroll = "home.grid.scroll";

    /// <summary>The live Home screen object of the app running on this thread, or null.</summary>
    public static Home? instance => Instances.OnThisThread<Home>();

    // Layout, wired by HomeLayout.
    public Translation texts = null!;
    public Button deckTemplate = null!;
    public ScrollView decks = null!;
    public RectF gridAboveStrip;
    public RectF gridIntoStrip;
    public Button promoArea = null!;
    public Node ParentPanel = null!;
    public IReadOnlyList<Sprite> sprites = [];
    public Animator showcase = null!;
    public Label popupText = null!;
    public ImageNode popupImage = null!;
    public Panel popupTile = null!;
    public Label card1 = null!;
    public Label card2 = null!;
    public Label card3 = null!;
    public Label hintText = null!;
    public Label shuffleText = null!;
    public Label customText = null!;
    public ImageNode logo = null!;
    public IReadOnlyList<Sprite> logoLang = [];
    public Node ratePopup = null!;
    public Label rateText = null!;
    public Label rateMsgText = null!;
    public CrossPromo? crossPromo;

    public string lang = "";
    public bool adPaused;
    public string? listOfWords;
    public string[]? records;
    public IReviewService? reviewClient;
    public ReviewInfo? reviewInfo;

    public override void Awake()
    {
        services.Device.SetOrientation(Orientation.Portrait);
        if (!Engine.Instances.Claim(this))
            Destroy();
        lang = prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage);
        if (lang == PrefKeys.NoLanguage)
            Engine.LoadScreen(ScreenIds.Language);
    }

    public override void Start()
    {
        services.Device.SetTargetFrameRate(120);
        changeLogo();
        DisplayDecks();
        ShareBottomStrip();
        // Back from a game or another screen, the grid stands where the player left it.
        decks.ScrollTo(Engine.Memory.Get(GridScroll, 0));
        hintText.Text = texts.hint;
        shuffleText.Text = texts.shuffleBtn;
        customText.Text = texts.customBtn;

        AdSchedule.StartDay(prefs, getDate());

        Admanager.ShowOrRequestBanner(Scene, log);

        int a = prefs.GetInt(PrefKeys.Rate, 0);
        if (a is 15 or 30 or 60 or 100)
            ShowRate();
        prefs.SetInt(PrefKeys.Rate, a + 1);
    }

    public override void Update()
    {
        if (input.BackDown)
            services.Device.Quit();
        ShareBottomStrip();
        Engine.Memory.Set(GridScroll, decks.ScrollY);
    }

    /// <summary>
    /// The bottom strip belongs to the banner or the promotion picture once one shows; until then (with ads
    /// off none ever does) the grid reaches down into it.
    /// </summary>
    private void ShareBottomStrip()
    {
        bool promoShows = crossPromo is { myImage.Active: true };
        promoArea.Interactable = promoShows;
        var area = Admanager.instance?.IsLoadedBanner == true || promoShows ? gridAboveStrip : gridIntoStrip;
        if (decks.Rect != area)
        {
            decks.Rect = area;
            decks.ScrollBy(0);
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            adPaused = true;
        }
        else if (adPaused)
        {
            Ads(a => a.RequestBanner(Scene));
            adPaused = false;
        }
    }

    public void changeLogo() => logo.Sprite = logoLang[Logo.Index(lang)];

    public void DisplayDecks() => DeckGrid.Build(Screen!, deckTemplate, ParentPanel, sprites, texts.decks, ButtonClicked);

    public void ButtonClicked(int deckNo)
    {
        var deck = DeckRecord.Parse(texts.decks[deckNo]);
        prefs.SetString(PrefKeys.SelectedCategory, deck.ResourceName);
        popupText.Text = deck.DisplayName;
        popupImage.Sprite = sprites[deck.IconIndex];
        popupTile.Fill = Look.TileFor(deck.LabelFlag, deck.IconIndex);
        if (!getCardsPreview(deck.ResourceName))
            return;
        showcase.Play("showcaseSlideIn");
    }

    /// <summary>Shows the first three lines of the deck's list as they stand; false when there are not three.</summary>
    public bool getCardsPreview(string selectedCategory)
    {
        try
        {
            if (!services.Resources.TryLoadText(DeckCatalogue.ListName(lang, selectedCategory), out var text))
            {
                log.Warning($"Word list \"{selectedCategory}\" of \"{lang}\" is missing: no preview");
                return false;
            }
            listOfWords = text;
            records = listOfWords.Split('\n');
            if (records.Length < 3)
            {
                card1.Text = records[0];
                card2.Text = records.Length > 1 ? records[1] : "";
                log.Warning($"Word list \"{selectedCategory}\" has fewer than three cards: no preview");
                return false;
            }
            card1.Text = records[0];
            card2.Text = records[1];
            card3.Text = records[2];
            return true;
        }
        finally
        {
            listOfWords = null;
            records = null;
        }
    }

    public void PlayGame() => StartCoroutine(delayPlayGame());

    public void UnlockedPlayGame() => StartCoroutine(delayPlayGame());

    private IEnumerable<Delay> delayPlayGame()
    {
        // The rotation would otherwise show the banner again in the wait, and it would stay over the game.
        crossPromo?.Destroy();
        Ads(a => a.HideBanner(Scene));
        yield return Delay.Seconds(0.5);
        Engine.LoadScreen(ScreenIds.Game);
    }

    public void ClosePopup() => showcase.Play("showcaseSlideOut");

    public void multipleBtn() => Engine.LoadScreen(ScreenIds.Shuffle);

    public void customBtn() => Engine.LoadScreen(ScreenIds.Custom);

    public void LanguageButton()
    {
        Ads(a => a.HideBanner(Scene));
        Engine.LoadScreen(ScreenIds.Language);
    }

    public void SettingsButton() => Engine.LoadScreen(ScreenIds.Settings);

    public void buyPremium() => services.Device.OpenUrl(config.StoreDetailsPage(Packages.Premium));

    public string getDate() => services.LocalClock.DateText();

    public void ShowRate()
    {
        rateText.Text = texts.rate;
        rateMsgText.Text = texts.rateMsg;
        ratePopup.Active = true;
    }

    public void rateYes()
    {
        ratePopup.Active = false;
        prefs.SetInt(PrefKeys.Rate, 101);
        StartCoroutine(Review());
    }

    public void rateNo()
    {
        ratePopup.Active = false;
        prefs.SetInt(PrefKeys.Rate, 31);
    }

    public void openRateOnStore() => services.Device.OpenUrl(config.StoreDetailsPage(Packages.ThisApp));

    private IEnumerable<Delay> Review()
    {
        yield return Delay.Seconds(1);
        reviewClient ??= services.Review;
        if (reviewClient == null)
        {
            openRateOnStore();
            yield break;
        }
        var request = Safely(reviewClient.RequestReviewFlow);
        yield return Delay.For(request);
        if (request.IsFaulted || request.IsCanceled || request.Result.Error != ReviewError.NoError || request.Result.Info == null)
        {
            openRateOnStore();
            yield break;
        }
        reviewInfo = request.Result.Info;
        var launch = Safely(() => reviewClient.LaunchReviewFlow(reviewInfo));
        yield return Delay.For(launch);
        reviewInfo = null;
        if (launch.IsFaulted || launch.IsCanceled || launch.Result != ReviewError.NoError)
            openRateOnStore();
    }

    /// <summary>A service that throws instead of completing counts as a failed operation.</summary>
    private static Task<T> Safely<T>(Func<Task<T>> start)
    {
        try
        {
            return start();
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }

    private void Ads(Action<Admanager> calls) => Admanager.Guarded(calls, log);
}
