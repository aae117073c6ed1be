namespace Tiltago.Platform;

/// <summary>Text resources packaged with the app, found by name ("en/Animals"), never by path.</summary>
public interface IResources
{
    bool TryLoadText(string name, out string text);
}
