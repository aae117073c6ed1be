using System.Diagnostics;
using System.Runtime.CompilerServices;
using SDL;
using Tiltago.Platform;
using static SDL.SDL3;

namespace Tiltago.Desktop;

/// <summary>
/// Every gamepad, through SDL3's gamepad and sensor subsystems only (SDL opens no window and takes no
/// signal): buttons of all pads at once, and the accelerometer of each pad that has one as a
/// <see cref="PadMotion"/>. Controllers come and go in any screen; each connection and removal is logged
/// once. Without SDL (no native library, or its start fails) the game plays on keys, after one warning.
/// Window thread only, like every SDL call here.
/// </summary>
/// <param name="virtualPadFile">The testing option's file: a virtual motion controller is attached whose gravity it holds.</param>
internal sealed unsafe class SdlGamepads(ILog log, string? virtualPadFile = null) : IDisposable
{
    private const int MaxPads = 8;

    // Plain handles and ids: nothing of SDL's is loaded until it is started, after the first frame.
    private struct Pad
    {
        public nint Handle;
        public uint Id;
        public bool Motion;
        public string Name;
    }

    private readonly Pad[] pads = new Pad[MaxPads];
    private readonly PadMotion[] motion = new PadMotion[MaxPads];
    private int count, motionCount;
    private (bool A, bool Up, bool Down, bool Left, bool Right, bool BackKey) held;
    private bool running;
    private FileDrivenPad? filePad;

    /// <summary>Whether SDL started; false until <see cref="Open"/> and after a failed start.</summary>
    public bool Running => running;

    /// <summary>This frame's buttons of every pad; see <see cref="Poll"/>.</summary>
    public PadButtons Buttons { get; private set; }

    /// <summary>This frame's tilt of every pad with an accelerometer.</summary>
    public ReadOnlySpan<PadMotion> Motion => motion.AsSpan(0, motionCount);

