namespace Tiltago.Outreach;

/// <summary>
/// The bottom strip's endless turn through the document's entries, each for its seconds: an app of the
/// maker's shows its picture in place of the banner, the network's slot gives the strip back to a loaded
/// banner, and this app itself is skipped.
/// </summary>
internal sealed class PromoRotation(IReadOnlyList<PromoEntry> entries, ImageNode strip, ISpriteSource sprites, PromoPictures pictures, ILog log, Action<string> diagnostic, string ownPackage)
{
    /// <summary>The title of the entry that stands for the ad network's banner.</summary>
    public const string NetworkSlot = "com.google.admob";
    private const string Scene = "CrossPromo";

    private Sprite? shown;
    private string? shownPath;

    /// <summary>The entry whose links the strip opens: the last one whose turn began.</summary>
    public PromoEntry? Current { get; private set; }

    /// <summary>With no promotion to show, the strip is the banner's, if one has not shown already.</summary>
    public static void BannerInstead(ILog log) => Admanager.Guarded(a =>
    {
        if (Admanager.instance?.IsLoadedBanner != true)
            a.ShowBanner(Scene);
    }, log);

    /// <summary>Turns for ever from the entry <paramref name="first"/>; the routine's owner ending stops it.</summary>
    public IEnumerable<Delay> Run(int first)
    {
        for (int turn = first; ; turn = (turn + 1) % entries.Count)
        {
            var entry = entries[turn];
            string package = entry.Title;
            int time = entry.Time;
            if (package == NetworkSlot)
            {
                yield return Delay.Seconds(1);
                diagnostic("ADMOB: " + package);
                if (Admanager.instance?.IsLoadedBanner == true)
                {
                    strip.Active = false;
                    yield return Delay.Seconds(0.25);
                    if (Admanager.instance?.IsLoadedBanner == true)
                        Admanager.Guarded(a => a.ShowBanner(Scene), log);
                }
                else
                {
                    // No banner to give the strip to: the turn passes at once.
                    time = 1;
                }
            }
            else if (package != ownPackage)
            {
                diagnostic("REKLAMA: " + package);
                ShowPicture(package);
                Admanager.Guarded(a => a.HideBanner(Scene), log);
                yield return Delay.Seconds(0.25);
                strip.Active = true;
            }
            else
            {
                diagnostic("PRESKACEMO: " + package);
                time = 1;
            }
            Current = entry;
            yield return Delay.Seconds(time);
        }
    }

    /// <summary>The entry's picture, or nothing when its file is missing, unreadable or not a sane picture.</summary>
    private void ShowPicture(string package)
    {
        var path = pictures.PathOf(package);
        var bytes = path == null ? null : pictures.Load(path);
        var picture = bytes == null ? null : sprites.Decode("promo/" + package, bytes);
        if (bytes != null && picture == null)
            pictures.Forget(path!, "is not a picture of a sane size");
        if (shown != null)
        {
            if (shown.Failed && shownPath != null)
                pictures.Forget(shownPath, "could not be decoded");
            sprites.Release(shown);
        }
        shown = picture;
        shownPath = path;
        strip.Sprite = picture;
    }

    /// <summary>Gives back the picture on show; the screen that showed it has ended.</summary>
    public void ReleasePicture()
    {
        if (shown != null)
            sprites.Release(shown);
        shown = null;
    }
}
