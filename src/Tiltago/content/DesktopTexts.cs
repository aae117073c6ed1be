namespace Tiltago.Content;

/// <summary>
/// Texts the desktop game needs beyond the interface texts of the phone game, in the same eight
/// languages; kept apart from them so those stay exactly as they are.
/// </summary>
public sealed record DesktopTexts
{
    /// <summary>The custom deck passed its size limit; {0} is the limit in characters.</summary>
    public required string tooLong;
    /// <summary>A link that is not a web address, which the game will not hand to the system.</summary>
    public required string linkRefused;
    /// <summary>The system found no browser for a link, or its opener failed.</summary>
    public required string noBrowser;
    /// <summary>F12 wrote a picture of the window; {0} is the file.</summary>
    public required string screenshotSaved;
    public required string screenshotFailed;

    public static DesktopTexts For(string lang) => LanguageRule.Pick(lang, German, English, Spanish, French, Croatian, Portuguese, Russian, Serbian);

    public static readonly DesktopTexts English = new()
    {
        tooLong = "Your deck is too long: only the first {0} characters are kept.",
        linkRefused = "This link can't be opened: it isn't a web address.",
        noBrowser = "No web browser could open the link.",
        screenshotSaved = "Screenshot saved: {0}",
        screenshotFailed = "The screenshot could not be saved.",
    };
    public static readonly DesktopTexts German = new()
    {
        tooLong = "Dein Deck ist zu lang: Nur die ersten {0} Zeichen werden behalten.",
        linkRefused = "Dieser Link lässt sich nicht öffnen: Er ist keine Webadresse.",
        noBrowser = "Kein Webbrowser konnte den Link öffnen.",
        screenshotSaved = "Bildschirmfoto gespeichert: {0}",
        screenshotFailed = "Das Bildschirmfoto konnte nicht gespeichert werden.",
    };
    public static readonly DesktopTexts Spanish = new()
    {
        tooLong = "Tu mazo es demasiado largo: solo se guardan los primeros {0} caracteres.",
        linkRefused = "Este enlace no se puede abrir: no es una dirección web.",
        noBrowser = "Ningún navegador web pudo abrir el enlace.",
        screenshotSaved = "Captura de pantalla guardada: {0}",
        screenshotFailed = "No se pudo guardar la captura de pantalla.",
    };
    public static readonly DesktopTexts French = new()
    {
        tooLong = "Ton paquet est trop long : seuls les {0} premiers caractères sont gardés.",
        linkRefused = "Ce lien ne peut pas être ouvert : ce n'est pas une adresse web.",
        noBrowser = "Aucun navigateur web n'a pu ouvrir le lien.",
        screenshotSaved = "Capture d'écran enregistrée : {0}",
        screenshotFailed = "La capture d'écran n'a pas pu être enregistrée.",
    };
    public static readonly DesktopTexts Croatian = new()
    {
        tooLong = "Špil je predug: zadržano je samo prvih {0} znakova.",
        linkRefused = "Ova se poveznica ne može otvoriti: nije web-adresa.",
        noBrowser = "Nijedan web-preglednik nije mogao otvoriti poveznicu.",
        screenshotSaved = "Snimka zaslona spremljena: {0}",
        screenshotFailed = "Snimka zaslona nije se mogla spremiti.",
    };
    public static readonly DesktopTexts Portuguese = new()
    {
        tooLong = "O seu baralho é longo demais: só os primeiros {0} caracteres são mantidos.",
        linkRefused = "Este link não pode ser aberto: não é um endereço da web.",
        noBrowser = "Nenhum navegador conseguiu abrir o link.",
        screenshotSaved = "Captura de tela salva: {0}",
        screenshotFailed = "Não foi possível salvar a captura de tela.",
    };
    public static readonly DesktopTexts Russian = new()
    {
        tooLong = "Колода слишком длинная: сохранены только первые {0} символов.",
        linkRefused = "Эту ссылку нельзя открыть: это не веб-адрес.",
        noBrowser = "Ни один браузер не смог открыть ссылку.",
        screenshotSaved = "Снимок экрана сохранён: {0}",
        screenshotFailed = "Не удалось сохранить снимок экрана.",
    };
    public static readonly DesktopTexts Serbian = new()
    {
        tooLong = "Шпил је предугачак: задржано је само првих {0} знакова.",
        linkRefused = "Ова веза не може да се отвори: није веб-адреса.",
        noBrowser = "Ниједан веб-прегледач није могао да отвори везу.",
        screenshotSaved = "Снимак екрана је сачуван: {0}",
        screenshotFailed = "Снимак екрана није могао да се сачува.",
    };
}
