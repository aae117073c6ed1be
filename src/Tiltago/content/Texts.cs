namespace Tiltago.Content;

/// <summary>One language's interface texts; the video link is built from the configured parts.</summary>
internal sealed record Texts
{
    public required string hint, rate, rateMsg, internet, internetMsg, shuffleBtn, customBtn;
    public required string tutorial01, tutorial02, tutorial03, tutorial04, tutorial05, tutorial06;
    public required string texttrack, notificationTitle, notificationText;
    public required string soundS, timeS, bonusS, premiumS, notificationS, premiumSbtn, gamesS, gamesSbtn;
    public required string clearAllS, playS, customDeck, error, placeholder, hint2;
    public required string place_vertical_phone, resultText, get_ready, place_phone;

    public static readonly Texts English = new()
    {
        hint = "Try to imitate or describe.",
        rate = "Please read!",
        rateMsg = "We hope you are having a great time playing our game! If you are, we would be ever so grateful if you could take a moment to rate us. Your feedback helps us to continue improving and making Tiltago even more enjoyable for everyone.",
        internet = "No Internet!",
        internetMsg = "To begin playing the game, an Internet connection is necessary in order to download the latest deck and configuration. Please activate your Internet connection and click on green button.",
        shuffleBtn = "SHUFFLE",
        customBtn = "CUSTOM",
        tutorial01 = "How to play?",
        tutorial02 = "1. Place the phone on your forehead. Guess the word while your friends act, sing, or describe clues.",
        tutorial03 = "2. Tilt the phone down if you guessed the word (or tap the left side of the sreen).",
        tutorial04 = "3. Tilt the phone up if you want to pass (or tap the right side of screen).",
        tutorial05 = "Guess as many words as possible in the shortest possible time.",
        tutorial06 = "WATCH VIDEO",
        texttrack = "en",
        notificationTitle = "New decks are here!",
        notificationText = "Click here to update...",
        soundS = "Sound",
        timeS = "Time",
        bonusS = "Bonus time",
        premiumS = "Premium",
        notificationS = "Notifications",
        premiumSbtn = "Buy",
        gamesS = "More games",
        gamesSbtn = "CHECK OUT",
        clearAllS = "CLEAR ALL",
        playS = "START",
        customDeck = "Create custom deck!",
        error = "You must add at least 5 words to continue!",
        placeholder = "red\norange\nyellow\ngreen\ncyan\nblue\nviolet\n...",
        hint2 = "Enter the words one below the other using enter key:",
        place_vertical_phone = "Place phone vertical to continue",
        resultText = "Result: ",
        get_ready = "Get ready!",
        place_phone = "Place phone on forehead.",
    };

