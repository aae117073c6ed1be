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

/// <summary>Small whole numbers as text without building a string each time.</summary>
public static class Numbers
{
    private static readonly string[] Cache = Enumerable.Range(0, 1001).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public static string Text(int n) => n is >= 0 and <= 1000 ? Cache[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
