using Tiltago.Content;
using Tiltago.Platform;

namespace Tiltago.Gameplay;

public sealed partial class Game
{
    /// <summary>Fetches the card at the stored position of the current list and shows it after a short delay.</summary>
    internal IEnumerable<Delay> loadNewWord()
    {
        string text;
        if (gameType == PrefKeys.Custom)
            text = prefs.GetString(PrefKeys.CustomWords, "");
        else if (gameType == PrefKeys.Shuffle)
            text = prefs.GetString(PrefKeys.ShuffleWords, "");
        else if (services.Resources.TryLoadText(DeckCatalogue.ListName(lang, selectedCategory), out var list))
            text = listOfWords = list;
        else
        {
            // No list to play at all: nothing is shown or recorded, and the game goes back where it came from.
            log.Error($"Word list '{DeckCatalogue.ListName(lang, selectedCategory)}' is missing; leaving the game");
            controls = false;
            goHome();
            yield break;
        }

        records = text.Split('\n');
        int n = records.Length;
        brojPojma = prefs.GetInt(selectedCategory, -1);
        if (brojPojma == -1)
            brojPojma = n == 1 ? 0 : services.Random.Range(0, n - 1);
        if (brojPojma >= n)
            brojPojma = 0;
        // A damaged stored position below -1 would index before the list; it starts over instead.
        if (brojPojma < 0)
            brojPojma = 0;
        word = CardWord(records[brojPojma]);

        yield return firstStart ? Delay.Frame : Delay.Seconds(0.3);

        delayMsg = false;
        tvWord.Text = word.Trim();
        brojPojma++;
        card.Fill = Rgba.White;
        prefs.SetInt(selectedCategory, brojPojma);
    }

    /// <summary>The word of an entry: the text before its first ";".</summary>
    public static string CardWord(string entry)
    {
        int cut = entry.IndexOf(';');
        return cut < 0 ? entry : entry[..cut];
    }


    /// <summary>
    /// A deck whose word list is missing would play stale cards; the first deck of the language's
    /// catalogue that has a list takes its place.
    /// </summary>
    private void ChooseExistingDeck()
    {
        if (services.Resources.TryLoadText(DeckCatalogue.ListName(lang, selectedCategory), out _))
            return;
        foreach (var record in DeckCatalogue.For(lang))
        {
            var deck = DeckRecord.Parse(record);
            if (services.Resources.TryLoadText(DeckCatalogue.ListName(lang, deck.ResourceName), out _))
            {
                log.Warning($"Word list '{DeckCatalogue.ListName(lang, selectedCategory)}' is missing; playing '{deck.ResourceName}' instead");
                selectedCategory = deck.ResourceName;
                return;
            }
        }
        log.Error($"Word list '{DeckCatalogue.ListName(lang, selectedCategory)}' is missing and no deck of '{lang}' has one");
    }
}
