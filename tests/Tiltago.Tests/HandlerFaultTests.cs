using System.Numerics;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>
/// A screen object that throws costs only the call that threw: the log names the object and the call,
/// the other objects on the screen get every call of theirs, and the frames go on.
/// </summary>
public sealed class HandlerFaultTests
{
    private sealed class Thrower(string failIn) : Behaviour
    {
        public override void Awake() => FailIf("Awake");
        public override void Start() => FailIf("Start");
        public override void Update() => FailIf("Update");
        public override void OnApplicationPause(bool paused) => FailIf("OnApplicationPause");

        private void FailIf(string call)
        {
            if (call == failIn)
                throw new InvalidOperationException("broken");
        }
    }

    private sealed class Counter : Behaviour
    {
        public readonly List<string> Calls = new();
        public override void Awake() => Calls.Add("Awake");
        public override void Start() => Calls.Add("Start");
        public override void Update() => Calls.Add("Update");
        public override void OnApplicationPause(bool paused) => Calls.Add(paused ? "Pause" : "Resume");
    }

    private sealed class OneScreen(string failIn) : IScreenFactory
    {
        public Counter Counter { get; } = new();

        public Screen Build(string id, Engine engine)
        {
            var screen = new Screen(id, new Vector2(720, 1280), Rgba.Clear);
            screen.Add(new Thrower(failIn));
            screen.Add(Counter);
            return screen;
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("OnApplicationPause")]
    public void AThrowingCallIsLoggedByItsObjectAndCallAndTheRestOfTheScreenGoesOn(string failIn)
    {
        var screens = new OneScreen(failIn);
        using var rig = new Rig(withAds: false, screens: screens);
        rig.Open("Test");
        rig.Frame();
        rig.Engine.SetPaused(true);
        rig.Engine.SetPaused(false);
        rig.Frame();

        Assert.Equal([$"Thrower.{failIn} failed: InvalidOperationException: broken"], rig.Log.Errors.Distinct());
        Assert.Equal(["Awake", "Start", "Update", "Pause", "Resume", "Update"], screens.Counter.Calls);
        Assert.Equal("Test", rig.ScreenId);
    }
}
