namespace Tiltago.Platform;

public interface ILocalClock
{
    DateTime Now { get; }
}

public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

public static class LocalClockExtensions
{
    /// <summary>Today's local date as "yyyy/MM/dd", the form the stored dates are compared in as plain text.</summary>
    public static string DateText(this ILocalClock clock) =>
        clock.Now.ToString("yyyy'/'MM'/'dd", System.Globalization.CultureInfo.InvariantCulture);
}
