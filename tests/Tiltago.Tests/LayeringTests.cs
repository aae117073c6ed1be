using System.Text.RegularExpressions;

namespace Tiltago.Tests;

/// <summary>
/// The engine's layers stand on the ones beneath them only, and the engine on nothing of ours. One
/// assembly cannot stop a widget's file from reaching into the core or the core into a widget, so the
/// files are read for every name of our namespaces they use.
/// </summary>
public sealed class LayeringTests
{
    // Each layer and those it may use; a file may always use its own.
    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["Drawing"] = [],
        ["Input"] = ["Drawing"],
        ["Platform"] = ["Drawing", "Input"],
        ["Core"] = ["Drawing", "Input", "Platform"],
        ["Ui"] = ["Drawing", "Input", "Platform", "Core"],
        ["IO"] = ["Drawing", "Input", "Platform"],
        ["Headless"] = ["Drawing", "Input", "Platform", "Core", "Ui", "IO"],
    };

    private static string Source(string project) => Path.Combine(Path.GetDirectoryName(AssetTests.Assets())!, "src", project);

    // Comments name other layers freely (a summary may say who calls it); only code counts.
    private static string Code(string file) =>
        Regex.Replace(File.ReadAllText(file), @"//[^\n]*|/\*.*?\*/", "", RegexOptions.Singleline);

    [Fact]
    public void EveryEngineFileUsesOnlyItsOwnLayerAndTheOnesBelow()
    {
        var wrong = new List<string>();
        var dir = Source("Tiltago.Engine");
        var files = Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToList();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            string code = Code(file);
            string own = Regex.Match(code, @"^namespace Tiltago\.(\w+);", RegexOptions.Multiline).Groups[1].Value;
            if (!MayUse.TryGetValue(own, out var allowed))
            {
                wrong.Add($"{Path.GetRelativePath(dir, file)}: namespace Tiltago.{own} is no layer of the engine");
                continue;
            }
            foreach (var used in Regex.Matches(code, @"\bTiltago\.(\w+)").Select(m => m.Groups[1].Value).Distinct())
                if (used != own && !allowed.Contains(used))
                    wrong.Add($"{Path.GetRelativePath(dir, file)}: Tiltago.{own} uses Tiltago.{used}");
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("Tiltago.Engine/Tiltago.Engine.csproj", new string[0])]
    [InlineData("Tiltago/Tiltago.csproj", new[] { "Tiltago.Engine" })]
    [InlineData("Tiltago.Desktop/Tiltago.Desktop.csproj", new[] { "Tiltago.Engine", "Tiltago" })]
    public void EachProjectReferencesOnlyThePartsBeneathIt(string project, string[] references)
    {
        var found = Regex.Matches(File.ReadAllText(Source(project)), @"<ProjectReference Include=""[^""]*?([\w.]+)\.csproj""")
            .Select(m => m.Groups[1].Value);
        Assert.Equal(references.Order(), found.Order());
    }
}
