using Tiltago.Content;

namespace Tiltago.Tests;

/// <summary>
/// Cards are dealt in list order from a random start, so a list kept in any order a player knows
/// (alphabetical, by office, by atomic number) tells the guesser the next card; and a round with bonus
/// time deals up to about 40 cards, so a short deck repeats itself within one round.
/// </summary>
public sealed class DeckOrderTests
{
    /// <summary>A shuffled list of a few hundred cards holds 8 in a row by chance about once in 200 decks.</summary>
    private const int LongestSortedRun = 8;

    private const int FewestCards = 30;

    private static IEnumerable<(string List, string[] Cards)> Decks(string code) =>
        DeckCatalogue.For(code)
            .Select(r => DeckCatalogue.ListName(code, DeckRecord.Parse(r).ResourceName))
            .Distinct()
            .Select(l => (l, ClosedSets.Cards(l)));

    [Theory]
    [MemberData(nameof(WordListTests.Languages), MemberType = typeof(WordListTests))]
    public void NoDeckRunsInAlphabeticalOrder(string code)
    {
        var sorted = new List<string>();
        foreach (var (list, cards) in Decks(code))
        {
            var keys = cards.Select(ClosedSets.Key).ToArray();
            int up = 1, down = 1;
            for (int i = 1; i < keys.Length; i++)
            {
                int c = string.CompareOrdinal(keys[i - 1], keys[i]);
                up = c < 0 ? up + 1 : 1;
                down = c > 0 ? down + 1 : 1;
                if (up > LongestSortedRun || down > LongestSortedRun)
                {
                    sorted.Add($"{list}: {Math.Max(up, down)} cards in a row in alphabetical order, up to \"{cards[i]}\"");
                    break;
                }
            }
        }
        Assert.True(sorted.Count == 0, string.Join("\n", sorted));
    }

    [Theory]
    [MemberData(nameof(ClosedSetTests.Lists), MemberType = typeof(ClosedSetTests))]
    public void AClosedSetIsNotDealtInTheOrderOfItsReference(string list)
    {
        // The references are written in the order a player learns the set (by office, by atomic number,
        // by region), so neighbours there must not be neighbours in the deck more often than chance has it.
        var reference = ClosedSets.All.Single(s => s.List == list).Members.Select(ClosedSets.Key).ToList();
        var place = reference.Select((k, i) => (k, i)).ToDictionary(p => p.k, p => p.i);
        var cards = ClosedSets.Cards(list).Select(ClosedSets.Key).Where(place.ContainsKey).ToArray();
        var pairs = new List<string>();
        for (int i = 1; i < cards.Length; i++)
            if (Math.Abs(place[cards[i - 1]] - place[cards[i]]) == 1)
                pairs.Add(cards[i - 1] + " → " + cards[i]);
        int allowed = Math.Max(5, cards.Length / 10);
        Assert.True(pairs.Count <= allowed, $"{list}: {pairs.Count} neighbours of the reference side by side: {string.Join(", ", pairs)}");
    }

    [Theory]
    [MemberData(nameof(WordListTests.Languages), MemberType = typeof(WordListTests))]
    public void EveryDeckLastsARoundWithBonusTimeWithoutRepeating(string code)
    {
        var short_ = Decks(code).Where(d => d.Cards.Length < FewestCards).Select(d => $"{d.List}: {d.Cards.Length} cards").ToList();
        Assert.True(short_.Count == 0, string.Join("\n", short_));
    }
}
