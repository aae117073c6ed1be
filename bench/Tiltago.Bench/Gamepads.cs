using BenchmarkDotNet.Attributes;
using Tiltago.Desktop;
using Tiltago.Platform;

namespace Tiltago.Bench;

/// <summary>
/// The gamepads' share of a frame in a round played by tilt: SDL's poll (events, every pad's buttons,
/// stick and accelerometer) and the motion rules, with no pad connected and with two SDL virtual pads,
/// one of them the armed motion controller.
/// </summary>
[MemoryDiagnoser]
public class Gamepads
{
    private SdlGamepads pads = null!;
    private readonly List<VirtualPad> attached = new();
    private readonly DesktopTilt tilt = new(new NullLog());

    [Params(0, 2)]
    public int Pads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        pads = new SdlGamepads(new NullLog());
        pads.Open();
        if (!pads.Running)
            throw new InvalidOperationException("SDL did not start");
        for (int i = 0; i < Pads; i++)
            attached.Add(VirtualPad.Attach("Bench pad " + i, accelerometer: i == 0, out _)!);
        tilt.GetReady();
        for (int i = 0; i < 120; i++)
        {
            foreach (var p in attached)
                p.Gravity(0, 0, -DesktopTilt.StandardGravity);
            Frame();
        }
        tilt.Play();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var p in attached)
            p.Dispose();
        pads.Dispose();
    }

    [Benchmark]
    public void PollAndTilt() => Frame();

    private void Frame()
    {
        pads.Poll();
        var b = pads.Buttons;
        tilt.Keys.Update(1 / 120f, b.Forward, b.Back, b.Stick, covered: false);
        tilt.Update(1 / 120f, pads.Motion, covered: false);
    }
}
