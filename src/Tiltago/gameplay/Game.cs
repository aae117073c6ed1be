using Tiltago.Content;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Gameplay;

/// <summary>
/// The Game screen: the opening cover, the get-ready count, timed games of cards marked by tilt or
/// touch, and the result list with replay and leaving.
/// </summary>
public sealed partial class Game : Behaviour
{
    public const float IS_FACING_DOWN = -0.75f;
    public const float IS_FACING_UP = 0.75f;
    public const float SENSOR_LIMIT_DOWN = -0.3f;
    public const float SENSOR_LIMIT_UP = 0.3f;

    /// <summary>The longest game a damaged "time" can ask for; far beyond it a float stops counting down.</summary>
    public const float LongestGame = 3600;

    /// <summary>The live Game screen object, through which a rewarded ad unlocks the next game.</summary>
    public static Game? instance => Instances.OnThisThread<Game>();

    // Layout, wired by GameLayout.
    public Translation texts = null!;
    public Node gameScreen = null!;
    public Node endScreen = null!;
    public Button repeatButton = null!;
    public Node transitionPanel = null!;
    public Button buttonX = null!;
    public string resultList = "";
    public Label tvWord = null!;
    public Label tvTimer = null!;
    public Label tvResult = null!;
    public Node[] readyControls = [];
    public VerdictPills readyVerdicts = null!;
    public Label readyGuessedTV = null!;
    public Label readyPassTV = null!;
    public Label readyMotionTV = null!;
    private DesktopTexts desktop = DesktopTexts.English;
    private bool gettingReady;
    public string selectedCategory = "";
    public string word = "";
    public string gameType = "";
    public bool firstStart = true;
    public bool controls;
    public bool bonus;
    public float time;
    public float partyTime;
    public float partyWait;
    public bool bHoldingUpOrDown = true;
    public bool delayMsg;
    public Panel card = null!;
    public AudioSource audioSource = null!;
    public AudioSource clockSource = null!;
    public SoundClip correctAudio = Clips.Correct;
    public SoundClip passAudio = Clips.Pass;
    public SoundClip showAudio = Clips.Show;
    public SoundClip finishAudio = Clips.Finish;
    public SoundClip clockAudio = Clips.Clock;
    public Label rowTemplate = null!;
    public Node ParentPanel = null!;
    public ScrollView resultRows = null!;
    public int playedGames = AdSchedule.FirstGame;
    public bool adPaused;
    public bool backPressed;
    private bool backHeld;
    public bool warning;
    private bool markedThisFrame;
    public string? listOfWords;
    public string[]? records;
    public int brojPojma;
    public string lang = "";
    public string[]? listaPojmova;
    public int correctNum;

    public override void Awake()
    {
        services.Device.SetOrientation(Orientation.LandscapeLeft);
        if (!Engine.Instances.Claim(this))
            Destroy();
    }

    public override void Start()
    {
        services.Device.KeepScreenOn();
        transitionPanel.Active = true;
        lang = prefs.GetString(PrefKeys.Lang, PrefKeys.NoLanguage);
        playedGames = prefs.GetInt(PrefKeys.PlayedGames, AdSchedule.FirstGame);
        log.Info("IGRA BROJ: " + playedGames);
        partyTime = GameLength(prefs.GetFloat(PrefKeys.Time, 60));
        partyWait = 5;
        FirstStartAdPoint();
        selectedCategory = prefs.GetString(PrefKeys.SelectedCategory, PrefKeys.DefaultCategory);
        if (selectedCategory == PrefKeys.Custom)
            gameType = PrefKeys.Custom;
        else if (selectedCategory == PrefKeys.Shuffle)
            gameType = PrefKeys.Shuffle;
        else
            ChooseExistingDeck();
        if (prefs.GetInt(PrefKeys.Bonus, 0) == 1)
            bonus = true;
        if (prefs.GetInt(PrefKeys.Sound, 1) != 1)
        {
            audioSource.mute = true;
            clockSource.mute = true;
        }
        desktop = DesktopTexts.For(lang);
        readyGuessedTV.Text = desktop.guessedAction;
        readyPassTV.Text = desktop.passAction;
        ShowReadyControls(false);
        StartCoroutine(ShowScreen());
        SecondStartAdPoint();
    }

    private IEnumerable<Delay> ShowScreen()
    {
        yield return Delay.Seconds(2);
        // A visit being left goes on muted behind the cover until the next screen opens.
        if (!backPressed)
            transitionPanel.Active = false;
        StartCoroutine(Wait());
    }

    /// <summary>The get-ready count before each game.</summary>
    private IEnumerable<Delay> Wait()
    {
        float count = partyWait;
        tvTimer.Text = texts.place_phone;
        tvWord.Text = "";
        clockSource.clip = showAudio;
        RemoveResultRows();
        endScreen.Active = false;
        gameScreen.Active = true;
        repeatButton.Active = false;
        ShowReadyControls(true);
        services.Tilt.GetReady();
        gettingReady = true;

        while (count >= 0)
        {
            if (count == 2)
                tvTimer.Text = texts.get_ready;
            tvWord.Text = Numbers.Text((int)count);
            clockSource.Play();
            if (count == 0)
            {
                clockSource.clip = finishAudio;
                clockSource.Play();
            }
            count -= 1;
            yield return Delay.Seconds(1);
        }
        tvWord.Text = "0";
        tvTimer.Text = "";
        controls = false;
        gettingReady = false;
        ShowReadyControls(false);
        services.Tilt.Play();
        BeginGame();
    }

    private void ShowReadyControls(bool shown)
    {
        foreach (var n in readyControls)
            n.Active = shown;
    }

    private void RemoveResultRows()
    {
        if (listaPojmova == null)
            return;
        try
        {
            for (int i = 0; i < listaPojmova.Length; i++)
                ParentPanel.Find("word" + i)!.Destroy();
        }
        catch (NullReferenceException)
        {
            // Rows that were never made (the empty last entry) end the removal quietly.
        }
    }

    /// <summary>Called by the ad facade when a rewarded ad has earned the next game.</summary>
    public void unlockRepeatGame() => StartCoroutine(Wait());

    /// <summary>
    /// The countdown steps by whole seconds and sounds its end at exactly 0, so a stored length is taken
    /// whole, rounded up; a huge one would never reach 0.
    /// </summary>
    private static float GameLength(float stored) => Math.Min(MathF.Ceiling(stored), LongestGame);

    private void BeginGame()
    {
        resultList = "";
        controls = true;
        time = partyTime;
        StartCoroutine(loadNewWord());
        firstStart = false;
        StartCoroutine(Countdown());
    }

    private IEnumerable<Delay> Countdown()
    {
        while (time > 0)
        {
            time -= 1;
            tvTimer.Text = Numbers.Text((int)time);
            if (time > 0 && time < 11)
            {
                clockSource.clip = clockAudio;
                clockSource.Play();
            }
            else if (time == 0)
            {
                clockSource.clip = finishAudio;
                clockSource.Play();
            }
            yield return Delay.Seconds(1);
        }
        tvWord.Text = "";
        tvTimer.Text = "";
        controls = false;
        services.Tilt.Stop();
        StartCoroutine(ShowResult());
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            adPaused = true;
            return;
        }
        if (adPaused && !backPressed)
        {
            ResumeAdPoint();
            adPaused = false;
        }
    }
}
