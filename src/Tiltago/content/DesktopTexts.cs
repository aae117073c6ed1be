using System.Reflection;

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
    /// <summary>The data folder could not be locked, so a second copy of the game could write over this one's settings.</summary>
    public required string folderUnlocked;

    // The controls panel of how-to-play; the verdict names also label the keys of the get-ready count.
    public required string controlsTitle, guessedAction, passAction, backAction, menuAction, fullscreenAction, screenshotAction;

    // A motion controller: the get-ready count's hint until it is held upright and its line once it is,
    // and its row of the controls panel, which says how it comes to play.
    public required string motionHint, motionReady, motionAction;

    // The tutorial acted out in the window: one caption per step, the three cards it plays and the skip hint.
    public required string demoHold, demoGuessed, demoPass, demoClock, demoResults, demoSkip;
    public required string demoCard1, demoCard2, demoCard3;

    public static DesktopTexts For(string lang) => LanguageRule.Pick(lang, German, English, Spanish, French, Croatian, Portuguese, Russian, Serbian);

    /// <summary>Every text of every language, so a host can build its glyphs once.</summary>
    public static IEnumerable<string> All()
    {
        var fields = typeof(DesktopTexts).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string)).ToArray();
        foreach (var t in new[] { English, German, Spanish, French, Croatian, Portuguese, Russian, Serbian })
            foreach (var f in fields)
                yield return (string)f.GetValue(t)!;
    }

    public static readonly DesktopTexts English = new()
    {
        tooLong = "Your deck is too long: only the first {0} characters are kept.",
        linkRefused = "This link can't be opened: it isn't a web address.",
        noBrowser = "No web browser could open the link.",
        screenshotSaved = "Screenshot saved: {0}",
        screenshotFailed = "The screenshot could not be saved.",
        folderUnlocked = "The data folder can't be locked: don't start a second Tiltago on it, or one will overwrite the other's settings.",
        controlsTitle = "Controls",
        guessedAction = "Guessed",
        passAction = "Pass",
        backAction = "Back",
        menuAction = "Menus",
        fullscreenAction = "Full screen",
        screenshotAction = "Screenshot",
        motionHint = "Hold the controller upright against your forehead to play by tilt",
        motionReady = "Motion controller ready: tilt to play",
        motionAction = "Motion controller: hold it upright for the count's last second, then tilt it",
        demoHold = "Hold the phone to your forehead. Your friends act out the word without saying it.",
        demoGuessed = "Got it? Tilt the phone down: the card turns green.",
        demoPass = "Stuck? Tilt the phone up to pass: the card turns orange.",
        demoClock = "Then the next card comes. Get as many as you can before the time runs out.",
        demoResults = "Time's up! The list shows what you guessed and what you passed.",
        demoSkip = "Click or press Esc to skip",
        demoCard1 = "Elephant",
        demoCard2 = "Guitar",
        demoCard3 = "Pizza",
    };

    public static readonly DesktopTexts German = new()
    {
        tooLong = "Dein Deck ist zu lang: Nur die ersten {0} Zeichen werden behalten.",
        linkRefused = "Dieser Link lässt sich nicht öffnen: Er ist keine Webadresse.",
        noBrowser = "Kein Webbrowser konnte den Link öffnen.",
        screenshotSaved = "Bildschirmfoto gespeichert: {0}",
        screenshotFailed = "Das Bildschirmfoto konnte nicht gespeichert werden.",
        folderUnlocked = "Der Datenordner lässt sich nicht sperren: Starte Tiltago kein zweites Mal darauf, sonst überschreibt eines die Einstellungen des anderen.",
        controlsTitle = "Steuerung",
        guessedAction = "Erraten",
        passAction = "Passen",
        backAction = "Zurück",
        menuAction = "Menüs",
        fullscreenAction = "Vollbild",
        screenshotAction = "Screenshot",
        motionHint = "Halte den Controller aufrecht an die Stirn, um durch Kippen zu spielen",
        motionReady = "Bewegungs-Controller bereit: Kippe ihn, um zu spielen",
        motionAction = "Bewegungs-Controller: in der letzten Sekunde des Countdowns aufrecht halten, dann kippen",
        demoHold = "Halte das Telefon an die Stirn. Deine Freunde spielen das Wort vor, ohne es zu sagen.",
        demoGuessed = "Erraten? Kippe das Telefon nach unten: Die Karte wird grün.",
        demoPass = "Keine Ahnung? Kippe das Telefon nach oben, um zu passen: Die Karte wird orange.",
        demoClock = "Dann kommt die nächste Karte. Errate so viele wie möglich, bevor die Zeit abläuft.",
        demoResults = "Die Zeit ist um! Die Liste zeigt, was du erraten und was du gepasst hast.",
        demoSkip = "Zum Überspringen klicken oder Esc drücken",
        demoCard1 = "Elefant",
        demoCard2 = "Gitarre",
        demoCard3 = "Pizza",
    };

    public static readonly DesktopTexts Spanish = new()
    {
        tooLong = "Tu mazo es demasiado largo: solo se guardan los primeros {0} caracteres.",
        linkRefused = "Este enlace no se puede abrir: no es una dirección web.",
        noBrowser = "Ningún navegador web pudo abrir el enlace.",
        screenshotSaved = "Captura de pantalla guardada: {0}",
        screenshotFailed = "No se pudo guardar la captura de pantalla.",
        folderUnlocked = "No se puede bloquear la carpeta de datos: no abras un segundo Tiltago con ella, o uno sobrescribirá los ajustes del otro.",
        controlsTitle = "Controles",
        guessedAction = "Adivinada",
        passAction = "Pasar",
        backAction = "Volver",
        menuAction = "Menús",
        fullscreenAction = "Pantalla completa",
        screenshotAction = "Captura",
        motionHint = "Sostén el mando en vertical contra la frente para jugar inclinándolo",
        motionReady = "Mando de movimiento listo: inclínalo para jugar",
        motionAction = "Mando con movimiento: en vertical el último segundo de la cuenta, luego inclínalo",
        demoHold = "Ponte el teléfono en la frente. Tus amigos representan la palabra sin decirla.",
        demoGuessed = "¿La adivinaste? Inclina el teléfono hacia abajo: la tarjeta se pone verde.",
        demoPass = "¿No sale? Inclina el teléfono hacia arriba para pasar: la tarjeta se pone naranja.",
        demoClock = "Luego sale otra tarjeta. Adivina todas las que puedas antes de que se acabe el tiempo.",
        demoResults = "¡Se acabó el tiempo! La lista muestra lo que adivinaste y lo que pasaste.",
        demoSkip = "Haz clic o pulsa Esc para saltar",
        demoCard1 = "Elefante",
        demoCard2 = "Guitarra",
        demoCard3 = "Pizza",
    };

    // French sets a no-break space before ? ! and :, so they never start a line of their own.
    public static readonly DesktopTexts French = new()
    {
        tooLong = "Ton paquet est trop long : seuls les {0} premiers caractères sont gardés.",
        linkRefused = "Ce lien ne peut pas être ouvert : ce n'est pas une adresse web.",
        noBrowser = "Aucun navigateur web n'a pu ouvrir le lien.",
        screenshotSaved = "Capture d'écran enregistrée : {0}",
        screenshotFailed = "La capture d'écran n'a pas pu être enregistrée.",
        folderUnlocked = "Le dossier de données ne peut pas être verrouillé : n'y lancez pas un second Tiltago, sinon l'un écrasera les réglages de l'autre.",
        controlsTitle = "Commandes",
        guessedAction = "Trouvé",
        passAction = "Passer",
        backAction = "Retour",
        menuAction = "Menus",
        fullscreenAction = "Plein écran",
        screenshotAction = "Capture d’écran",
        motionHint = "Tiens la manette droite contre ton front pour jouer en l’inclinant",
        motionReady = "Manette prête\u00A0: incline-la pour jouer",
        motionAction = "Manette à détection de mouvement\u00A0: tiens-la droite la dernière seconde du décompte, puis incline-la",
        demoHold = "Pose le téléphone sur ton front. Tes amis miment le mot sans le dire.",
        demoGuessed = "Trouvé\u00A0? Incline le téléphone vers le bas\u00A0: la carte devient verte.",
        demoPass = "Aucune idée\u00A0? Incline le téléphone vers le haut pour passer\u00A0: la carte devient orange.",
        demoClock = "Puis la carte suivante arrive. Trouves-en le plus possible avant la fin du chrono.",
        demoResults = "Temps écoulé\u00A0! La liste montre ce que tu as trouvé et ce que tu as passé.",
        demoSkip = "Clique ou appuie sur Échap pour passer",
        demoCard1 = "Éléphant",
        demoCard2 = "Guitare",
        demoCard3 = "Pizza",
    };

    public static readonly DesktopTexts Croatian = new()
    {
        tooLong = "Špil je predug: zadržano je samo prvih {0} znakova.",
        linkRefused = "Ova se poveznica ne može otvoriti: nije web-adresa.",
        noBrowser = "Nijedan web-preglednik nije mogao otvoriti poveznicu.",
        screenshotSaved = "Snimka zaslona spremljena: {0}",
        screenshotFailed = "Snimka zaslona nije se mogla spremiti.",
        folderUnlocked = "Mapa s podacima ne može se zaključati: ne pokrećite na njoj drugi Tiltago jer bi jedan prebrisao postavke drugoga.",
        controlsTitle = "Upravljanje",
        guessedAction = "Pogođeno",
        passAction = "Preskoči",
        backAction = "Natrag",
        menuAction = "Izbornici",
        fullscreenAction = "Cijeli zaslon",
        screenshotAction = "Snimka zaslona",
        motionHint = "Drži kontroler uspravno uz čelo da igraš naginjanjem",
        motionReady = "Kontroler je spreman: naginji ga za igru",
        motionAction = "Kontroler s pokretom: uspravno u zadnjoj sekundi odbrojavanja, zatim ga nagni",
        demoHold = "Stavi mobitel na čelo. Prijatelji glume riječ, ali je ne izgovaraju.",
        demoGuessed = "Pogodio si? Nagni mobitel prema dolje: kartica postaje zelena.",
        demoPass = "Ne ide? Nagni mobitel prema gore i preskoči: kartica postaje narančasta.",
        demoClock = "Zatim dolazi sljedeća kartica. Pogodi što više prije nego što istekne vrijeme.",
        demoResults = "Vrijeme je isteklo! Popis pokazuje što si pogodio, a što preskočio.",
        demoSkip = "Klikni ili pritisni Esc za preskakanje",
        demoCard1 = "Slon",
        demoCard2 = "Gitara",
        demoCard3 = "Pizza",
    };

    public static readonly DesktopTexts Portuguese = new()
    {
        tooLong = "O seu baralho é longo demais: só os primeiros {0} caracteres são mantidos.",
        linkRefused = "Este link não pode ser aberto: não é um endereço da web.",
        noBrowser = "Nenhum navegador conseguiu abrir o link.",
        screenshotSaved = "Captura de tela salva: {0}",
        screenshotFailed = "Não foi possível salvar a captura de tela.",
        folderUnlocked = "Não foi possível bloquear a pasta de dados: não abra um segundo Tiltago nela, ou um apagará as configurações do outro.",
        controlsTitle = "Controles",
        guessedAction = "Acertou",
        passAction = "Pular",
        backAction = "Voltar",
        menuAction = "Menus",
        fullscreenAction = "Tela cheia",
        screenshotAction = "Captura de tela",
        motionHint = "Segure o controle em pé contra a testa para jogar inclinando",
        motionReady = "Controle de movimento pronto: incline para jogar",
        motionAction = "Controle com movimento: em pé no último segundo da contagem, depois incline",
        demoHold = "Coloque o celular na testa. Seus amigos encenam a palavra sem dizê-la.",
        demoGuessed = "Acertou? Incline o celular para baixo: o cartão fica verde.",
        demoPass = "Não sabe? Incline o celular para cima para pular: o cartão fica laranja.",
        demoClock = "Aí vem o próximo cartão. Acerte o máximo que puder antes que o tempo acabe.",
        demoResults = "Acabou o tempo! A lista mostra o que você acertou e o que pulou.",
        demoSkip = "Clique ou aperte Esc para pular",
        demoCard1 = "Elefante",
        demoCard2 = "Violão",
        demoCard3 = "Pizza",
    };

    public static readonly DesktopTexts Russian = new()
    {
        tooLong = "Колода слишком длинная: сохранены только первые {0} символов.",
        linkRefused = "Эту ссылку нельзя открыть: это не веб-адрес.",
        noBrowser = "Ни один браузер не смог открыть ссылку.",
        screenshotSaved = "Снимок экрана сохранён: {0}",
        screenshotFailed = "Не удалось сохранить снимок экрана.",
        folderUnlocked = "Папку с данными не удалось заблокировать: не запускайте с ней второй Tiltago, иначе один перезапишет настройки другого.",
        controlsTitle = "Управление",
        guessedAction = "Угадано",
        passAction = "Пропуск",
        backAction = "Назад",
        menuAction = "Меню",
        fullscreenAction = "Весь экран",
        screenshotAction = "Снимок экрана",
        motionHint = "Держите контроллер вертикально у лба, чтобы играть наклоном",
        motionReady = "Контроллер готов: наклоняйте его, чтобы играть",
        motionAction = "Контроллер с датчиком движения: вертикально в последнюю секунду отсчёта, затем наклоняйте",
        demoHold = "Приложите телефон ко лбу. Друзья изображают слово, не называя его.",
        demoGuessed = "Угадали? Наклоните телефон вниз — карточка станет зелёной.",
        demoPass = "Не знаете? Наклоните телефон вверх, чтобы пропустить, — карточка станет оранжевой.",
        demoClock = "Затем появится следующая карточка. Угадайте как можно больше, пока не вышло время.",
        demoResults = "Время вышло! В списке видно, что вы угадали, а что пропустили.",
        demoSkip = "Щёлкните или нажмите Esc, чтобы пропустить",
        demoCard1 = "Слон",
        demoCard2 = "Гитара",
        demoCard3 = "Пицца",
    };

    public static readonly DesktopTexts Serbian = new()
    {
        tooLong = "Шпил је предугачак: задржано је само првих {0} знакова.",
        linkRefused = "Ова веза не може да се отвори: није веб-адреса.",
        noBrowser = "Ниједан веб-прегледач није могао да отвори везу.",
        screenshotSaved = "Снимак екрана је сачуван: {0}",
        screenshotFailed = "Снимак екрана није могао да се сачува.",
        folderUnlocked = "Фасцикла са подацима не може да се закључа: не покрећите на њој други Tiltago, јер би један преписао подешавања другог.",
        controlsTitle = "Управљање",
        guessedAction = "Погођено",
        passAction = "Прескочи",
        backAction = "Назад",
        menuAction = "Менији",
        fullscreenAction = "Цео екран",
        screenshotAction = "Снимак екрана",
        motionHint = "Држи контролер усправно уз чело да играш нагињањем",
        motionReady = "Контролер је спреман: нагињи га да играш",
        motionAction = "Контролер са сензором покрета: усправно у последњој секунди одбројавања, па га нагни",
        demoHold = "Стави телефон на чело. Другари глуме реч, али је не изговарају.",
        demoGuessed = "Погодио си? Нагни телефон надоле: картица постаје зелена.",
        demoPass = "Не иде? Нагни телефон нагоре да прескочиш: картица постаје наранџаста.",
        demoClock = "Онда стиже следећа картица. Погоди што више пре него што истекне време.",
        demoResults = "Време је истекло! Списак показује шта си погодио, а шта прескочио.",
        demoSkip = "Кликни или притисни Esc да прескочиш",
        demoCard1 = "Слон",
        demoCard2 = "Гитара",
        demoCard3 = "Пица",
    };
}
