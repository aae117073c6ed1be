using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>
/// The game's answer to what a player asked of the desktop: a link that did not open, a screenshot saved
/// or not. Each goes to the log and shows over the screen in the language stored at that moment.
/// </summary>
public sealed class Answers(IMessages messages, IPreferences prefs, ILog log)
{
    private DesktopTexts Texts => DesktopTexts.For(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));

    public void LinkFailed(LinkOutcome outcome, string url, string why)
    {
        if (outcome == LinkOutcome.Refused)
        {
            log.Warning($"Refused to open \"{url}\": {why}");
            messages.Show(Texts.linkRefused);
        }
        else
        {
            log.Warning($"No browser could open {url}: {why}");
            messages.Show(Texts.noBrowser);
        }
    }

    /// <summary>The data folder could not be locked; the game runs and keeps its files there all the same.</summary>
    public void FolderUnlocked(string dataDir, string problem)
    {
        log.Warning($"The data folder {dataDir} cannot be locked ({problem}); a second copy of the game started on it would not be kept out");
        messages.Show(Texts.folderUnlocked);
    }

    /// <summary>A screenshot was written to <paramref name="path"/>, or failed with <paramref name="error"/>.</summary>
    public void Screenshot(string path, string? error)
    {
        if (error == null)
        {
            log.Info("Screenshot saved to " + path);
            messages.Show(string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.screenshotSaved, path));
        }
        else
        {
            log.Warning($"Screenshot {path} failed: {error}");
            messages.Show(Texts.screenshotFailed);
        }
    }
}
