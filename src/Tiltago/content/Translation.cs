using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>
/// The interface texts and the deck catalogue of the stored language. Made anew with every screen that
/// shows texts, so a language chosen on one screen shows on the next.
/// </summary>
public sealed class Translation : Behaviour
{
    /// <summary>The live texts of the current screen of the app running on this thread, or null.</summary>
    public static Translation? instance => Instances.OnThisThread<Translation>();

    public string[] decks = [];
    public string lang = "";

    public string hint = "", rate = "", rateMsg = "", internet = "", internetMsg = "", shuffleBtn = "", customBtn = "";
    public string tutorial01 = "", tutorial02 = "", tutorial03 = "", tutorial04 = "", tutorial05 = "", tutorial06 = "";
    public string video = "", notificationTitle = "", notificationText = "";
    public string soundS = "", timeS = "", bonusS = "", premiumS = "", notificationS = "", premiumSbtn = "", gamesS = "", gamesSbtn = "";
    public string notificationSbtn = "", clearAllS = "", playS = "", customDeck = "", error = "", placeholder = "", hint2 = "";
    public string place_vertical_phone = "", resultText = "", get_ready = "", place_phone = "";

    public override void Awake()
    {
        if (!Engine.Instances.Claim(this))
        {
            Destroy();
            return;
        }
        loadLanguage();
        loadDecks();
    }

    public void loadLanguage()
    {
        var t = Texts.For(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));
        hint = t.hint;
        rate = t.rate;
        rateMsg = t.rateMsg;
        internet = t.internet;
        internetMsg = t.internetMsg;
        shuffleBtn = t.shuffleBtn;
        customBtn = t.customBtn;
        tutorial01 = t.tutorial01;
        tutorial02 = t.tutorial02;
        tutorial03 = t.tutorial03;
        tutorial04 = t.tutorial04;
        tutorial05 = t.tutorial05;
        tutorial06 = t.tutorial06;
        video = services.Config.VideoLink(t.texttrack);
        notificationTitle = t.notificationTitle;
        notificationText = t.notificationText;
        soundS = t.soundS;
        timeS = t.timeS;
        bonusS = t.bonusS;
        premiumS = t.premiumS;
        notificationS = t.notificationS;
        premiumSbtn = t.premiumSbtn;
        gamesS = t.gamesS;
        gamesSbtn = t.gamesSbtn;
        notificationSbtn = t.notificationS;
        clearAllS = t.clearAllS;
        playS = t.playS;
        customDeck = t.customDeck;
        error = t.error;
        placeholder = t.placeholder;
        hint2 = t.hint2;
        place_vertical_phone = t.place_vertical_phone;
        resultText = t.resultText;
        get_ready = t.get_ready;
        place_phone = t.place_phone;
    }

    public void loadDecks() => decks = DeckCatalogue.For(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));
}
