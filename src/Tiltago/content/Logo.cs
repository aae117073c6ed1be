namespace Tiltago.Content;

/// <summary>Which of the eight logo pictures a language code shows.</summary>
public static class Logo
{
    /// <summary>de 0, es 2, fr 3, hr 4, pt 5, ru 6, sr 7; any other code is English, 1.</summary>
    public static int Index(string code) => code switch
    {
        "de" => 0,
        "es" => 2,
        "fr" => 3,
        "hr" => 4,
        "pt" => 5,
        "ru" => 6,
        "sr" => 7,
        _ => 1,
    };
}