    public static readonly Texts German = new()
    {
        hint = "Versuchen Sie zu imitieren oder zu beschreiben.",
        rate = "Lesen Sie bitte!",
        rateMsg = "Wir hoffen, dass Ihnen unser Spiel viel Spaß macht! Wenn ja, wären wir Ihnen sehr dankbar, wenn Sie sich einen Moment Zeit nehmen, um uns zu bewerten. Ihr Feedback hilft uns, Tiltago weiter zu verbessern und für alle noch unterhaltsamer zu machen.",
        internet = "Kein Internet!",
        internetMsg = "Um das Spiel zu beginnen, ist eine Internetverbindung nötig, damit die neuesten Decks und Einstellungen heruntergeladen werden können. Bitte schalten Sie Ihre Internetverbindung ein und tippen Sie auf den grünen Knopf.",
        shuffleBtn = "MISCHEN",
        customBtn = "MEINE",
        tutorial01 = "Spielanleitung?",
        tutorial02 = "1. Halte das Telefon an deine Stirn. Errate das Wort, während deine Freunde es vorspielen, vorsingen oder beschreiben.",
        tutorial03 = "2. Kippe das Telefon nach unten, wenn du das Wort erraten hast (oder tippe auf die linke Seite des Bildschirms).",
        tutorial04 = "3. Kippe das Telefon nach oben, wenn du passen möchtest (oder tippe auf die rechte Seite des Bildschirms).",
        tutorial05 = "Errate so viele Wörter wie möglich in möglichst kurzer Zeit.",
        tutorial06 = "VIDEO ANSEHEN",
        texttrack = "de",
        notificationTitle = "Neue Decks sind da!",
        notificationText = "Klicken Sie hier, um zu aktualisieren...",
        soundS = "Audio",
        timeS = "Zeit",
        bonusS = "Bonus zeit",
        premiumS = "Premium",
        notificationS = "Benachrichtigungen",
        premiumSbtn = "Kaufen",
        gamesS = "Mehr solche Spiele",
        gamesSbtn = "KASSE",
        clearAllS = "ALLES LÖSCHEN",
        playS = "STARTEN",
        customDeck = "Erstelle dein eigenes Deck!",
        error = "Sie müssen mindestens 5 Wörter um fortzufahren!",
        placeholder = "rot\norange\ngelb\ngrün\ntürkis\nblau\nviolett\n...",
        hint2 = "Geben Sie Wörter untereinander mit der Eingabetaste ein:",
        place_vertical_phone = "Heben Sie das Telefon auf die Stirn",
        resultText = "Ergebnis: ",
        get_ready = "Bereit machen!",
        place_phone = "Heben Sie das Telefon auf die Stirn.",
    };

    public static readonly Texts Spanish = new()
    {
        hint = "Describir o imitar.",
        rate = "¡Por favor lee!",
        rateMsg = "¡Esperamos que lo estés pasando en grande con nuestro juego! Si es así, te agradeceríamos muchísimo que dedicaras un momento a valorarnos. Tu opinión nos ayuda a seguir mejorando y a hacer Tiltago todavía más divertido para todos.",
        internet = "¡Sin Internet!",
        internetMsg = "Para empezar a jugar hace falta una conexión a Internet, para descargar las últimas categorías y la configuración. Activa tu conexión a Internet y pulsa el botón verde.",
        shuffleBtn = "MEZCLA",
        customBtn = "MI",
        tutorial01 = "¿Cómo jugar?",
        tutorial02 = "1. Coloca el teléfono en tu frente. Adivina la palabra mientras tus amigos actúan, cantan o describen pistas.",
        tutorial03 = "2. Inclina el teléfono hacia abajo si adivinaste la palabra (o toca el lado izquierdo de la pantalla).",
        tutorial04 = "3. Inclina el teléfono hacia arriba si quieres pasar (o toca el lado derecho de la pantalla).",
        tutorial05 = "Adivina tantas palabras como puedas en el menor tiempo posible.",
        tutorial06 = "VER VÍDEO",
        texttrack = "es",
        notificationTitle = "¡Nuevas categorías están aquí!",
        notificationText = "Haga clic aquí para actualizar...",
        soundS = "Sonido",
        timeS = "Tiempo",
        bonusS = "Bonificación tiempo",
        premiumS = "Premium",
        notificationS = "Notificaciones",
        premiumSbtn = "Comprar",
        gamesS = "Más juegos como este",
        gamesSbtn = "VERIFICAR",
        clearAllS = "LIMPIAR TODO",
        playS = "JUGAR",
        customDeck = "¡Crea tu propia categoría!",
        error = "Usted debe agregar al menos 5 palabras para continuar!",
        placeholder = "rojo\nnaranja\namarillo\nverde\ncian\nazul\nvioleta\n...",
        hint2 = "Ingrese palabras una debajo de la otra usando la tecla enter:",
        place_vertical_phone = "Place teléfono vertical para continuar",
        resultText = "Resultar: ",
        get_ready = "Prepararse!",
        place_phone = "Coloque el teléfono en la cabeza.",
    };

