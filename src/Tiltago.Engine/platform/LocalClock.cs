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
    /// <remarks>
    /// Put together from the numbers: the first date written through the calendar's formatting costs a
    /// millisecond of setting up, and Home asks for the date while its first frame is being made.
    /// </remarks>
    public static string DateText(this ILocalClock clock)
    {
        var d = clock.Now;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{d.Year:D4}/{d.Month:D2}/{d.Day:D2}");
    }
}
