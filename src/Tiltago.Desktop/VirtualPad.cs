using System.Globalization;
using SDL;
using Tiltago.Platform;
using static SDL.SDL3;

namespace Tiltago.Desktop;

/// <summary>
/// A gamepad SDL makes up, with no device behind it: the standard buttons and axes and, when asked, an
/// accelerometer whose gravity the caller sets. The tests and the testing option play with it. Needs
/// SDL's gamepad subsystem running; window thread only.
/// </summary>
internal sealed unsafe class VirtualPad : IDisposable
{
    private readonly SDL_Joystick* joystick;
    private ulong sensorTime;

    public SDL_JoystickID Id { get; }

    private VirtualPad(SDL_JoystickID id, SDL_Joystick* joystick)
    {
        Id = id;
        this.joystick = joystick;
    }

    /// <summary>Plugs a pad in; null with SDL's reason when it will not.</summary>
    public static VirtualPad? Attach(string name, bool accelerometer, out string? error)
    {
        var sensor = new SDL_VirtualJoystickSensorDesc { type = SDL_SensorType.SDL_SENSOR_ACCEL, rate = 100 };
        SDL_INIT_INTERFACE(out SDL_VirtualJoystickDesc desc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_MISC1;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.nsensors = (ushort)(accelerometer ? 1 : 0);
        desc.sensors = accelerometer ? &sensor : null;
        var utf8 = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        SDL_JoystickID id;
        fixed (byte* n = utf8)
        {
            desc.name = n;
            id = SDL_AttachVirtualJoystick(&desc);
        }
        if (id == 0)
        {
            error = SDL_GetError();
            return null;
        }
        var joystick = SDL_OpenJoystick(id);
        if (joystick == null)
        {
            error = SDL_GetError();
            SDL_DetachVirtualJoystick(id);
            return null;
        }
        error = null;
        return new VirtualPad(id, joystick);
    }

    /// <summary>The accelerometer's reading in m/s², on SDL's axes; it stays until the next one.</summary>
    public void Gravity(float x, float y, float z)
    {
        float* data = stackalloc float[3] { x, y, z };
        // Each reading needs a later time than the one before.
        sensorTime += 10_000_000;
        SDL_SendJoystickVirtualSensorData(joystick, SDL_SensorType.SDL_SENSOR_ACCEL, sensorTime, data, 3);
    }

    public void Button(SDL_GamepadButton button, bool down) => SDL_SetJoystickVirtualButton(joystick, (int)button, down);

    /// <summary>Unplugs the pad: SDL reports it removed at the next poll.</summary>
    public void Dispose()
    {
        SDL_CloseJoystick(joystick);
        SDL_DetachVirtualJoystick(Id);
    }

    /// <summary>
    /// A gravity written as three numbers in m/s² ("0 9.81 0"), as the testing option's file holds it; null
    /// for anything else, a number beyond what an accelerometer reads included.
    /// </summary>
    public static (float X, float Y, float Z)? ParseGravity(string text)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3)
            return null;
        var v = new float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]) || Math.Abs(v[i]) > 100)
                return null;
        return (v[0], v[1], v[2]);
    }
}

/// <summary>
/// The testing option's pad: a virtual motion controller whose gravity follows a small text file that a
/// driver rewrites. The file is outside input: looked at ten times a second by its time stamp, read only
/// up to a few hundred bytes, and anything malformed leaves the gravity as it was.
/// </summary>
internal sealed class FileDrivenPad(string file, ILog log) : IDisposable
{
    private const int MaxBytes = 256;
    private VirtualPad? pad;
    private DateTime stamp;
    private long nextLook;
    private (float X, float Y, float Z)? gravity;

    public void Attach()
    {
        pad = VirtualPad.Attach("Tiltago virtual motion controller", accelerometer: true, out var error);
        if (pad == null)
            log.Warning("The virtual motion controller could not be attached: " + error);
        else
            log.Info("Virtual motion controller attached, gravity from " + file);
    }

    /// <summary>Once a frame, before the pads are polled.</summary>
    public void Poll()
    {
        long now = Environment.TickCount64;
        if (pad == null || now < nextLook)
            return;
        nextLook = now + 100;
        try
        {
            var info = new FileInfo(file);
            if (info.Exists && info.LastWriteTimeUtc != stamp && info.Length <= MaxBytes)
            {
                stamp = info.LastWriteTimeUtc;
                gravity = VirtualPad.ParseGravity(File.ReadAllText(file)) ?? gravity;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Caught mid-write or taken away: the next look reads it again.
            stamp = default;
        }
        // Sent again each time: a reading from before SDL took the pad on is dropped.
        if (gravity is { } g)
            pad.Gravity(g.X, g.Y, g.Z);
    }

    public void Dispose() => pad?.Dispose();
}