    /// <summary>
    /// Starts SDL's gamepad and sensor subsystems and takes on the pads already connected. A failure is one
    /// warning; the game then goes on without pads.
    /// </summary>
    public void Open()
    {
        var started = Stopwatch.StartNew();
        try
        {
            // The window is raylib's: SDL must neither catch the signals the game leaves by nor wait for a focus it never has.
            SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
            SDL_SetHint(SDL_HINT_JOYSTICK_ALLOW_BACKGROUND_EVENTS, "1");
            if (!SDL_Init(SDL_InitFlags.SDL_INIT_GAMEPAD | SDL_InitFlags.SDL_INIT_SENSOR))
            {
                log.Warning("Gamepads are off: SDL could not start: " + SDL_GetError());
                return;
            }
            // Only the comings and goings and the presses are queued; states are read from the pads each
            // frame, and a press keeps a tap that is over before the frame reads the state. SDL makes a
            // gamepad's press from its joystick's, which is queued for that and dropped at every poll.
            for (uint t = (uint)SDL_EventType.SDL_EVENT_JOYSTICK_AXIS_MOTION; t <= (uint)SDL_EventType.SDL_EVENT_GAMEPAD_CAPSENSE_RELEASE; t++)
                if (t != (uint)SDL_EventType.SDL_EVENT_GAMEPAD_ADDED && t != (uint)SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED
                    && t != (uint)SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN && t != (uint)SDL_EventType.SDL_EVENT_JOYSTICK_BUTTON_DOWN)
                    SDL_SetEventEnabled(t, false);
            SDL_SetEventEnabled((uint)SDL_EventType.SDL_EVENT_SENSOR_UPDATE, false);
            running = true;
            using (var present = SDL_GetGamepads())
                if (present != null)
                    for (int i = 0; i < present.Count; i++)
                        Add(present[i]);
            int v = SDL_GetVersion();
            log.Info($"Gamepads ready (SDL {v / 1000000}.{v / 1000 % 1000}.{v % 1000}) in {started.Elapsed.TotalMilliseconds:F1} ms");
            if (virtualPadFile != null)
            {
                filePad = new FileDrivenPad(virtualPadFile, log);
                filePad.Attach();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            running = false;
            // The loader's message lists every place it looked; its first line says enough.
            log.Warning($"Gamepads are off: SDL is not available here ({e.GetType().Name}: {e.Message.Split('\n')[0].Split(" In order to help")[0]})");
        }
    }

    /// <summary>
    /// Once a frame: takes on and drops pads as they come and go, then reads every pad's buttons, stick and
    /// gravity. Allocates nothing, except the name of a pad when it connects.
    /// </summary>
    public void Poll()
    {
        if (running)
            PollSdl();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void PollSdl()
    {
        filePad?.Poll();
        SDL_PumpEvents();
        SDL_Event e;
        bool forwardPressed = false, backPressed = false;
        while (SDL_PeepEvents(&e, 1, SDL_EventAction.SDL_GETEVENT, (uint)SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN, (uint)SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED) > 0)
        {
            if (e.type == (uint)SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN)
            {
                var button = (SDL_GamepadButton)e.gbutton.button;
                forwardPressed |= button is SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH or SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN;
                backPressed |= button is SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH or SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP;
            }
            else if (e.type == (uint)SDL_EventType.SDL_EVENT_GAMEPAD_ADDED)
                Add(e.gdevice.which);
            else if (e.type == (uint)SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED)
                Remove(e.gdevice.which);
        }
        SDL_FlushEvent((uint)SDL_EventType.SDL_EVENT_JOYSTICK_BUTTON_DOWN);
        Read(forwardPressed, backPressed);
    }

    private void Read(bool forwardPressed, bool backPressed)
    {
        var b = new PadButtons();
        bool a = false, up = false, down = false, left = false, right = false;
        motionCount = 0;
        float* g = stackalloc float[3];
        for (int i = 0; i < count; i++)
        {
            var pad = (SDL_Gamepad*)pads[i].Handle;
            bool padA = Down(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
            bool padUp = Down(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP);
            bool padDown = Down(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN);
            a |= padA;
            up |= padUp;
            down |= padDown;
            left |= Down(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT);
            right |= Down(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT);
            b.Back |= Down(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH);
            b.BackKey |= Down(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST) || Down(pad, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK);
            float stick = SDL_GetGamepadAxis(pad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY) / 32767f;
            if (Math.Abs(stick) > Math.Abs(b.Stick))
                b.Stick = stick;
            if (pads[i].Motion && SDL_GetGamepadSensorData(pad, SDL_SensorType.SDL_SENSOR_ACCEL, g, 3))
                motion[motionCount++] = new PadMotion(pads[i].Id, DesktopTilt.FromGravity(g[0], g[1], g[2]));
        }
        b.Forward = a || down;
        b.Back |= up;
        // A press is a button that went down since the last frame, on any pad.
        b.EnterPressed = a && !held.A;
        b.UpPressed = up && !held.Up;
        b.DownPressed = down && !held.Down;
        b.LeftPressed = left && !held.Left;
        b.RightPressed = right && !held.Right;
        b.BackKeyPressed = b.BackKey && !held.BackKey;
        b.ForwardPressed = forwardPressed;
        b.BackPressed = backPressed;
        held = (a, up, down, left, right, b.BackKey);
        Buttons = b;
    }

    private static bool Down(SDL_Gamepad* pad, SDL_GamepadButton button) => SDL_GetGamepadButton(pad, button);

    private void Add(SDL_JoystickID id)
    {
        for (int i = 0; i < count; i++)
            if (pads[i].Id == (uint)id)
                return;
        if (count == MaxPads)
        {
            log.Info($"Gamepad {id} left out: {MaxPads} are connected already");
            return;
        }
        var handle = SDL_OpenGamepad(id);
        if (handle == null)
        {
            log.Warning($"Gamepad {id} could not be opened: {SDL_GetError()}");
            return;
        }
        bool motion = SDL_GamepadHasSensor(handle, SDL_SensorType.SDL_SENSOR_ACCEL) &&
            SDL_SetGamepadSensorEnabled(handle, SDL_SensorType.SDL_SENSOR_ACCEL, true);
        string name = SDL_GetGamepadName(handle) ?? "unnamed";
        pads[count++] = new Pad { Handle = (nint)handle, Id = (uint)id, Motion = motion, Name = name };
        log.Info($"Gamepad connected: {name} ({id}), " + (motion ? "with an accelerometer" : "no accelerometer"));
    }

    private void Remove(SDL_JoystickID id)
    {
        for (int i = 0; i < count; i++)
        {
            if (pads[i].Id != (uint)id)
                continue;
            log.Info($"Gamepad removed: {pads[i].Name} ({id})");
            SDL_CloseGamepad((SDL_Gamepad*)pads[i].Handle);
            pads[i] = pads[--count];
            pads[count] = default;
            return;
        }
    }

    public void Dispose()
    {
        if (!running)
            return;
        filePad?.Dispose();
        for (int i = 0; i < count; i++)
            SDL_CloseGamepad((SDL_Gamepad*)pads[i].Handle);
        count = 0;
        motionCount = 0;
        running = false;
        SDL_Quit();
    }
}
