namespace Tiltago.Drawing;

/// <summary>Small whole numbers as text without building a string each time.</summary>
public static class Numbers
{
    private static readonly string[] Cache = Enumerable.Range(0, 1001).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public static string Text(int n) => n is >= 0 and <= 1000 ? Cache[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
