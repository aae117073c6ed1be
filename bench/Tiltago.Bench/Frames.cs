using BenchmarkDotNet.Attributes;
using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Menus;
using Tiltago.Platform;

namespace Tiltago.Bench;

/// <summary>One steady frame of each screen, headless: update, widget input and the draw walk.</summary>
[MemoryDiagnoser]
public class Frames
{
    private Headless round = null!, results = null!, home = null!, shuffle = null!;

    [GlobalSetup]
    public void Setup()
    {
        round = new Headless(("lang", "en"), ("selectedCategory", "Animals"), ("time", 120f), ("Animals", 0));
        round.Engine.LoadScreen(ScreenIds.Game);
        round.Run(8.5);

        results = new Headless(("lang", "en"), ("selectedCategory", "Animals"), ("time", 3f), ("Animals", 0));
        results.Engine.LoadScreen(ScreenIds.Game);
        results.Run(11.2);
        for (int i = 0; i < 20; i++)
        {
            results.Tilt.Z = i % 2 == 0 ? 1 : -1;
            results.Frame();
            results.Tilt.Z = 0;
            results.Run(0.35);
        }
        results.Run(30);

        home = new Headless(("lang", "en"));
        home.Engine.LoadScreen(ScreenIds.Home);
        home.Run(1);

        shuffle = new Headless(("lang", "en"));
        shuffle.Engine.LoadScreen(ScreenIds.Shuffle);
        for (int i = 0; i < 10; i++)
            shuffle.Engine.Instances.Live<Shuffle>()!.ButtonClicked(i);
        shuffle.Run(1);
    }

    /// <summary>A round in play: the timer and the card stand still between ticks.</summary>
    [Benchmark]
    public void GameRound() => round.Frame();

    [Benchmark]
    public void GameResultList() => results.Frame();

    [Benchmark]
    public void HomeFullEnglishGrid() => home.Frame();

    [Benchmark]
    public void ShuffleTenChosen() => shuffle.Frame();
}

/// <summary>The work behind a card, a shuffle mix and a preference write.</summary>
[MemoryDiagnoser]
public class Content
{
    private Headless game = null!;
    private Headless shuffle = null!;
    private string largest = "";
    private FilePreferences prefs = null!;
    private string prefsDir = "";
    private int n;

    [GlobalSetup]
    public void Setup()
    {
        var texts = new PackagedTexts(Path.Combine(Headless.FindAssets(), "words"));
        int most = 0;
        foreach (var record in DeckCatalogue.For("en"))
        {
            var name = DeckRecord.Parse(record).ResourceName;
            if (texts.TryLoadText("en/" + name, out var t) && t.Split('\n').Length > most)
            {
                most = t.Split('\n').Length;
                largest = name;
            }
        }
        game = new Headless(("lang", "en"), ("selectedCategory", largest), ("time", 3600f), ("bonus", 0));
        game.Engine.LoadScreen(ScreenIds.Game);
        game.Run(8.5);

        shuffle = new Headless(("lang", "en"));
        shuffle.Engine.LoadScreen(ScreenIds.Shuffle);
        for (int i = 0; i < 10; i++)
            shuffle.Engine.Instances.Live<Shuffle>()!.ButtonClicked(i);

        prefsDir = Directory.CreateTempSubdirectory("tiltago-bench").FullName;
        prefs = new FilePreferences(Path.Combine(prefsDir, "prefs.json"), new NullLog());
        for (int i = 0; i < 50; i++)
            prefs.SetInt("deck" + i, i);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(prefsDir, recursive: true);

    /// <summary>The next card of the largest English list: the list read and split, the position stored, the card shown.</summary>
    [Benchmark]
    public void CardFetchOnLargestList()
    {
        foreach (var _ in game.Engine.Instances.Live<Game>()!.loadNewWord())
        {
        }
    }

    /// <summary>Builds and stores the mix of ten decks, then the Game screen it starts is built and swapped back for the grid.</summary>
    [Benchmark]
    public void ShuffleMixOfTenDecks()
    {
        var s = shuffle.Engine.Instances.Live<Shuffle>()!;
        s.PlayButton();
        shuffle.Engine.LoadScreen(ScreenIds.Shuffle);
        for (int i = 0; i < 10; i++)
            shuffle.Engine.Instances.Live<Shuffle>()!.ButtonClicked(i);
    }

    [Benchmark]
    public void PreferenceWrite()
    {
        prefs.SetInt("Animals", n++);
        prefs.Flush();
    }
}
