using Tiltago.Content;

namespace Tiltago.Tests;

/// <summary>Two decks of one language are two different games: neither repeats much of the other.</summary>
public sealed class DeckOverlapTests
{
    private const double MostShared = 0.25;

    [Theory]
    [MemberData(nameof(WordListTests.Languages), MemberType = typeof(WordListTests))]
    public void NoDeckSharesMoreThanAQuarterOfItsCardsWithAnother(string code)
    {
        var decks = DeckCatalogue.For(code)
            .Select(r => DeckCatalogue.ListName(code, DeckRecord.Parse(r).ResourceName))
            .Distinct()
            .ToDictionary(l => l, l => ClosedSets.Cards(l).Select(ClosedSets.Key).ToHashSet());
        var pairs = (from a in decks
                     from b in decks
                     where a.Key != b.Key
                     let shared = a.Value.Count(b.Value.Contains)
                     select (a: a.Key, b: b.Key, shared, share: (double)shared / a.Value.Count))
                    .OrderByDescending(p => p.share).ToList();
        var over = pairs.Where(p => p.share > MostShared).Select(p => $"{p.a} shares {p.shared} cards ({p.share:P0}) with {p.b}").ToList();
        Assert.True(over.Count == 0, string.Join("\n", over));
    }
}
