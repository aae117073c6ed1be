using Tiltago.Platform;

namespace Tiltago.Gameplay;

public sealed partial class Game
{
    public static readonly Rgba GuessedColor = new(0.19607843f, 0.9019608f, 0f, 1f);
    public static readonly Rgba PassedColor = new(1f, 0.39215687f, 0f, 1f);

    public override void Update()
    {
        float z = services.Tilt.Z;
        if (controls)
        {
            if (z > IS_FACING_UP)
            {
                if (bHoldingUpOrDown && !delayMsg)
                    CorrectCard();
            }
            else if (z < IS_FACING_DOWN)
            {
                if (bHoldingUpOrDown && !delayMsg)
                    PassCard();
            }
            else if (z > SENSOR_LIMIT_DOWN && z < SENSOR_LIMIT_UP && !bHoldingUpOrDown && !delayMsg && !markedThisFrame)
            {
                // Back upright after a verdict: arm again and fetch the next card.
                bHoldingUpOrDown = true;
                delayMsg = true;
                warning = false;
                StartCoroutine(loadNewWord());
            }
        }
        if (gettingReady)
        {
            ShowMotionReadiness();
            // A controller held up for the count is a gamepad in the guesser's hands, buttons and all.
            readyVerdicts.ShowPad(input.GamepadInUse || services.Tilt.Readiness != MotionReadiness.None);
        }
        if (input.BackDown)
            BackButton();
        backHeld = input.BackDown;
        markedThisFrame = false;
    }

    /// <summary>The line under the get-ready count: how a motion controller comes to play, or that it will.</summary>
    private void ShowMotionReadiness() => readyMotionTV.Text = services.Tilt.Readiness switch
    {
        MotionReadiness.HoldUpright => desktop.motionHint,
        MotionReadiness.Ready => desktop.motionReady,
        _ => "",
    };

    public void CorrectCard() => Mark(correctAudio, GuessedColor, '#', addsBonus: true);

    public void PassCard() => Mark(passAudio, PassedColor, '$', addsBonus: false);

    private void Mark(SoundClip clip, Rgba colour, char marker, bool addsBonus)
    {
        if (!controls)
            return;
        audioSource.clip = clip;
        audioSource.Play();
        // A touch is taken before the frame's update: an upright phone re-arms on the next frame, as after
        // a tilt, and a second touch in that frame still marks the card on show.
        if (bHoldingUpOrDown)
            markedThisFrame = true;
        bHoldingUpOrDown = false;
        card.Fill = colour;
        resultList = ResultEntries.Add(resultList, marker, word);
        if (addsBonus && bonus)
        {
            time += 5;
            tvTimer.Text = Numbers.Text((int)time);
        }
        warning = true;
        StartCoroutine(WarningMessage());
    }

    private IEnumerable<Delay> WarningMessage()
    {
        int shownCard = brojPojma;
        yield return Delay.Seconds(2);
        if (warning && brojPojma == shownCard)
            tvWord.Text = texts.place_vertical_phone;
    }
}
