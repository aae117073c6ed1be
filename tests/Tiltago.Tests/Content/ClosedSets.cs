using System.Text;
using Tiltago.Content;

namespace Tiltago.Tests;

/// <summary>
/// Decks about a finite set (states, capitals, planets, presidents…), each with the members it must hold:
/// every member, and nothing that is not one, since a wrong card is scored as a right answer.
/// One file per language holds that language's table.
/// </summary>
public static partial class ClosedSets
{
    /// <summary>List name ("en/US States") and the cards it must hold, written as the cards are.</summary>
    public static IEnumerable<(string List, string[] Members)> All =>
        De.Concat(En).Concat(Es).Concat(Fr).Concat(Hr).Concat(Pt).Concat(Ru).Concat(Sr);

    /// <summary>A card as it is compared: the word before any ";", trimmed, case and composition folded.</summary>
    public static string Key(string card)
    {
        int cut = card.IndexOf(';');
        var word = (cut < 0 ? card : card[..cut]).Trim();
        return word.Normalize(NormalizationForm.FormC).ToLowerInvariant();
    }

    public static string[] Cards(string listName) =>
        File.ReadAllText(Path.Combine(AssetTests.Assets(), "words", listName + ".txt")).Split('\n');
}

public sealed class ClosedSetTests
{
    public static TheoryData<string> Lists()
    {
        var d = new TheoryData<string>();
        foreach (var (list, _) in ClosedSets.All)
            d.Add(list);
        return d;
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void DeckHoldsEveryMemberOfItsSetAndNothingElse(string list)
    {
        var members = ClosedSets.All.Single(s => s.List == list).Members;
        var expected = members.Select(ClosedSets.Key).ToHashSet();
        Assert.True(expected.Count == members.Length, list + ": the reference names a member twice");
        var cards = ClosedSets.Cards(list).Select(ClosedSets.Key).ToHashSet();
        var extra = cards.Except(expected).Order().ToList();
        var missing = expected.Except(cards).Order().ToList();
        Assert.True(extra.Count == 0 && missing.Count == 0,
            $"{list}: not members: [{string.Join(", ", extra)}]; missing: [{string.Join(", ", missing)}]");
    }

    [Fact]
    public void EveryReferenceNamesADeckOfItsLanguage()
    {
        var lists = DeckCatalogue.Codes
            .SelectMany(c => DeckCatalogue.For(c).Select(r => DeckCatalogue.ListName(c, DeckRecord.Parse(r).ResourceName)))
            .ToHashSet();
        var unknown = ClosedSets.All.Select(s => s.List).Where(l => !lists.Contains(l)).ToList();
        Assert.True(unknown.Count == 0, "no such deck: " + string.Join(", ", unknown));
        var twice = ClosedSets.All.GroupBy(s => s.List).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, "listed twice: " + string.Join(", ", twice));
    }
}
