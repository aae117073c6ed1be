using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Outreach;

/// <summary>
/// The one ad facade: a bottom banner for the menus, a medium rectangle for the result list, an
/// interstitial and a rewarded video. It is made with the first screen and kept across screen changes.
/// </summary>
public sealed class Admanager : Behaviour
{
    /// <summary>The facade of the app running on this thread, or null; every call through it is guarded.</summary>
    public static Admanager? instance => Instances.OnThisThread<Admanager>();

    /// <summary>Whether the menu banner has loaded and not failed since.</summary>
    public bool IsLoadedBanner => bannerLoaded;

    /// <summary>Whether the medium rectangle has loaded and not failed since.</summary>
    public bool IsLoadedLargeBanner => largeBannerLoaded;

    // Held by the one facade of the app, so a new app starts with neither banner loaded.
    private bool bannerLoaded;
    private bool largeBannerLoaded;

    public IBannerView? bannerAd;
    public IBannerView? bannerAdLarge;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;
    public readonly string bannerID;
    public readonly string bannerLargeID;
    public readonly string interstitialID;
    public readonly string rewardID;
    public string rewardType = "";

    public Admanager(GameConfig config)
    {
        bannerID = config.BannerId;
        bannerLargeID = config.BannerLargeId;
        interstitialID = config.InterstitialId;
        rewardID = config.RewardId;
    }

    private IAdService service => services.Ads ?? throw new InvalidOperationException("No advertising service");

    public override void Awake()
    {
        if (!Engine.Instances.Claim(this))
        {
            Destroy();
            return;
        }
        Engine.KeepAcrossScreens(this);
    }

    /// <summary>Runs calls into the facade so that any failure, a missing facade included, is swallowed.</summary>
    public static void Guarded(Action<Admanager> calls, ILog log)
    {
        if (instance is not { } a)
            return;
        try
        {
            calls(a);
        }
        catch (Exception e)
        {
            log.Warning("Ad call failed: " + e.Message);
        }
    }

    /// <summary>A menu's banner on start: shown when one is loaded, asked for otherwise.</summary>
    public static void ShowOrRequestBanner(string scene, ILog log) => Guarded(a =>
    {
        if (a.bannerLoaded)
            a.ShowBanner(scene);
        else
            a.RequestBanner(scene);
    }, log);

    /// <summary>The scene tag of one request, so that its events log the tag of the call that caused them.</summary>
    private sealed class RequestContext(Admanager facade, string scene)
    {
        public readonly Admanager facade = facade;
        public readonly string scene = scene;
    }

    public void RequestBanner(string scene)
    {
        var ctx = new RequestContext(this, scene);
        log.Info("ADMANAGER - REQUEST - BANNER - " + scene);
        if (bannerAd != null)
        {
            bannerAd.Destroy();
            bannerAd = null;
        }
        var size = service.AnchoredAdaptiveSize(service.FullWidth);
        bannerAd = service.CreateBanner(bannerID, size, AdPosition.Bottom);
        bannerAd.Loaded += () =>
        {
            ctx.facade.log.Info("ADMANAGER - BANNER LOADED - " + ctx.scene);
            ctx.facade.bannerLoaded = true;
        };
        bannerAd.LoadFailed += () =>
        {
            ctx.facade.bannerLoaded = false;
            ctx.facade.log.Info("ADMANAGER - BANNER ERROR - " + ctx.scene);
        };
        bannerAd.Load();
    }

    public void ShowBanner(string scene)
    {
        bannerAd?.Show();
        log.Info("ADMANAGER - BANNER SHOW - " + scene);
    }

    public void HideBanner(string scene)
    {
        bannerAd?.Hide();
        log.Info("ADMANAGER - BANNER HIDE - " + scene);
    }

    public void RequestLargeBanner(string scene)
    {
        var ctx = new RequestContext(this, scene);
        log.Info("ADMANAGER - REQUEST - LARGE BANNER - " + scene);
        if (bannerAdLarge != null)
        {
            bannerAdLarge.Destroy();
            bannerAdLarge = null;
        }
        bannerAdLarge = service.CreateBanner(bannerLargeID, AdSize.MediumRectangle, AdPosition.BottomRight);
        bannerAdLarge.Loaded += () =>
        {
            ctx.facade.log.Info("ADMANAGER - LARGE BANNER LOADED - " + ctx.scene);
            ctx.facade.largeBannerLoaded = true;
        };
        bannerAdLarge.LoadFailed += () =>
        {
            ctx.facade.largeBannerLoaded = false;
            ctx.facade.log.Info("ADMANAGER - LARGE BANNER ERROR - " + ctx.scene);
        };
        bannerAdLarge.Load();
    }

    public void ShowLargeBanner(string scene)
    {
        bannerAdLarge?.Show();
        log.Info("ADMANAGER - LARGE BANNER SHOW - " + scene);
    }

    public void HideLargeBanner(string scene)
    {
        bannerAdLarge?.Hide();
        log.Info("ADMANAGER - LARGE BANNER HIDE - " + scene);
    }

    public void RequestInterstitial(string scene)
    {
        var ctx = new RequestContext(this, scene);
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        service.LoadInterstitial(interstitialID, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                ctx.facade.log.Info("ADMANAGER - INTERSTITIAL REQUEST ERROR - " + ctx.scene);
                return;
            }
            ctx.facade.log.Info("ADMANAGER - INTERSTITIAL REQUEST - " + ctx.scene);
            ctx.facade.interstitialAd = ad;
        });
    }

    public bool IsLoadedInterstitial(string scene)
    {
        if (interstitialAd != null && interstitialAd.CanShow)
        {
            log.Info("ADMANAGER - INTERSTITIAL READY TO SHOW - " + scene);
            return true;
        }
        return false;
    }

    public void ShowInterstitial(string scene)
    {
        if (interstitialAd == null || !interstitialAd.CanShow)
        {
            log.Info("ADMANAGER - INTERSTITIAL SHOW (NOT READY) - " + scene);
            return;
        }
        log.Info("ADMANAGER - INTERSTITIAL SHOW - " + scene);
        interstitialAd.Show();
    }

    public void RequestRewarded(string scene)
    {
        var ctx = new RequestContext(this, scene);
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        service.LoadRewarded(rewardID, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                ctx.facade.log.Info("ADMANAGER - REWARD REQUEST ERROR - " + ctx.scene);
                return;
            }
            ctx.facade.log.Info("ADMANAGER - REWARD REQUEST - " + ctx.scene);
            ctx.facade.rewardedAd = ad;
        });
    }

    public bool IsLoadedRewarded(string scene)
    {
        if (rewardedAd != null && rewardedAd.CanShow)
        {
            log.Info("ADMANAGER - REWARD READY TO SHOW - " + scene);
            return true;
        }
        return false;
    }

    public void ShowRewarded(string scene)
    {
        if (rewardedAd == null || !rewardedAd.CanShow)
        {
            log.Info("ADMANAGER - REWARD SHOW (NOT READY) - " + scene);
            return;
        }
        log.Info("ADMANAGER - REWARD SHOW - " + scene);
        rewardedAd.Show(RewardEarned);
    }

    private void RewardEarned(Reward reward)
    {
        // Earned with no round on screen to repeat, the reward has nothing to do, and says nothing either.
        if (rewardType != "repeat" || Game.instance is not { } game)
            return;
        log.Info("Reklama odlgedana.... pusti kategoriju");
        game.unlockRepeatGame();
    }
}
