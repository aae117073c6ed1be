using System.Numerics;
using Tiltago.Drawing;
using Tiltago.Input;
using Tiltago.Platform;

namespace Tiltago.Core;

/// <summary>
/// The widgets' share of a frame's input (hover, press, focus, typing), handed over after the engine's own
/// work so the core knows no widget by name.
/// </summary>
public interface IWidgetInput
{
    /// <summary>A new screen starts: nothing hovered, pressed or focused carries over.</summary>
    void Reset();
    void Handle(Screen screen, InputState input, IClipboard clipboard);
}

/// <summary>Messages drawn over every screen, which the engine ages, lets the player put away and draws last.</summary>
public interface IOverlay
{
    Palette Palette { get; set; }
    /// <summary>Whether a message is up now.</summary>
    bool Showing { get; }
    /// <summary>Running time passes; called only while the app runs.</summary>
    void Advance(double seconds);
    /// <summary>Puts the message away when <paramref name="p"/> is on it; true when it was.</summary>
    bool Dismiss(Vector2 p);
    /// <summary>A new screen starts.</summary>
    void ScreenChanged();
    void Draw(IRenderer r, Vector2 size);
}
