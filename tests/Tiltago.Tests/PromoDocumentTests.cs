using Tiltago.Outreach;

namespace Tiltago.Tests;

/// <summary>The promotion document's reader on its own, handed the damaged and hostile texts a server or an old cache can hold.</summary>
public sealed class PromoDocumentTests
{
    private static string Entries(int count) =>
        string.Join(",", Enumerable.Range(0, count).Select(i => $"{{\"title\":\"com.app{i}\",\"time\":5}}"));

    /// <summary>Each text, and how many entries it reads to: -1 for a text refused with a reason.</summary>
    public static TheoryData<string, string, int> Texts => new()
    {
        { "nothing", "", -1 },
        { "only spaces", "  \n ", -1 },
        { "cut off inside an entry", "[{\"title\": ", -1 },
        { "cut off between entries", "[{\"title\":\"com.a\"},", -1 },
        { "text after the document", "[{\"title\":\"com.a\"}] and more", -1 },
        { "a second document after the first", "[][]", -1 },
        { "a key twice in an entry", "[{\"title\":\"com.a\",\"time\":3,\"time\":4}]", -1 },
        { "a name twice in an object of entries", "{\"one\":{\"title\":\"com.a\"},\"one\":{\"title\":\"com.b\"}}", -1 },
        { "nested past any sane depth", new string('[', 100_000), -1 },
        { "not JSON at all", "<html>Service Unavailable</html>", -1 },
        { "an object of entries", "{\"one\":{\"title\":\"com.a\"},\"two\":{\"title\":\"com.b\"}}", 2 },
        { "a lone value", "42", 0 },
        // Past its last entry read, the document is not looked at: what a megabyte of it holds costs nothing.
        { "damaged past the entries read", "[" + Entries(PromoDocument.MaxEntries) + ",{\"title\": ", PromoDocument.MaxEntries },
        { "damaged one short of them", "[" + Entries(PromoDocument.MaxEntries - 1) + ",{\"title\": ", -1 },
        { "repeated names past the entries read", "{" + string.Join(",", Enumerable.Range(0, PromoDocument.MaxEntries).Select(i => $"\"k{i}\":{{}}")) + ",\"k0\":{}}", PromoDocument.MaxEntries },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void DamagedTextsAreRefusedWithAReasonAndNeverThrow(string what, string text, int entries)
    {
        var doc = PromoDocument.Read(text, out string? unreadable);
        if (entries < 0)
        {
            Assert.True(doc == null, what + " was read");
            Assert.False(string.IsNullOrEmpty(unreadable), what + " was refused without a reason");
        }
        else
        {
            Assert.True(doc != null, $"{what} was refused: {unreadable}");
            Assert.Null(unreadable);
            Assert.Equal(entries, doc.Entries.Count);
        }
    }

    [Fact]
    public void TheDocumentNullIsNoDocumentAndNoFault()
    {
        Assert.Null(PromoDocument.Read("null", out string? unreadable));
        Assert.Null(unreadable);
    }

    /// <summary>An entry's time from the network stays a whole number of seconds from one to an hour, whatever it says.</summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("-30", 1)]
    [InlineData("2.9", 2)]
    [InlineData("\"7\"", 7)]
    [InlineData("1e300", 3600)]
    [InlineData("\"Infinity\"", 3600)]
    [InlineData("\"NaN\"", 1)]
    [InlineData("\"soon\"", 1)]
    [InlineData("[5]", 1)]
    public void AnEntrysTimeIsBoundedWhateverItSays(string time, int seconds)
    {
        var doc = PromoDocument.Read($"[{{\"title\":\"com.a\",\"time\":{time}}}]", out _);
        Assert.Equal(seconds, Assert.Single(doc!.Entries).Time);
    }
}
