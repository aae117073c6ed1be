using System.Text;
using Tiltago.Content;

namespace Tiltago.Tests;

/// <summary>Every deck of every language has a clean list of real cards.</summary>
public sealed class WordListTests
{
    /// <summary>Open topics with fewer good cards than a full deck; a closed set's size comes from its reference.</summary>
    private static readonly Dictionary<string, int> SmallTopics = new()
    {
        ["en/Three Letter Animals"] = 20, ["en/US State Capitals"] = 50, ["en/US States"] = 50, ["en/US Presidents"] = 40,
        ["de/Bundesstaaten der USA"] = 50, ["de/Deutsche Bundeslander"] = 40,
        ["fr/Capitales de l Europe"] = 40, ["fr/Etats des Etats-Unis"] = 50, ["fr/Pays d Afrique"] = 54, ["fr/Pays d Asie"] = 40,
        ["fr/Presidents de la France"] = 16, ["hr/Drzave u Europi"] = 45,
    };

    public static TheoryData<string> Languages()
    {
        var d = new TheoryData<string>();
        foreach (var c in DeckCatalogue.Codes)
            d.Add(c);
        return d;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryDeckHasItsFileWithEnoughCleanDistinctCards(string code)
    {
        var problems = new List<string>();
        foreach (var record in DeckCatalogue.For(code))
        {
            var name = DeckCatalogue.ListName(code, DeckRecord.Parse(record).ResourceName);
            var path = Path.Combine(AssetTests.Assets(), "words", name + ".txt");
            if (!File.Exists(path))
            {
                problems.Add(name + ": missing");
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            string text;
            try
            {
                text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                problems.Add(name + ": not UTF-8");
                continue;
            }
            if (text.StartsWith('\uFEFF'))
                problems.Add(name + ": byte order mark");
            if (text.Contains('\r'))
                problems.Add(name + ": carriage return");
            if (text.EndsWith('\n'))
                problems.Add(name + ": trailing line feed");
            var lines = text.Split('\n');
            if (lines.Any(l => l.Trim().Length == 0))
                problems.Add(name + ": empty line");
            var seen = new HashSet<string>();
            foreach (var l in lines)
                if (!seen.Add(string.Concat(l.Where(c => !char.IsWhiteSpace(c))).ToLowerInvariant().Normalize(NormalizationForm.FormC)))
                    problems.Add(name + ": duplicate " + l);
            int minimum = ClosedSets.All.Where(c => c.List == name).Select(c => c.Members.Length)
                .DefaultIfEmpty(SmallTopics.GetValueOrDefault(name, 70)).First();
            if (lines.Length < minimum)
                problems.Add($"{name}: {lines.Length} cards, fewer than {minimum}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
