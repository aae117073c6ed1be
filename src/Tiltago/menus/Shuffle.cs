using System.Text;
using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Menus;

/// <summary>Several decks chosen on the grid and played as one random mix of up to 70 cards from each.</summary>
public sealed class Shuffle(GameConfig config) : Behaviour
{
    private const int CardsPerDeck = 70;

    /// <summary>The live Shuffle screen object of the app running on this thread, or null.</summary>
    public static Shuffle? instance => Instances.OnThisThread<Shuffle>();

    // Layout, wired by DeckLayouts.
    public Translation texts = null!;
    public Button deckTemplate = null!;
    public Node ParentPanel = null!;
    public IReadOnlyList<Sprite> sprites = [];
    public Label clearAllB = null!;
    public Label startB = null!;
    public ImageNode logo = null!;
    public IReadOnlyList<Sprite> logoLang = [];

    public string lang = "";
    public string selectedCategories = "";
    public string? listOfWords;
    public string[]? tempRecords;
    public List<int>? rndNum = new();
    public string words = "";
    public string[]? records;
    public string allWords = "";

    public override void Awake()
    {
        services.Device.SetOrientation(Orientation.Portrait);
        if (!Engine.Instances.Claim(this))
            Destroy();
    }

    public override void Start()
    {
        services.Device.SetTargetFrameRate(120);
        lang = prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage);
        clearAllB.Text = texts.clearAllS;
        startB.Text = texts.playS;
        checkLang();
        DisplayDecks();
        Admanager.ShowOrRequestBanner("Shuffle", log);
    }

    public override void Update()
    {
        if (input.BackDown)
            services.Device.Quit();
    }

    public void checkLang() => logo.Sprite = logoLang[Logo.Index(lang)];

    public void DisplayDecks() => DeckGrid.Build(Screen!, deckTemplate, ParentPanel, sprites, texts.decks, ButtonClicked);

    public void ButtonClicked(int deckNo)
    {
        words = "";
        allWords = "";
        records = null;
        rndNum?.Clear();
        var deck = DeckRecord.Parse(texts.decks[deckNo]);
        var button = ParentPanel.Find(deck.DisplayName)!;
        string label = button.FindFirst<Label>()!.Text;
        log.Info(deckNo + " + " + label);
        var mark = button.Find("Select")!;
        string entry = deck.ResourceName + ";";
        if (mark.Active)
        {
            mark.Active = false;
            selectedCategories = RemoveEntry(selectedCategories, entry);
        }
        else
        {
            mark.Active = true;
            selectedCategories += entry;
        }
    }

    /// <summary>Removes one whole entry, so a deck whose name ends another deck's name leaves that one chosen.</summary>
    internal static string RemoveEntry(string chosen, string entry)
    {
        int at = 0;
        while (at < chosen.Length)
        {
            int end = chosen.IndexOf(';', at);
            if (end < 0)
                break;
            if (string.CompareOrdinal(chosen, at, entry, 0, entry.Length) == 0 && end + 1 - at == entry.Length)
                return chosen.Remove(at, entry.Length);
            at = end + 1;
        }
        return chosen;
    }

    public void PlayButton()
    {
        log.Info("PLAY GAME");
        var gathered = new StringBuilder();
        foreach (var name in selectedCategories.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            log.Info(lang + " + " + name + ";");
            if (!services.Resources.TryLoadText(DeckCatalogue.ListName(lang, name), out var text))
            {
                log.Error($"Word list \"{name}\" of \"{lang}\" is missing: no shuffle game");
                return;
            }
            listOfWords = text;
            tempRecords = listOfWords.Split('\n');
            int n = tempRecords.Length;
            int count = n >= CardsPerDeck ? CardsPerDeck : n - 1;
            rndNum = GenerateUniqueNumbers(count, 0, n - 1);
            foreach (int i in rndNum ?? [])
                gathered.Append(tempRecords[i]).Append('\n');
        }
        words = gathered.ToString();
        records = words.Split('\n');
        int l = records.Length - 1;
        log.Info(Numbers.Text(records.Length));
        rndNum = GenerateUniqueNumbers(l, 0, l);
        var mixed = new StringBuilder();
        foreach (int i in rndNum ?? [])
            mixed.Append(records[i]).Append('\n');
        allWords = mixed.ToString().Replace("\n\n", "\n").TrimEnd();
        log.Info(allWords);
        prefs.SetString(PrefKeys.ShuffleWords, allWords);
        prefs.SetString(PrefKeys.SelectedCategory, PrefKeys.Shuffle);
        if (l == 0)
            return;
        Ads(a => a.HideBanner("Home"));
        UnlockedPlayGame();
    }

    /// <summary>Distinct random integers from min to max inclusive, in draw order.</summary>
    public List<int>? GenerateUniqueNumbers(int count, int min, int max)
    {
        if (max - min + 1 < count)
        {
            log.Error("Cannot generate more unique numbers than the range allows.");
            return null;
        }
        var list = new List<int>(Math.Max(0, count));
        var used = new HashSet<int>();
        while (list.Count < count)
        {
            int v = services.Random.Range(min, max + 1);
            if (used.Add(v))
                list.Add(v);
        }
        return list;
    }

    public void UnlockedPlayGame()
    {
        log.Info("Unlocked");
        Engine.LoadScreen(ScreenIds.Game);
    }

    public void clearAll() => Engine.LoadScreen(ScreenIds.Shuffle);

    public void BackButton() => Engine.LoadScreen(ScreenIds.Home);

    public void closeWait() => Engine.LoadScreen(ScreenIds.Home);

    public void buyPremium() => services.Device.OpenUrl(config.StoreDetailsPage(Packages.Premium));

    private void Ads(Action<Admanager> calls) => Admanager.Guarded(calls, log);
}
