using Platform.Ads;
using Platform.Core;

namespace Game.Economy;

/// <summary>
/// The game's only bridge to the reward-video service. It starts the service, shows videos on
/// request and runs the requester's reward action when the service reports the reward. It
/// lives for the whole run and, 3 seconds after start-up, opens the main menu (built in the background
/// meanwhile).
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The pending reward action: the one handed to the latest request; kept after it runs.</summary>
    public Action? success;
    public bool rewardedAvailable;
    public static AdsManager? Instance => InstanceOf<AdsManager>();
    public string appKey = "";

    private AdNetwork Network => AdNetwork.Current;

    protected override void Awake()
    {
        BecomeInstance();
        DontDestroyOnLoad(gameObject);
        Network.SetPaused(false);
    }

    protected override void Start()
    {
        IntializeAdNetwork();
        Invoke(LoadScene, 3f);
        // The three seconds are the title's; the menu is built behind it meanwhile, so that when
        // they are up the switch is all that is left to do.
        SceneManager.PrepareScene(1);
        Game.GameBuild.SynthesiseMusicAhead();
    }

    private void IntializeAdNetwork()
    {
        Network.Init(appKey);
        LoadRewarded();
    }

    private void LoadRewarded()
    {
        var n = Network;
        n.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        n.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        n.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        n.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        n.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        n.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        n.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
    }

    private void LoadScene() => SceneManager.LoadScene(1);

    protected override void OnApplicationPause(bool isPaused) => Network.SetPaused(isPaused);

    public bool IsRewardedVideoAvailable() => rewardedAvailable;

    /// <summary>Asks for a video; <paramref name="action"/> runs when the reward is reported.</summary>
    public void ShowRewardedAd(Action action)
    {
        Network.ShowRewardedVideo();
        success = action;
    }

    private void RewardedVideoAdOpenedEvent() { }
    private void RewardedVideoAdClosedEvent() { }
    private void RewardedVideoAvailabilityChangedEvent(bool available) => rewardedAvailable = available;
    private void RewardedVideoAdStartedEvent() { }
    private void RewardedVideoAdEndedEvent() { }
    private void RewardedVideoAdRewardedEvent(AdPlacement placement) => success?.Invoke();
    private void RewardedVideoAdShowFailedEvent(AdError error) { }
}
