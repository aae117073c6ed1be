namespace Tiltago.Tests;

public static partial class ClosedSets
{
    private static readonly (string List, string[] Members)[] De =
    [
    ];
}
