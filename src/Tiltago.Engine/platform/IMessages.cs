namespace Tiltago.Platform;

/// <summary>Short messages to the player over whatever screen is up. Frame thread only: a worker posts through the engine.</summary>
public interface IMessages
{
    void Show(string text);
}