    public static readonly Texts French = new()
    {
        hint = "Essayez d'imiter ou de décrire.",
        rate = "Lisez s'il vous plaît!",
        rateMsg = "Nous espérons que vous passez un excellent moment avec notre jeu ! Si c'est le cas, nous vous serions très reconnaissants de prendre un instant pour nous noter. Votre avis nous aide à continuer d'améliorer Tiltago et à le rendre encore plus amusant pour tout le monde.",
        internet = "Pas d'Internet !",
        internetMsg = "Pour commencer à jouer, une connexion Internet est nécessaire afin de télécharger les dernières catégories et la configuration. Veuillez activer votre connexion Internet et appuyer sur le bouton vert.",
        shuffleBtn = "MÉLANGER",
        customBtn = "LE MIEN",
        tutorial01 = "Comment jouer?",
        tutorial02 = "1. Place le téléphone sur ton front. Devine le mot pendant que tes amis le miment, le chantent ou le décrivent.",
        tutorial03 = "2. Incline le téléphone vers le bas si tu as deviné le mot (ou touche le côté gauche de l'écran).",
        tutorial04 = "3. Incline le téléphone vers le haut si tu veux passer (ou touche le côté droit de l'écran).",
        tutorial05 = "Devine le plus de mots possible dans le moins de temps possible.",
        tutorial06 = "VOIR LA VIDÉO",
        texttrack = "fr",
        notificationTitle = "De nouvelles catégories sont là!",
        notificationText = "Cliquez ici pour mettre à jour...",
        soundS = "Son",
        timeS = "Temps",
        bonusS = "Bonus temps",
        premiumS = "Prime",
        notificationS = "Notifications",
        premiumSbtn = "Acheter",
        gamesS = "Plus de jeux comme celui-ci",
        gamesSbtn = "VÉRIFIER",
        clearAllS = "TOUT EFFACER",
        playS = "JOUER",
        customDeck = "Crée ta propre catégorie !",
        error = "Vous devez ajouter au moins 5 mots pour commencer!",
        placeholder = "rouge\norange\njaune\nvert\ncyan\nbleu\nviolet\n...",
        hint2 = "Entrez les mots les uns au-dessous des autres à l'aide de la touche Entrée:",
        place_vertical_phone = "Place le téléphone vertical pour continuer",
        resultText = "Résultat: ",
        get_ready = "Préparez-vous!",
        place_phone = "Place le téléphone sur le front.",
    };

    public static readonly Texts Croatian = new()
    {
        hint = "Pokušajte oponašati ili opisati.",
        rate = "Molim pročitajte!",
        rateMsg = "Nadamo se da se odlično zabavljate uz našu igru! Ako je tako, bili bismo vam jako zahvalni da odvojite trenutak i ocijenite nas. Vaše mišljenje pomaže nam da nastavimo poboljšavati Tiltago i učinimo ga još zabavnijim za sve.",
        internet = "Nema interneta!",
        internetMsg = "Za početak igre potrebna je internetska veza kako bi se preuzele najnovije kategorije i postavke. Uključite internetsku vezu i pritisnite zeleni gumb.",
        shuffleBtn = "IZMJEŠAJ",
        customBtn = "MOJE",
        tutorial01 = "Kako se igra?",
        tutorial02 = "1. Stavi mobitel na čelo. Pogodi riječ dok je prijatelji glume, pjevaju ili opisuju.",
        tutorial03 = "2. Nagni mobitel prema dolje ako si pogodio riječ (ili dodirni lijevu stranu zaslona).",
        tutorial04 = "3. Nagni mobitel prema gore ako želiš preskočiti (ili dodirni desnu stranu zaslona).",
        tutorial05 = "Pogodi što više riječi u što kraćem vremenu.",
        tutorial06 = "POGLEDAJ VIDEO",
        texttrack = "hr",
        notificationTitle = "Nove kategorije su ovdje!",
        notificationText = "Kliknite ovdje za ažuriranje...",
        soundS = "Zvuk",
        timeS = "Vrijeme",
        bonusS = "Bonus vrijeme",
        premiumS = "Premium",
        notificationS = "Obavijesti",
        premiumSbtn = "Kupi",
        gamesS = "Više ovakvih igara",
        gamesSbtn = "PROVJERI",
        clearAllS = "OČISTITI SVE",
        playS = "IGRAJ",
        customDeck = "Napravi svoju kategoriju!",
        error = "Unesite najmanje 5 riječi za početak igre!",
        placeholder = "crvena\nnarančasta\nžuta\nzelena\nplava\nljubičasta\nsmeđa\n...",
        hint2 = "Unesite riječi jednu ispod druge pomoću tipke Enter:",
        place_vertical_phone = "Drži telefon uspravnim za nastavak",
        resultText = "Rezultat: ",
        get_ready = "Spremi se!",
        place_phone = "Drži telefon u visini čela.",
    };

