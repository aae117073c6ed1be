namespace Tiltago.Gameplay;

/// <summary>The fixed preference keys. Deck positions use a deck's resource name as their key.</summary>
public static class PrefKeys
{
    public const string Lang = "lang";
    public const string SelectedCategory = "selectedCategory";
    public const string CustomWords = "customWords";
    /// <summary>The custom deck as last typed, kept within a second of typing so a closed or killed game loses at most that second; the editor offers it again when it differs from "customWords".</summary>
    public const string CustomDraft = "customDraft";
    public const string ShuffleWords = "shuffleWords";
    public const string PlayedGames = "playedGames";
    public const string Time = "time";
    public const string Bonus = "bonus";
    public const string Sound = "sound";
    public const string Notifications = "Notifications";
    public const string LastDate = "lastDate";
    public const string Rate = "rate";
    public const string Morvane = "morvane";

    /// <summary>The deck played when nothing was chosen yet.</summary>
    public const string DefaultCategory = "Пантомима";
    public const string NoLanguage = "none";
    public const string Custom = "custom";
    public const string Shuffle = "shuffle";
}
