using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>The language screen: each button stores its language code as it stands and opens the how-to-play screen.</summary>
public sealed class Language : Behaviour
{
    public void selectLanguage(string lang)
    {
        prefs.SetString(PrefKeys.Lang, lang);
        Engine.LoadScreen(ScreenIds.Manual);
    }
}
