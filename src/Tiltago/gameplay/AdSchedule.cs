using Tiltago.Platform;

namespace Tiltago.Gameplay;

/// <summary>A full-screen ad kind, or none.</summary>
public enum FullScreenAd
{
    None,
    Interstitial,
    Rewarded,
}

/// <summary>
/// What a game's end leads to. The caller acts in field order: restarts the count, shows the ad,
/// starts the next get-ready count, then asks for the ad a later game will show.
/// </summary>
/// <param name="RestartCount">The day's count starts over (the stored count reads 1 again).</param>
/// <param name="Show">The ad shown now, if it is loaded.</param>
/// <param name="NextGame">The next get-ready count starts at once; when false a rewarded ad's reward starts it.</param>
/// <param name="Preload">The ad requested now unless one is loaded already.</param>
public readonly record struct AdTurn(bool RestartCount, FullScreenAd Show, bool NextGame, FullScreenAd Preload);

/// <summary>
/// The day's full-screen ads, decided by the count of games played today (the count after the game
/// just ended): an interstitial at the third, a rewarded ad that unlocks the game at the sixth, each
/// asked for a few games before. The count and its reading of 1 start each day afresh through
/// <see cref="StartDay"/>, which Home calls when it opens.
/// </summary>
public static class AdSchedule
{
    /// <summary>The stored count at the start of a day.</summary>
    public const int FirstGame = 1;
    public const int InterstitialGame = 3;
    public const int RewardedGame = 6;

    /// <summary>The repeat button on the results.</summary>
    public static AdTurn OnRepeat(int gamesPlayed) => gamesPlayed switch
    {
        >= 0 and < InterstitialGame => new(false, FullScreenAd.None, true, FullScreenAd.Interstitial),
        InterstitialGame => new(false, FullScreenAd.Interstitial, true, FullScreenAd.None),
        > InterstitialGame and < RewardedGame => new(false, FullScreenAd.None, true, FullScreenAd.Rewarded),
        RewardedGame => new(true, FullScreenAd.Rewarded, false, FullScreenAd.None),
        // Past the rewarded game, or a count the data folder made negative: a new day's course.
        _ => new(true, FullScreenAd.None, true, FullScreenAd.None),
    };

    /// <summary>The back key leaving a game; home follows in any case, and the count goes on.</summary>
    public static AdTurn OnBack(int gamesPlayed) =>
        new(false, gamesPlayed == InterstitialGame ? FullScreenAd.Interstitial : FullScreenAd.None, false, FullScreenAd.None);

    /// <summary>On the first opening of Home on a day other than the stored one, the count starts over.</summary>
    public static void StartDay(IPreferences prefs, string today)
    {
        if (today == prefs.GetString(PrefKeys.LastDate, ""))
            return;
        prefs.SetInt(PrefKeys.PlayedGames, FirstGame);
        prefs.SetString(PrefKeys.LastDate, today);
    }
}
