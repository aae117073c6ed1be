using System.Text.Json;
using System.Text.Json.Serialization;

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


    /// <summary>Reads the file, keeping the defaults for anything it lacks or when it is unreadable.</summary>
    public static GameConfig Load(string path, ILog log)
    {
        try
        {
            if (!File.Exists(path))
                return new GameConfig();
            return JsonSerializer.Deserialize(File.ReadAllText(path), GameConfigJson.Default.GameConfig) ?? new GameConfig();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            log.Warning($"Config {path} unreadable, using defaults: {e.Message}");
            return new GameConfig();
        }
    }

    public string StoreDetailsPage(string packageId) => $"{StoreHost}/store/apps/details?id={Uri.EscapeDataString(packageId)}";

    public string StoreDeveloperPage() => $"{StoreHost}/store/apps/developer?id={Uri.EscapeDataString(DeveloperAccount)}";

    public string VideoLink(string texttrack) =>
        $"{VideoHost}/video/{VideoId}?h={Uri.EscapeDataString(VideoPrivacy)}&texttrack={texttrack}";
}

// Generated at build time: the window waits on start-up, and the reflection-based reader's first use costs tens of milliseconds.
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(GameConfig))]
internal sealed partial class GameConfigJson : JsonSerializerContext;
