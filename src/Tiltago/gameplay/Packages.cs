namespace Tiltago.Gameplay;

public static class Packages
{
    public const string ThisApp = "com.morvane.tiltago2";
    public const string Premium = "com.morvane.tiltagopremium";
}
