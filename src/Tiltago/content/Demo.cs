using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Content;

/// <summary>
/// The tutorial acted out in the window when the build has no video: a card on the forehead, guessed with
/// a tilt down, passed with a tilt up, the clock running out and the result list, then back on how-to-play.
/// It runs on running time, so it stands still while the app is paused; back or a click ends it early.
/// </summary>
public sealed class Demo : Behaviour
{
    /// <summary>Running time from the start to the end, give or take a frame per step.</summary>
    public const double Length = 18.35;

    private const int RoundSeconds = 60;

    // Layout, wired by DemoLayout.
    public Translation texts = null!;
    public Node overlay = null!;
    public Panel progress = null!;
    public Label captionTV = null!;
    public Label timerTV = null!;
    public DemoPlayer player = null!;
    public VerdictPills verdicts = null!;
    public Panel results = null!;
    public Label resultTV = null!;
    public Node rows = null!;
    public Label rowTemplate = null!;
    public Label skipTV = null!;
    public AudioSource audioSource = null!;

    private readonly List<(string Word, bool Guessed)> played = new();
    private DesktopTexts words = DesktopTexts.English;
    private Routine? script;
    private Routine? clock;
    private double startedAt;
    private int seconds;
    private bool backHeld;

    public bool IsPlaying => overlay.Active;

