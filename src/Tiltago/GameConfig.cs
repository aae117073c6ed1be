using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tiltago;

/// <summary>Values fixed per build: ad units, store and promotion hosts, the tutorial video link.</summary>
/// <param name="PromoHost">Base address of the promotion server; empty turns the promotion fetch off.</param>
/// <remarks>
/// The defaults sit on the constructor because the generated reader builds the record through it: a key the
/// file leaves out keeps its default, where an init-only property it was not given would be set to null.
/// </remarks>
public sealed partial record GameConfig(
    string BannerId = "tiltago-test/banner",
    string BannerLargeId = "tiltago-test/medium-rectangle",
    string InterstitialId = "tiltago-test/interstitial",
    string RewardId = "tiltago-test/rewarded",
    string StoreHost = "https://play.google.com",
    string PromoHost = "",
    string VideoHost = "https://player.vimeo.com",
    string VideoId = "000000000",
    string VideoPrivacy = "0000000000",
    string DeveloperAccount = "Morvane")
{
    // A file edited by hand: names in any case, comments allowed; a key left out keeps its default.
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip)]
    [JsonSerializable(typeof(GameConfig))]
    internal sealed partial class ConfigJson : JsonSerializerContext;

    /// <summary>Reads the file, keeping the defaults for anything it lacks or when it is unreadable.</summary>
    public static GameConfig Load(string path, ILog log)
    {
        try
        {
            if (!File.Exists(path))
                return new GameConfig();
            return JsonSerializer.Deserialize(File.ReadAllText(path), ConfigJson.Default.GameConfig) ?? new GameConfig();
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
