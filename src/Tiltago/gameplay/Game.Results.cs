using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Gameplay;

public sealed partial class Game
{
    private const string Scene = "Game";
    public static readonly Rgba GuessedRowColor = new(0, 0, 0, 1);
    public static readonly Rgba PassedRowColor = new(0, 0, 0, 0.19607843f);

    private IEnumerable<Delay> ShowResult()
    {
        card.Fill = Rgba.White;
        gameScreen.Active = false;
        endScreen.Active = true;
        yield return Delay.Seconds(0.5);
        // A game being left asks for no banner: nothing would hide it on the screen that comes next.
        if (!backPressed)
            Ads(a =>
            {
                if (Admanager.instance?.IsLoadedLargeBanner == true)
                    a.ShowLargeBanner(Scene);
                else
                    a.RequestLargeBanner(Scene);
            });
        listaPojmova = ResultEntries.Split(resultList);
        // The list opens at its first card and stays where the player scrolls it while the rest come in:
        // following each new row would pull the rows away from someone reading them.
        resultRows.ScrollTo(0);
        audioSource.clip = showAudio;
        int passed = 0;
        for (int i = listaPojmova.Length - 1; i >= 0; i--)
        {
            string entry = listaPojmova[i];
            // The empty text after the final "," makes no row and no sound.
            if (entry.Length > 0)
            {
                bool guessed = entry[0] == '#';
                MakeRow(i, ResultEntries.Word(entry), guessed ? GuessedRowColor : PassedRowColor);
                if (guessed)
                    correctNum++;
                else
                    passed++;
                audioSource.Play();
            }
            tvResult.Text = texts.resultText + correctNum;
            yield return Delay.Seconds(0.7);
        }
        repeatButton.Active = true;
        log.Info($"Game results: {correctNum} guessed, {passed} passed");
        correctNum = 0;
    }

    private void MakeRow(int index, string text, Rgba colour)
    {
        var row = (Label)rowTemplate.Clone();
        row.Name = "word" + index;
        row.Text = text;
        row.Color = colour;
        row.Active = true;
        row.SetParent(ParentPanel);
    }

    public void RepeatGame()
    {
        Ads(a => a.HideLargeBanner(Scene));
        playedGames++;
        prefs.SetInt(PrefKeys.PlayedGames, playedGames);
        log.Info("REPEAT IGRA BROJ: " + playedGames);
        tvResult.Text = "";
        var turn = AdSchedule.OnRepeat(playedGames);
        if (turn.RestartCount)
        {
            playedGames = 0;
            prefs.SetInt(PrefKeys.PlayedGames, AdSchedule.FirstGame);
        }
        ShowIfLoaded(turn.Show, "repeat");
        if (turn.NextGame)
            StartCoroutine(Wait());
        Preload(turn.Preload);
    }

    public void BackButton()
    {
        // A held key calls this every frame; the game it ends is counted once, on the press's first frame.
        bool newPress = !backHeld;
        backPressed = true;
        gettingReady = false;
        services.Tilt.Stop();
        Ads(a => a.HideLargeBanner(Scene));
        audioSource.mute = true;
        clockSource.mute = true;
        transitionPanel.Active = true;
        services.Device.SetOrientation(Orientation.Portrait);
        if (newPress)
        {
            playedGames++;
            prefs.SetInt(PrefKeys.PlayedGames, playedGames);
        }
        try
        {
            if (newPress && AdSchedule.OnBack(playedGames).Show == FullScreenAd.Interstitial
                && Admanager.instance is { } a && a.IsLoadedInterstitial(Scene))
                a.ShowInterstitial(Scene);
            else
                goHome();
        }
        catch (Exception e)
        {
            log.Warning("Leaving without an ad: " + e.Message);
            goHome();
        }
        StartCoroutine(showIconX());
    }

    private IEnumerable<Delay> showIconX()
    {
        yield return Delay.Seconds(3);
        buttonX.Active = true;
        goHome();
    }

    public void goHome()
    {
        services.Device.SetOrientation(Orientation.Portrait);
        StartCoroutine(delayBackGame());
    }

    private IEnumerable<Delay> delayBackGame()
    {
        yield return Delay.Seconds(2);
        Engine.LoadScreen(gameType switch
        {
            PrefKeys.Custom => ScreenIds.Custom,
            PrefKeys.Shuffle => ScreenIds.Shuffle,
            _ => ScreenIds.Home,
        });
    }

    public void closeWait() => Engine.LoadScreen(ScreenIds.Home);

    private void FirstStartAdPoint() => Ads(a =>
    {
        if (Admanager.instance?.IsLoadedLargeBanner != true)
        {
            a.RequestLargeBanner(Scene);
            a.HideLargeBanner(Scene);
        }
    });

    private void SecondStartAdPoint() => Ads(a =>
    {
        if (!a.IsLoadedInterstitial(Scene))
            a.RequestInterstitial(Scene);
        if (!a.IsLoadedRewarded(Scene))
            a.RequestRewarded(Scene);
    });

    private void ResumeAdPoint() => Ads(a =>
    {
        a.RequestLargeBanner(Scene);
        a.HideLargeBanner(Scene);
    });

    private void ShowIfLoaded(FullScreenAd ad, string rewardType) => Ads(a =>
    {
        if (ad == FullScreenAd.Interstitial && a.IsLoadedInterstitial(Scene))
            a.ShowInterstitial(Scene);
        else if (ad == FullScreenAd.Rewarded && a.IsLoadedRewarded(Scene))
        {
            a.rewardType = rewardType;
            a.ShowRewarded(Scene);
        }
    });

    private void Preload(FullScreenAd ad) => Ads(a =>
    {
        if (ad == FullScreenAd.Interstitial && !a.IsLoadedInterstitial(Scene))
            a.RequestInterstitial(Scene);
        else if (ad == FullScreenAd.Rewarded && !a.IsLoadedRewarded(Scene))
            a.RequestRewarded(Scene);
    });

    /// <summary>Every call into the ad facade is guarded: a failure, or no facade at all, is swallowed.</summary>
    private void Ads(Action<Admanager> calls) => Admanager.Guarded(calls, log);
}
