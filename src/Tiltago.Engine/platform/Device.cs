namespace Tiltago.Platform;

public enum Orientation { Portrait, LandscapeLeft }

/// <summary>What a screen may ask of the device around it.</summary>
public interface IDevice
{
    void SetOrientation(Orientation orientation);
    void KeepScreenOn();
    void SetTargetFrameRate(int fps);
    void Quit();
    /// <summary>Opens a web address with the system; anything but http and https is refused.</summary>
    void OpenUrl(string url);
    string PersistentDataPath { get; }
}

/// <summary>What the get-ready count tells the guesser about a motion controller.</summary>
public enum MotionReadiness
{
    /// <summary>No tilt that must first be shown upright: a phone, or no motion controller connected.</summary>
    None,
    /// <summary>A motion controller is there but not yet held upright long enough to play.</summary>
    HoldUpright,
    /// <summary>A motion controller is held upright: its tilt plays the game about to begin.</summary>
    Ready,
}

/// <summary>
/// The phone's tilt: z along the axis through the screen, +1 screen down, -1 screen up, 0 upright. A
/// phone's tilt always counts; a tilt that could lie face up on a table counts only for a game it was
/// shown upright for, which the hooks around the get-ready count decide.
/// </summary>
public interface ITiltSensor
{
    float Z { get; }

    /// <summary>What the get-ready count may say about the tilt now.</summary>
    MotionReadiness Readiness => MotionReadiness.None;

    /// <summary>The get-ready count before a game began.</summary>
    void GetReady() { }

    /// <summary>The count is over and the game begins; true when the motion plays it.</summary>
    bool Play() => true;

    /// <summary>The game is over (time up or left).</summary>
    void Stop() { }
}