    public override void Start()
    {
        words = DesktopTexts.For(prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage));
        audioSource.mute = prefs.GetInt(PrefKeys.Sound, 1) != 1;
        skipTV.Text = words.demoSkip;
        verdicts.GuessedText.Text = words.guessedAction;
        verdicts.PassText.Text = words.passAction;
        overlay.Active = false;
    }

    public void Play()
    {
        if (IsPlaying)
            return;
        log.Info("Tutorial demo started");
        Reset();
        overlay.Active = true;
        startedAt = Engine.Time;
        script = StartCoroutine(Script());
    }

    /// <summary>Ends the demo where it stands and shows how-to-play again.</summary>
    public void Skip()
    {
        if (!IsPlaying)
            return;
        log.Info("Tutorial demo skipped");
        Close();
    }

    public override void Update()
    {
        // One press ends the demo; the same press held on does nothing more.
        bool back = input.BackDown;
        if (back && !backHeld)
            Skip();
        backHeld = back;
        verdicts.ShowPad(input.GamepadInUse);
        if (IsPlaying)
            progress.Rect = progress.Rect with { W = progress.Parent!.Rect.W * (float)Math.Min(1, (Engine.Time - startedAt) / Length) };
    }

    private IEnumerable<Delay> Script()
    {
        captionTV.Text = words.demoHold;
        player.Word.Text = words.demoCard1;
        foreach (var w in Over(0.8, t => player.Lift = EaseOut(t)))
            yield return w;
        clock = StartCoroutine(Clock());
        yield return Delay.Seconds(2.8);

        captionTV.Text = words.demoGuessed;
        yield return Delay.Seconds(0.6);
        foreach (var w in Verdict(guessed: true, next: words.demoCard2))
            yield return w;
        yield return Delay.Seconds(0.5);

        captionTV.Text = words.demoPass;
        yield return Delay.Seconds(0.6);
        foreach (var w in Verdict(guessed: false, next: words.demoCard3))
            yield return w;
        yield return Delay.Seconds(0.4);

        // The last card is guessed as the clock runs down to zero.
        captionTV.Text = words.demoClock;
        yield return Delay.Seconds(0.7);
        foreach (var w in Verdict(guessed: true, next: null))
            yield return w;
        clock?.Stop();
        int from = seconds;
        foreach (var w in Over(1.2, t => ShowSeconds((int)MathF.Round(from * (1 - t)))))
            yield return w;
        Sound(Clips.Finish);
        yield return Delay.Seconds(0.4);

        captionTV.Text = words.demoResults;
        player.Active = false;
        Light(verdicts.Guessed, verdicts.GuessedText, false);
        results.Active = true;
        int guessed = 0;
        resultTV.Text = texts.resultText + guessed;
        foreach (var (word, wasGuessed) in played)
        {
            AddRow(word, wasGuessed);
            if (wasGuessed)
                guessed++;
            resultTV.Text = texts.resultText + guessed;
            Sound(Clips.Show);
            yield return Delay.Seconds(0.6);
        }
        yield return Delay.Seconds(3.0);
        log.Info("Tutorial demo finished");
        Close();
    }

    /// <summary>One card marked: the keys light, the phone tilts and takes the colour, then comes back upright for the next card.</summary>
    private IEnumerable<Delay> Verdict(bool guessed, string? next)
    {
        var (pill, caption) = guessed ? (verdicts.Guessed, verdicts.GuessedText) : (verdicts.Pass, verdicts.PassText);
        float direction = guessed ? 1 : -1;
        Light(pill, caption, true);
        foreach (var w in Over(0.35, t => player.Tilt = direction * t))
            yield return w;
        player.PhoneScreen.Fill = guessed ? Game.GuessedColor : Game.PassedColor;
        Sound(guessed ? Clips.Correct : Clips.Pass);
        played.Add((player.Word.Text, guessed));
        if (next == null)
        {
            yield return Delay.Seconds(0.6);
            yield break;
        }
        yield return Delay.Seconds(1.3);
        foreach (var w in Over(0.35, t => player.Tilt = direction * (1 - t)))
            yield return w;
        Light(pill, caption, false);
        player.Word.Text = "";
        player.PhoneScreen.Fill = Rgba.White;
        yield return Delay.Seconds(0.3);
        player.Word.Text = next;
    }

    private IEnumerable<Delay> Clock()
    {
        while (seconds > 0)
        {
            yield return Delay.Seconds(1);
            ShowSeconds(seconds - 1);
        }
    }

    /// <summary>Calls <paramref name="step"/> once a frame with the share of the time gone, the last call with 1.</summary>
    private IEnumerable<Delay> Over(double duration, Action<float> step)
    {
        double from = Engine.Time;
        while (true)
        {
            float t = (float)Math.Clamp((Engine.Time - from) / duration, 0, 1);
            step(t);
            if (t >= 1)
                yield break;
            yield return Delay.Frame;
        }
    }

    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    private void Reset()
    {
        played.Clear();
        foreach (var row in rows.Children.ToArray())
            row.Destroy();
        results.Active = false;
        player.Active = true;
        player.Lift = 0;
        player.Tilt = 0;
        player.PhoneScreen.Fill = Rgba.White;
        player.Word.Text = "";
        Light(verdicts.Guessed, verdicts.GuessedText, false);
        Light(verdicts.Pass, verdicts.PassText, false);
        ShowSeconds(RoundSeconds);
        captionTV.Text = "";
        resultTV.Text = "";
        progress.Rect = progress.Rect with { W = 0 };
    }

    private void Close()
    {
        script?.Stop();
        clock?.Stop();
        script = clock = null;
        overlay.Active = false;
    }

    // An unlit pill is a faint outline of itself, its caption light so it still reads on the dark ground.
    private static void Light(Panel pill, Label caption, bool lit)
    {
        pill.Fill = pill.Fill.WithAlpha(lit ? 1 : 0.3f);
        caption.Color = lit ? Look.Ink : Look.Mist;
    }

    private void ShowSeconds(int n)
    {
        seconds = n;
        timerTV.Text = Numbers.Text(n);
    }

    private void AddRow(string word, bool guessed)
    {
        var row = (Label)rowTemplate.Clone();
        row.Name = "DemoRow" + rows.Children.Count;
        row.Text = word;
        row.Color = guessed ? Game.GuessedRowColor : Game.PassedRowColor;
        row.SetParent(rows);
    }

    private void Sound(SoundClip clip)
    {
        audioSource.clip = clip;
        audioSource.Play();
    }
}
