/*
 * Takes each ad through one cycle: create it on the network, attach handlers, load it with a
 * request built from the preferences, and let its events decide the next step. InitializeAds comes
 * first, and once the network answers, OnInitializationComplete starts the formats whose flags are
 * on. After that the show and hide methods work on the current ads, and closing a full-screen ad
 * loads its successor. The controller reference, the current ads and the banner flag are static,
 * so they outlive a scene and need ResetStatics between games. Network events arrive on a later
 * frame, never inside the call that caused them.
 */
using System.Collections;
using Petal.Core;
using Petal.Device;

namespace GlowSalon.Ads;

/// <summary>
/// The ads controller: one for the whole game, made in the main menu and kept across scene loads.
/// It initialises the ad network (retrying every 5 s of real time while offline), builds every
/// request, keeps the banner at the top in its wanted state, rotates through the interstitial
/// units and keeps a rewarded ad ready.
/// </summary>
public sealed class MobAdsNetwork : Component
{
    /// <summary>
    /// The wanted state, where isBannerCreated is the state last applied. It is recorded even
    /// before initialisation and takes effect when a banner finishes loading.
    /// </summary>
    public BannerStatus statusOfBanner = BannerStatus.Show;
    public string BannerID = AdSettings.DefaultBannerId;
    public string RewardedVideoId = AdSettings.DefaultRewardedVideoId;
    public string PackageName = "";
    public List<string> InterstitialIds = new();
    /// <summary>
    /// Index of the unit the rotation loaded last. From -1, the first LoadInterstitial() steps to
    /// unit 0.
    /// </summary>
    public int interstitialCounter = -1;
    public bool initialized;
    /// <summary>
    /// True while a five-second retry is waiting, so repeated offline calls do not stack up
    /// retries. Whether initialisation has finished is in initialized.
    /// </summary>
    public bool initializedCalled;
    /// <summary>
    /// These three flags choose what is loaded when initialisation completes. ShowBanner does not
    /// check this one: it requests a banner whenever none exists.
    /// </summary>
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;
    // Set while a rewarded ad is shown, not by the scene.
    [MayStayUnset] public Action? successAction;
    /// <summary>
    /// Runs at once when no ad is ready, or on a later frame when the network refuses to show a
    /// ready one. Closing the card before its countdown ends runs neither action.
    /// </summary>
    [MayStayUnset] public Action? failAction;

    public static MobAdsNetwork? instance;
    public static BannerAd? bannerView;
    public static InterstitialAd? interstitial;
    public static RewardedAd? rewardedAd;

    /// <summary>The banner is on screen; show and hide act only when it differs from what they want.</summary>
    public static bool isBannerCreated;

    // The network was called and has not answered yet: a second call would initialise twice.
    bool initializing;

    LocalAdNetwork Network => LocalAdNetwork.For(Game);

    bool IsOnline => Game.Device.Reachability != NetworkReachability.None;

    protected override void OnCreated() => KeepFirstInstance(ref instance);

    /// <summary>A new game starts with no controller and no ads.</summary>
    internal static void ResetStatics()
    {
        // Without this the next game's controller would count as a later copy, and the ads would
        // still belong to the previous game's network.
        instance = null;
        bannerView = null;
        interstitial = null;
        rewardedAd = null;
        isBannerCreated = false;
    }

    /// <summary>
    /// Gives the copy its own list, so changing the units of one controller leaves the other's
    /// rotation alone.
    /// </summary>
    protected override void OnCopied(Component original) => InterstitialIds = new List<string>(((MobAdsNetwork)original).InterstitialIds);

    protected override void OnStarted()
    {
        // Asks the kept controller, which need not be this component. An empty package name is
        // only logged; ads start regardless.
        if (!instance!.initialized)
        {
            if (string.IsNullOrEmpty(PackageName)) Game.Log.Error("Enter a valid package name in inspector view!");
            else Game.Log.Info(PackageName);
        }
        InitializeAds();
    }

