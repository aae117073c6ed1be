using System.Text.Json;

namespace Tiltago.Platform;

/// <summary>Values fixed per build: ad units, store and promotion hosts, the tutorial video link.</summary>
public sealed record GameConfig
{
    public string BannerId { get; init; } = "tiltago-test/banner";
    public string BannerLargeId { get; init; } = "tiltago-test/medium-rectangle";
    public string InterstitialId { get; init; } = "tiltago-test/interstitial";
    public string RewardId { get; init; } = "tiltago-test/rewarded";
    public string StoreHost { get; init; } = "https://play.google.com";
    /// <summary>Base address of the promotion server; empty turns the promotion fetch off.</summary>
    public string PromoHost { get; init; } = "";
    public string VideoHost { get; init; } = "https://player.vimeo.com";
    public string VideoId { get; init; } = "000000000";
    public string VideoPrivacy { get; init; } = "0000000000";
    public string DeveloperAccount { get; init; } = "Morvane";

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads the file, keeping the defaults for anything it lacks or when it is unreadable.</summary>
    public static GameConfig Load(string path, ILog log)
    {
        try
        {
            if (!File.Exists(path))
                return new GameConfig();
            return JsonSerializer.Deserialize<GameConfig>(File.ReadAllText(path), Options) ?? new GameConfig();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            log.Warning($"Config {path} unreadable, using defaults: {e.Message}");
            return new GameConfig();
        }
    }

    public string StoreDetailsPage(string packageId) => $"{StoreHost}/store/apps/details?id={Uri.EscapeDataString(packageId)}";

    public string StoreDeveloperPage() => $"{StoreHost}/store/apps/developer?id={Uri.EscapeDataString(DeveloperAccount)}";

    /// <summary>
    /// Whether the build names a real tutorial video. The id shipped in the tree is a placeholder of
    /// zeros; an id that is empty or only zeros, or no host, means there is none, and how-to-play acts
    /// the game out in the window instead.
    /// </summary>
    public bool HasVideo => !string.IsNullOrWhiteSpace(VideoHost) && (VideoId ?? "").Trim().Trim('0').Length > 0;

    public string VideoLink(string texttrack) =>
        $"{VideoHost}/video/{VideoId}?h={Uri.EscapeDataString(VideoPrivacy)}&texttrack={texttrack}";
}
