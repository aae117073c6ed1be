namespace Tiltago.Platform;

/// <summary>A screen's sound player: one clip at a time, with a mute switch.</summary>
public sealed class AudioSource(IAudioBackend backend)
{
    private SoundClip? playing;

    private bool muted;

    public SoundClip? clip { get; set; }

    /// <summary>Muting also silences what is playing now.</summary>
    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            if (value && playing != null)
                backend.Stop(playing);
        }
    }

    /// <summary>Plays the clip, cutting off what this source played before.</summary>
    public void Play()
    {
        if (playing != null && playing != clip)
            backend.Stop(playing);
        playing = clip;
        if (clip == null || mute)
            return;
        backend.Play(clip);
    }
}

public static class Clips
{
    public static readonly SoundClip Correct = new("correct");
    public static readonly SoundClip Pass = new("pass");
    public static readonly SoundClip Show = new("show");
    public static readonly SoundClip Finish = new("finish");
    public static readonly SoundClip Clock = new("clock");
}

/// <summary>Plays short sound clips; a muted source never reaches it.</summary>
public interface IAudioBackend
{
    void Play(SoundClip clip);
    void Stop(SoundClip clip);
}

public sealed record SoundClip(string Name);
