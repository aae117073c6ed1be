namespace Tiltago.Content;

/// <summary>Which of the eight logo pictures a language code shows.</summary>
public static class Logo
{
    /// <summary>de 0, es 2, fr 3, hr 4, pt 5, ru 6, sr 7; any other code is English, 1.</summary>
    public static int Index(string code) => LanguageRule.Pick(code, 0, 1, 2, 3, 4, 5, 6, 7);
}
