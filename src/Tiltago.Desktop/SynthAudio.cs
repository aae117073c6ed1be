using System.Runtime.InteropServices;
using Raylib_cs;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// The five game sounds, synthesised on a worker while the sound device opens, which happens on the
/// window thread once the first frame is up; silent when the machine has no audio device.
/// </summary>
public sealed unsafe class SynthAudio(ILog log) : IAudioBackend, IDisposable
{
    private const int Rate = 44100;
    private readonly Dictionary<string, Sound> sounds = new();

    private static (string Name, short[] Samples)[] Synthesise() =>
    [
        (Clips.Correct.Name, Chime([784, 1047], 0.09f, 0.22f)),
        (Clips.Pass.Name, Sweep(440, 220, 0.28f, square: true)),
        (Clips.Show.Name, Tone(880, 0.12f, 0.5f)),
        (Clips.Finish.Name, Chime([523, 659, 784, 1047], 0.12f, 0.6f)),
        (Clips.Clock.Name, Tick()),
    ];

    private bool opened;

    /// <summary>
    /// Opens the sound device and loads the clips; window thread only, once. Nothing asks for a sound
    /// before the first frame, so the device's few milliseconds stay off the path to it.
    /// </summary>
    public void Open()
    {
        if (opened)
            return;
        opened = true;
        // Made beside the device rather than while the window opens, where every worker slows the window.
        var synthesising = Task.Run(Synthesise);
        bool quiet = QuietAlsa();
        var leftovers = PulseLeftovers.Before();
        // The game says it has no sound in its own words; raylib's line beside it would only say it twice.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            leftovers.Remove(log);
            int said = Volatile.Read(ref alsaErrors);
            log.Warning("No audio device: the game runs without sound" + (quiet && said > 0 ? $" (the sound library reported {said} errors)" : ""));
            return;
        }
        foreach (var (name, samples) in synthesising.GetAwaiter().GetResult())
            sounds[name] = Make(samples);
    }

    public bool Ready { get; private set; }

    private static int alsaErrors;

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // ALSA's handler is variadic; the arguments after the format are never read, so the fixed ones are all it needs.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void AlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format) => Interlocked.Increment(ref alsaErrors);

    /// <summary>
    /// With no sound card ALSA prints dozens of lines while the device is looked for; they are counted
    /// instead, and the game's own warning says it once.
    /// </summary>
    private static bool QuietAlsa()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            snd_lib_error_set_handler(&AlsaError);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public void Play(SoundClip clip)
    {
        if (Ready && sounds.TryGetValue(clip.Name, out var s))
            Raylib.PlaySound(s);
    }

    public void Stop(SoundClip clip)
    {
        if (Ready && sounds.TryGetValue(clip.Name, out var s))
            Raylib.StopSound(s);
    }

    private static float Envelope(int i, int n, float attack = 0.005f)
    {
        float t = i / (float)Rate;
        float a = Math.Min(1, t / attack);
        float rest = (n - i) / (float)n;
        return a * rest * rest;
    }

    private static short[] Tone(float hz, float seconds, float volume)
    {
        int n = (int)(Rate * seconds);
        var s = new short[n];
        for (int i = 0; i < n; i++)
            s[i] = (short)(Math.Sin(2 * Math.PI * hz * i / Rate) * Envelope(i, n) * volume * short.MaxValue);
        return s;
    }

    /// <summary>Notes one after another, each ringing on under the next.</summary>
    private static short[] Chime(float[] notes, float step, float ring)
    {
        int n = (int)(Rate * (step * (notes.Length - 1) + ring));
        var mix = new float[n];
        for (int k = 0; k < notes.Length; k++)
        {
            int from = (int)(Rate * step * k), len = (int)(Rate * ring);
            for (int i = 0; i < len && from + i < n; i++)
                mix[from + i] += (float)(Math.Sin(2 * Math.PI * notes[k] * i / Rate) + 0.3 * Math.Sin(4 * Math.PI * notes[k] * i / Rate)) * Envelope(i, len) * 0.28f;
        }
        return Array.ConvertAll(mix, v => (short)(Math.Clamp(v, -1, 1) * short.MaxValue));
    }

    private static short[] Sweep(float fromHz, float toHz, float seconds, bool square)
    {
        int n = (int)(Rate * seconds);
        var s = new short[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double hz = fromHz + (toHz - fromHz) * i / n;
            phase += 2 * Math.PI * hz / Rate;
            double v = square ? Math.Sign(Math.Sin(phase)) * 0.5 + 0.5 * Math.Sin(phase) : Math.Sin(phase);
            s[i] = (short)(v * Envelope(i, n) * 0.3 * short.MaxValue);
        }
        return s;
    }

    private static short[] Tick()
    {
        int n = (int)(Rate * 0.05f);
        var s = new short[n];
        var noise = new Random(7);
        for (int i = 0; i < n; i++)
        {
            double v = 0.6 * Math.Sin(2 * Math.PI * 1800 * i / Rate) + 0.4 * (noise.NextDouble() * 2 - 1);
            s[i] = (short)(v * Envelope(i, n, 0.001f) * 0.45 * short.MaxValue);
        }
        return s;
    }

    private static Sound Make(short[] samples)
    {
        fixed (short* p = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = Rate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var s in sounds.Values)
            Raylib.UnloadSound(s);
        sounds.Clear();
        if (Ready)
            Raylib.CloseAudioDevice();
    }
}