    public static readonly Texts Portuguese = new()
    {
        hint = "Tente imitar ou descrever.",
        rate = "Por favor leia!",
        rateMsg = "Esperamos que você esteja se divertindo muito com o nosso jogo! Se estiver, ficaríamos muito gratos se você pudesse tirar um momento para nos avaliar. Sua opinião nos ajuda a continuar melhorando e a deixar o Tiltago ainda mais divertido para todo mundo.",
        internet = "Sem Internet!",
        internetMsg = "Para começar a jogar, é preciso uma conexão com a Internet para baixar as categorias e a configuração mais recentes. Ative sua conexão com a Internet e toque no botão verde.",
        shuffleBtn = "EMBARALHAR",
        customBtn = "PERSONALIZADO",
        tutorial01 = "Como jogar?",
        tutorial02 = "1. Coloque o celular na testa. Adivinhe a palavra enquanto seus amigos encenam, cantam ou dão dicas.",
        tutorial03 = "2. Incline o celular para baixo se você adivinhou a palavra (ou toque no lado esquerdo da tela).",
        tutorial04 = "3. Incline o celular para cima se quiser pular (ou toque no lado direito da tela).",
        tutorial05 = "Adivinhe o máximo de palavras possível no menor tempo possível.",
        tutorial06 = "ASSISTIR VÍDEO",
        texttrack = "pt",
        notificationTitle = "Novas categorias estão aqui!",
        notificationText = "Clique aqui para atualizar...",
        soundS = "Som",
        timeS = "Tempo",
        bonusS = "Bónus tempo",
        premiumS = "Premium",
        notificationS = "Notificações",
        premiumSbtn = "Comprar",
        gamesS = "Mais jogos como este",
        gamesSbtn = "CONFIRA",
        clearAllS = "LIMPAR TUDO",
        playS = "JOGAR",
        customDeck = "Crie sua própria categoria!",
        error = "Você deve adicionar ao menos 5 palavras para continuar!",
        placeholder = "vermelho\nlaranja\namarelo\nverde\nciano\nazul\nvioleta\n...",
        hint2 = "Digite as palavras uma abaixo da outra usando a tecla Enter:",
        place_vertical_phone = "Coloca o telefone na vertical para continuar",
        resultText = "Resultado: ",
        get_ready = "Prepara-te!",
        place_phone = "Coloca o telefone na cabeça.",
    };