    public void InitializeAds()
    {
        // Makes repeated calls harmless, both after the network has answered and while its answer
        // is pending.
        if (initialized || initializing) return;
        if (!IsOnline)
        {
            StartRoutine(DelayedInitialization());
            return;
        }
        var prefs = Game.Prefs;
        // With no stored choice the flag stays null instead of becoming a refusal; a stored value
        // other than 1 is sent as false. It goes out before the first ad is requested.
        if (prefs.HasKey(GameAdRequest.ConsentKey)) Network.SetMediationConsent(prefs.GetInt(GameAdRequest.ConsentKey) == 1);
        initializing = true;
        Network.Initialize(OnInitializationComplete);
        Network.SetPauseOnBackground(true);
    }

    void OnInitializationComplete()
    {
        initializing = false;
        if (initialized) return;
        initialized = true;
        if (intersitialUsed) LoadInterstitial(0);
        if (bannerUsed) RequestBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
        // Unit 0 was loaded by index, which does not move the counter. Setting it here makes the
        // next rotation step load unit 1, or unit 0 again if there is only one.
        interstitialCounter = 0;
    }

    IEnumerator DelayedInitialization()
    {
        // A retry is already pending.
        if (initializedCalled) yield break;
        initializedCalled = true;
        yield return Wait.ForUnscaledSeconds(5f);
        // Must be cleared before the call below: if the game is still offline, that call starts a
        // new routine, which would quit at once on a set flag and end the retries.
        initializedCalled = false;
        InitializeAds();
    }

    public AdRequest CreateAdRequest() => GameAdRequest.Create(Game.Prefs);

    // ---------------------------------------------------------------- banner

    public void RequestBanner()
    {
        if (bannerView is not null)
        {
            // A destroyed ad raises no events, so the old banner's handlers need no detaching.
            bannerView.Destroy();
            bannerView = null;
        }
        bannerView = Network.CreateBanner(BannerID, AdSize.Banner, AdPosition.Top);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleAdFailedToLoad;
        bannerView.Opening += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
        bannerView.Load(CreateAdRequest());
        // Set before the load finishes, so a HideBanner in the meantime still acts. HandleAdLoaded
        // then brings the flag in line with statusOfBanner.
        isBannerCreated = true;
    }

