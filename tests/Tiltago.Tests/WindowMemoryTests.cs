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
}