    public static readonly Texts Russian = new()
    {
        hint = "Попробуйте подражать или описать.",
        rate = "Пожалуйста, прочитайте!",
        rateMsg = "Надеемся, вам нравится играть в нашу игру! Если это так, мы будем очень благодарны, если вы найдёте минутку, чтобы оценить нас. Ваш отзыв помогает нам и дальше улучшать Tiltago и делать игру ещё интереснее для всех.",
        internet = "Нет интернета!",
        internetMsg = "Чтобы начать игру, нужно подключение к интернету: так загрузятся новые категории и настройки. Пожалуйста, включите интернет и нажмите зелёную кнопку.",
        shuffleBtn = "ПЕРЕМЕШАЙ",
        customBtn = "МОЙ",
        tutorial01 = "Как играть?",
        tutorial02 = "1. Приложите телефон ко лбу. Угадайте слово, пока друзья показывают, поют или описывают его.",
        tutorial03 = "2. Наклоните телефон вниз, если угадали слово (или коснитесь левой части экрана).",
        tutorial04 = "3. Наклоните телефон вверх, если хотите пропустить слово (или коснитесь правой части экрана).",
        tutorial05 = "Угадайте как можно больше слов за как можно меньшее время.",
        tutorial06 = "СМОТРЕТЬ ВИДЕО",
        texttrack = "ru",
        notificationTitle = "Новые категории здесь!",
        notificationText = "Нажмите здесь, чтобы обновить...",
        soundS = "Звук",
        timeS = "Время",
        bonusS = "Бонус время",
        premiumS = "Премиум",
        notificationS = "Уведомления",
        premiumSbtn = "Купить",
        gamesS = "Больше таких игр",
        gamesSbtn = "ПРОВЕРИТЬ",
        clearAllS = "ОЧИСТИТЬ ВСЕ",
        playS = "ИГРАТЬ",
        customDeck = "Создайте свою категорию!",
        error = "Вы должны добавить как минимум 5 слов, чтобы продолжить!",
        placeholder = "красный\nоранжевый\nжёлтый\nзелёный\nголубой\nсиний\nфиолетовый\n...",
        hint2 = "Введите слова одно под другим, используя клавишу ввода:",
        place_vertical_phone = "Для продолжения установите телефон вертикально",
        resultText = "Результат: ",
        get_ready = "Приготовься!",
        place_phone = "Поставьте телефон на свой лоб.",
    };

    public static readonly Texts Serbian = new()
    {
        hint = "Покушајте да имитирате или опишете.",
        rate = "Прочитајте, молим Вас!",
        rateMsg = "Надамо се да уживате у нашој игри! Ако је тако, били бисмо вам веома захвални када бисте одвојили тренутак да нас оцените. Ваше мишљење нам помаже да наставимо да унапређујемо Tiltago и учинимо га још забавнијим за све.",
        internet = "Нема интернета!",
        internetMsg = "За почетак игре потребна је интернет веза, како би се преузеле најновије категорије и подешавања. Укључите интернет везу и притисните зелено дугме.",
        shuffleBtn = "IZMEŠAJ",
        customBtn = "MOJE",
        tutorial01 = "Како се игра?",
        tutorial02 = "1. Стави телефон на чело. Погоди реч док је другари глуме, певају или описују.",
        tutorial03 = "2. Нагни телефон надоле ако си погодио реч (или додирни леву страну екрана).",
        tutorial04 = "3. Нагни телефон нагоре ако желиш да прескочиш (или додирни десну страну екрана).",
        tutorial05 = "Погоди што више речи за што краће време.",
        tutorial06 = "ПОГЛЕДАЈ ВИДЕО",
        texttrack = "sr",
        notificationTitle = "Нове категорије су ту!",
        notificationText = "Кликните овде да ажурирате...",
        soundS = "Звук",
        timeS = "Време",
        bonusS = "Бонус време",
        premiumS = "Премиум",
        notificationS = "Обавештења",
        premiumSbtn = "Купи",
        gamesS = "Још оваквих игара",
        gamesSbtn = "ПРОВЕРИ",
        clearAllS = "ИЗБРИШИ СВЕ",
        playS = "ИГРАЈ",
        customDeck = "Направи своју категорију!",
        error = "Унеси најмање 5 речи да почнеш игру!",
        placeholder = "црвена\nнаранџаста\nжута\nзелена\nплава\nљубичаста\nбраон\n...",
        hint2 = "Унесите речи једну испод друге користећи тастер Ентер:",
        place_vertical_phone = "Држи телефон вертикално да наставиш",
        resultText = "Резултат: ",
        get_ready = "Спреми се!",
        place_phone = "Држи телефон у висини чела.",
    };

