using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>
/// The interface texts and the deck catalogue of the stored language. Made anew with every screen that
/// shows texts, so a language chosen on one screen shows on the next.
/// </summary>
public sealed class Translation(GameConfig config) : Behaviour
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
        foreach (var slot in Texts.Shown)
            slot.Into(this, slot.Of(t));
        video = config.VideoLink(t.texttrack);
        // The notifications button has always shown the setting's own name.
        notificationSbtn = t.notificationS;
    }

    public void loadDecks() => decks = DeckCatalogue.For(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));
}
