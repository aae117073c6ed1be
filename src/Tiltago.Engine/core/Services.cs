using System.Numerics;
using Tiltago.Input;
using Tiltago.Platform;
using Tiltago.Drawing;
using Tiltago;

namespace Tiltago.Core;

/// <summary>Every platform service a screen object may use, handed over at start-up.</summary>
public sealed class Services
{
    public required IPreferences Prefs { get; init; }
    public required ILog Log { get; init; }
    public required IRandom Random { get; init; }
    public required IResources Resources { get; init; }
    public required IDevice Device { get; init; }
    public required ITiltSensor Tilt { get; init; }
    public required InputState Input { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required ILocalClock LocalClock { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required ISpriteSource Sprites { get; init; }
    public IAdService? Ads { get; init; }
    public IReviewService? Review { get; init; }
    public INotificationService? Notifications { get; init; }
    public IHttp? Http { get; init; }
    public ITextMetrics Metrics { get; set; } = new FixedTextMetrics();
    /// <summary>Messages over the screen; the engine draws one that is an <see cref="IOverlay"/>, any other kind is only told.</summary>
    public required IMessages Messages { get; init; }
}
