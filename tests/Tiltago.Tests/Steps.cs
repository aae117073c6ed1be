using Xunit.Sdk;

namespace Tiltago.Tests;

/// <summary>
/// Names the stages of a long scenario: a failure inside a step says which step it broke in, above the
/// assertion's own message, so a scenario reads as its list of steps and fails as one of them.
/// </summary>
internal static class Steps
{
    public static void Step(string name, Action body)
    {
        try
        {
            body();
        }
        catch (Exception e) when (e is not StepFailed)
        {
            throw new StepFailed(name, e);
        }
    }

    public static T Step<T>(string name, Func<T> body)
    {
        T result = default!;
        Step(name, () => { result = body(); });
        return result;
    }
}

/// <summary>A failure and the step it happened in; the inner exception keeps the failing line.</summary>
internal sealed class StepFailed(string step, Exception inner)
    : XunitException($"In step \"{step}\"", inner);
