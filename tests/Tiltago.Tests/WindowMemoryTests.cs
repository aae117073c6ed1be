using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The window's remembered size and place, read without the JSON library before the window opens.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltago-window").FullName;
    private string File => Path.Combine(dir, "window.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void WhatWasSavedComesBackIncludingAPlaceLeftOfTheMainMonitor()
    {
        new WindowMemory(720, 1280, -1500, 40).Save(File);
        Assert.Equal(new WindowMemory(720, 1280, -1500, 40), WindowMemory.Load(File));
    }

    [Theory]
    [InlineData("""{"ShortSide":600,"LongSide":1000,"X":5,"Y":6}""", 600, 1000, 5, 6)]
    [InlineData("{ \"Y\" : 6 ,\n \"X\":\t5, \"LongSide\": 1000, \"ShortSide\": 600 }", 600, 1000, 5, 6)]
    [InlineData("""{"ShortSide":600,"LongSide":1000}""", 600, 1000, -1, -1)]
    // Damaged, absurd or foreign files fall back to the default shape.
    [InlineData("", 540, 960, -1, -1)]
    [InlineData("""{"ShortSide":600,"LongSide":1000""", 600, 1000, -1, -1)]
    [InlineData("""{"ShortSide":"600","LongSide":1000}""", 540, 960, -1, -1)]
    [InlineData("""{"ShortSide":100,"LongSide":1000}""", 540, 960, -1, -1)]
    [InlineData("""{"ShortSide":600,"LongSide":99999999999}""", 540, 960, -1, -1)]
    [InlineData("""{"ShortSide":600,"LongSide":-}""", 540, 960, -1, -1)]
    [InlineData("\0\u0001binary", 540, 960, -1, -1)]
    public void ReadsTheFileItWritesAndNothingElseLeadsAstray(string text, int shortSide, int longSide, int x, int y)
    {
        System.IO.File.WriteAllText(File, text);
        Assert.Equal(new WindowMemory(shortSide, longSide, x, y), WindowMemory.Load(File));
    }

    [Fact]
    public void NoFileGivesTheDefaultShape() => Assert.Equal(new WindowMemory(), WindowMemory.Load(File));

    // The window now: its shape's corner and size, and whether it is minimised; the memory before (both
    // corners); the shape it turns to. What is remembered after, and the size and corner it asks for.
    [Theory]
    // Never placed turned: about the window's middle; the shape left is remembered where it stood.
    [InlineData("100,50 540x960", "-1,-1 -1,-1", "L", "540x960 100,50 -1,-1 → 960x540 at -110,260")]
    // Placed turned before: back where it stood, at the size the player last gave the window.
    [InlineData("100,50 600x1000", "-1,-1 300,200", "L", "600x1000 100,50 300,200 → 1000x600 at 300,200")]
    [InlineData("300,200 1000x600", "100,50 -1,-1", "P", "600x1000 100,50 300,200 → 600x1000 at 100,50")]
    // Minimised, the window's size and place are not the player's, and nothing is remembered of them.
    [InlineData("100,50 200x200 min", "20,30 -1,-1", "L", "540x960 20,30 -1,-1 → 960x540 at -280,-120")]
    public void TurningRemembersTheShapeLeftAndOpensTheOtherWhereItStood(string now, string corners, string to, string expected)
    {
        static int[] Ints(string s) => s.Split(',', 'x').Select(int.Parse).ToArray();
        var w = now.Split(' ');
        var (at, size) = (Ints(w[0]), Ints(w[1]));
        var c = corners.Split(' ').Select(Ints).ToArray();
        var memory = new WindowMemory(540, 960, c[0][0], c[0][1], c[1][0], c[1][1]);
        var t = WindowSizes.Turn(memory, to == "L" ? Orientation.LandscapeLeft : Orientation.Portrait, (at[0], at[1]), (size[0], size[1]), w.Length > 2);
        var m = t.Memory;
        Assert.Equal(expected, $"{m.ShortSide}x{m.LongSide} {m.X},{m.Y} {m.LandscapeX},{m.LandscapeY} → {t.W}x{t.H} at {t.Corner.X},{t.Corner.Y}");
    }
}