    public void ShowBanner()
    {
        statusOfBanner = BannerStatus.Show;
        // The wish is already stored, so an early call still counts once the banner loads.
        if (!initialized) return;
        if (bannerView is null)
        {
            RequestBanner();
            return;
        }
        if (!isBannerCreated)
        {
            isBannerCreated = true;
            bannerView.Show();
        }
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (initialized && isBannerCreated)
        {
            isBannerCreated = false;
            bannerView?.Hide();
        }
    }

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Game.Log.Info("HandleAdLoaded event received");
        // The wish may have changed during loading, so it is applied again here whatever
        // isBannerCreated says.
        if (statusOfBanner == BannerStatus.Hide)
        {
            bannerView?.Hide();
            isBannerCreated = false;
        }
        else
        {
            bannerView?.Show();
            isBannerCreated = true;
        }
    }

    public void HandleAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Game.Log.Info("HandleFailedToReceiveAd event received with message: " + args);

    public void HandleAdOpened(object? sender, EventArgs args) => Game.Log.Info("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Game.Log.Info("HandleAdClosed event received");

    // ---------------------------------------------------------------- interstitials

    public void LoadInterstitial(int id)
    {
        // Without units there is nothing to rotate through.
        if (InterstitialIds.Count == 0) return;
        if (id >= 0 && id < InterstitialIds.Count)
        {
            // Also takes the old ad off the network's live list, where a loaded one would count as
            // a waiting fill and block the new request.
            interstitial?.Destroy();
            interstitial = Network.CreateInterstitial(InterstitialIds[id]);
            interstitial.Loaded += HandleInterstitialLoaded;
            interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
            interstitial.Opening += HandleInterstitialOpened;
            interstitial.Closed += HandleInterstitialClosed;
            interstitial.Load(CreateAdRequest());
        }
        else
        {
            // An index outside the list means "the next in turn".
            LoadInterstitial();
        }
    }

    /// <summary>Loads the next unit of the rotation.</summary>
    public void LoadInterstitial()
    {
        if (InterstitialIds.Count == 0) return;
        // With three units the counter runs 0, 1, 2, then reaches 3 and wraps to 0.
        interstitialCounter++;
        if (interstitialCounter < InterstitialIds.Count)
        {
            LoadInterstitial(interstitialCounter);
        }
        else
        {
            interstitialCounter = 0;
            LoadInterstitial(0);
        }
    }

    public void ShowInterstitial()
    {
        if (interstitial is { IsLoaded: true })
        {
            interstitial.Show();
            return;
        }
        // One on screen already: loading the next would throw the card away under the player's finger.
        if (interstitial is { IsShowing: true }) return;
        // Shows nothing now; the ad loaded here is for a later call. This is also how loading
        // resumes after a failure, since the failure handler does not retry.
        if (IsOnline && initialized) LoadInterstitial();
    }

    void DetachInterstitial(object? sender)
    {
        if (sender is not InterstitialAd ad) return;
        ad.Loaded -= HandleInterstitialLoaded;
        ad.FailedToLoad -= HandleInterstitialFailedToLoad;
        ad.Opening -= HandleInterstitialOpened;
        ad.Closed -= HandleInterstitialClosed;
    }

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Game.Log.Info("HandleInterstitialLoaded event received");

    /// <summary>
    /// Also reached by an ad that had loaded, when the network takes it back after a lost game.
    /// </summary>
    public void HandleInterstitialFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Game.Log.Info("HandleInterstitialFailedToLoad event received with message: " + args);
        DetachInterstitial(sender);
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Game.Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Game.Log.Info("HandleInterstitialClosed event received");
        DetachInterstitial(sender);
        LoadInterstitial();
    }

    // ---------------------------------------------------------------- rewarded ads

    public void CreateAndLoadRewardedAd()
    {
        // One rewarded ad at a time: an older one still loading would report to us as well.
        // One on screen keeps its handlers, so its reward and close still arrive.
        if (rewardedAd is { IsShowing: false } old)
        {
            DetachRewarded(old);
            old.Destroy();
        }
        rewardedAd = Network.CreateRewarded(RewardedVideoId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        // No handler is attached for a failed load: the ad simply stays unready until a later
        // request replaces it.
        rewardedAd.Load(CreateAdRequest());
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is { IsLoaded: true }) rewardedAd.Show();
        else Game.Log.Info("Rewarded ad is not ready yet");
    }

    public void ShowRewardedAd(Action? success, Action? fail)
    {
        successAction = success;
        failAction = fail;
        if (rewardedAd is { IsLoaded: true })
        {
            rewardedAd.Show();
            return;
        }
        // Read before the next line, which may create the first ad and would make this true.
        bool existed = rewardedAd is not null;
        if (IsOnline && initialized && rewardedAdUsed) CreateAndLoadRewardedAd();
        // The caller gets its answer immediately; the ad just requested can only serve a later
        // attempt.
        failAction?.Invoke();
        if (existed) Game.Log.Info("Rewarded ad is not ready yet");
    }

    void DetachRewarded(object? sender)
    {
        if (sender is not RewardedAd ad) return;
        ad.Loaded -= HandleRewardedAdLoaded;
        ad.Opening -= HandleRewardedAdOpening;
        ad.FailedToShow -= HandleRewardedAdFailedToShow;
        ad.UserEarnedReward -= HandleUserEarnedReward;
        ad.Closed -= HandleRewardedAdClosed;
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Game.Log.Info("RewardedAdLoaded event received");

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Game.Log.Info("RewardedAdOpening event received");

    /// <summary>
    /// Arrives while the card is still on screen, before its Closed event.
    /// </summary>
    public void HandleUserEarnedReward(object? sender, Reward reward) => successAction?.Invoke();

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        DetachRewarded(sender);
        // The network has already taken the card off the screen, so it no longer counts as showing
        // and can be destroyed and replaced.
        CreateAndLoadRewardedAd();
        Game.Log.Info("RewardedAdClosed event received");
    }

    /// <summary>
    /// ShowRewardedAd shows only loaded ads, so from there this means another full-screen ad was in
    /// the way.
    /// </summary>
    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        DetachRewarded(sender);
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Game.Log.Info("RewardedAdFailedToShow event received with message: " + args.Message);
    }

    /// <summary>Not attached by the controller; kept for scene wiring.</summary>
    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        DetachRewarded(sender);
        Game.Log.Info("RewardedAdFailedToLoad event received with message: " + args.Message);
    }

    // ---------------------------------------------------------------- store

    public void RateUs() => Game.Device.OpenLink("market://details?id=" + PackageName);
}
