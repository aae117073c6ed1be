namespace Tiltago.Content;

/// <summary>
/// The one rule by which a stored language code picks texts, decks, logo and word-list folder: the
/// seven codes are compared exactly, case included, and every other value means English.
/// </summary>
public static class LanguageRule
{
    public static T Pick<T>(string code, T de, T en, T es, T fr, T hr, T pt, T ru, T sr) => code switch
    {
        "de" => de,
        "es" => es,
        "fr" => fr,
        "hr" => hr,
        "pt" => pt,
        "ru" => ru,
        "sr" => sr,
        _ => en,
    };
}