    /// <summary>The exact, case-sensitive language rule shared by texts, decks and logos.</summary>
    public static Texts For(string code) => LanguageRule.Pick(code, German, English, Spanish, French, Croatian, Portuguese, Russian, Serbian);

    public static readonly Texts[] Languages = [English, German, Spanish, French, Croatian, Portuguese, Russian, Serbian];

    /// <summary>
    /// Every text shown as it is written, once: the live texts are filled from it and the fonts read it.
    /// Of the live fields only two are not here; <see cref="Translation.loadLanguage"/> makes them.
    /// </summary>
    public static readonly Slot[] Shown =
    [
        new(t => t.hint, (live, s) => live.hint = s),
        new(t => t.rate, (live, s) => live.rate = s),
        new(t => t.rateMsg, (live, s) => live.rateMsg = s),
        new(t => t.internet, (live, s) => live.internet = s),
        new(t => t.internetMsg, (live, s) => live.internetMsg = s),
        new(t => t.shuffleBtn, (live, s) => live.shuffleBtn = s),
        new(t => t.customBtn, (live, s) => live.customBtn = s),
        new(t => t.tutorial01, (live, s) => live.tutorial01 = s),
        new(t => t.tutorial02, (live, s) => live.tutorial02 = s),
        new(t => t.tutorial03, (live, s) => live.tutorial03 = s),
        new(t => t.tutorial04, (live, s) => live.tutorial04 = s),
        new(t => t.tutorial05, (live, s) => live.tutorial05 = s),
        new(t => t.tutorial06, (live, s) => live.tutorial06 = s),
        new(t => t.notificationTitle, (live, s) => live.notificationTitle = s),
        new(t => t.notificationText, (live, s) => live.notificationText = s),
        new(t => t.soundS, (live, s) => live.soundS = s),
        new(t => t.timeS, (live, s) => live.timeS = s),
        new(t => t.bonusS, (live, s) => live.bonusS = s),
        new(t => t.premiumS, (live, s) => live.premiumS = s),
        new(t => t.notificationS, (live, s) => live.notificationS = s),
        new(t => t.premiumSbtn, (live, s) => live.premiumSbtn = s),
        new(t => t.gamesS, (live, s) => live.gamesS = s),
        new(t => t.gamesSbtn, (live, s) => live.gamesSbtn = s),
        new(t => t.clearAllS, (live, s) => live.clearAllS = s),
        new(t => t.playS, (live, s) => live.playS = s),
        new(t => t.customDeck, (live, s) => live.customDeck = s),
        new(t => t.error, (live, s) => live.error = s),
        new(t => t.placeholder, (live, s) => live.placeholder = s),
        new(t => t.hint2, (live, s) => live.hint2 = s),
        new(t => t.place_vertical_phone, (live, s) => live.place_vertical_phone = s),
        new(t => t.resultText, (live, s) => live.resultText = s),
        new(t => t.get_ready, (live, s) => live.get_ready = s),
        new(t => t.place_phone, (live, s) => live.place_phone = s),
    ];

    /// <summary>A shown text: where it is read in a language, and its field on the live texts.</summary>
    public readonly record struct Slot(Func<Texts, string> Of, Action<Translation, string> Into);
}

/// <summary>Every character the interface can show, so a host can build its glyphs once.</summary>
public static class ShownText
{
    public static IEnumerable<string> All()
    {
        foreach (var t in Texts.Languages)
            foreach (var slot in Texts.Shown)
                yield return slot.Of(t);
        foreach (var s in DesktopTexts.All())
            yield return s;
        foreach (var code in DeckCatalogue.Codes)
            foreach (var record in DeckCatalogue.For(code))
                yield return record;
    }
}
