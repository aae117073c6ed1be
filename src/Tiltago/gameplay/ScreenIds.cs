namespace Tiltago.Gameplay;

public static class ScreenIds
{
    public const string Home = "Home";
    public const string Game = "Game";
    public const string Custom = "Custom";
    public const string Shuffle = "Shuffle";
    public const string Settings = "Settings";
    public const string Language = "Language";
    public const string Manual = "Manual";

    public static readonly string[] All = [Home, Game, Custom, Shuffle, Settings, Language, Manual];
}
