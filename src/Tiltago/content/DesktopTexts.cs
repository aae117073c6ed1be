namespace Tiltago.Content;

/// <summary>
/// Texts the desktop game needs beyond the interface texts of the phone game, in the same eight
/// languages; kept apart from them so those stay exactly as they are.
/// </summary>
public sealed record DesktopTexts
{
    /// <summary>The custom deck passed its size limit; {0} is the limit in characters.</summary>
    public required string tooLong;

    public static DesktopTexts For(string lang) => LanguageRule.Pick(lang, German, English, Spanish, French, Croatian, Portuguese, Russian, Serbian);

    public static readonly DesktopTexts English = new() { tooLong = "Your deck is too long: only the first {0} characters are kept." };
    public static readonly DesktopTexts German = new() { tooLong = "Dein Deck ist zu lang: Nur die ersten {0} Zeichen werden behalten." };
    public static readonly DesktopTexts Spanish = new() { tooLong = "Tu mazo es demasiado largo: solo se guardan los primeros {0} caracteres." };
    public static readonly DesktopTexts French = new() { tooLong = "Ton paquet est trop long : seuls les {0} premiers caractères sont gardés." };
    public static readonly DesktopTexts Croatian = new() { tooLong = "Špil je predug: zadržano je samo prvih {0} znakova." };
    public static readonly DesktopTexts Portuguese = new() { tooLong = "O seu baralho é longo demais: só os primeiros {0} caracteres são mantidos." };
    public static readonly DesktopTexts Russian = new() { tooLong = "Колода слишком длинная: сохранены только первые {0} символов." };
    public static readonly DesktopTexts Serbian = new() { tooLong = "Шпил је предугачак: задржано је само првих {0} знакова." };
}
