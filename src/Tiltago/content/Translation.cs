using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>
/// The interface texts and the deck catalogue of the stored language. Made anew with every screen that
/// shows texts, so a language chosen on one screen shows on the next.
/// </summary>
public sealed class Translation : Behaviour
{
    private static Translation? current;

    /// <summary>The live object of the current screen, or null.</summary>
    public static Translation? instance => Live(current);

    /// <summary>The live texts, for a screen that cannot run without them.</summary>
    public static Translation Required => instance ?? throw new InvalidOperationException("No interface texts on this screen");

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
        if (!Register(ref current, this))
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
        video = services.Config.VideoLink(t.texttrack);
        // The notifications button has always shown the setting's own name.
        notificationSbtn = t.notificationS;
    }

    public void loadDecks() => decks = DeckCatalogue.For(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));
}
