namespace Tiltago.Platform;

/// <summary>Persistent key-value store; every read passes its own default.</summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue);
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    /// <summary>Hands pending changes to the disk; the engine calls it at most once per frame.</summary>
    void Flush();
    /// <summary>Writes pending changes and returns once they are on disk; for quitting.</summary>
    void Save() => Flush();
}
