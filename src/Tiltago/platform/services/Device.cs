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

/// <summary>The phone's tilt: z along the axis through the screen, +1 screen down, -1 screen up, 0 upright.</summary>
public interface ITiltSensor
{
    float Z { get; }
}
