/*
 * Drives AdsManager against the AdNetwork service in a headless game, where RunFor moves time
 * through fetching and showing a video. A video has to be fetched before it can be shown, so most
 * tests first run a little past FetchSeconds, then request the ad and run past VideoSeconds. The
 * reward callback is a counter, and Faults makes the service misbehave on demand.
 */
using Platform.Ads;
using Platform.Core;
using Xunit;
using Game.Economy;

namespace Game.Tests.Economy;

public class AdsManagerTests
{
    /// <summary>
    /// The empty "MainMenu" scene is there as the target of the manager's timed load. Instance is
    /// read straight after Load, before any step, so it must be set while the scene loads.
    /// </summary>
    private static HeadlessGame StartWithAds(out AdsManager ads)
    {
        var game = new HeadlessGame(new[]
        {
            new SceneDefinition("Start", () => new GameObject("AdsManager").AddComponent<AdsManager>().appKey = "test-key"),
            new SceneDefinition("MainMenu", () => { }),
        });
        game.Load("Start");
        ads = AdsManager.Instance!;
        return game;
    }

    [Fact]
    public void Availability_is_false_until_the_service_reports_and_then_follows_each_report()
    {
        using var game = StartWithAds(out var ads);
        game.Step();
        Assert.False(ads.IsRewardedVideoAvailable());
        game.RunFor(AdNetwork.FetchSeconds + 0.1f);
        Assert.True(ads.IsRewardedVideoAvailable());

        ads.ShowRewardedAd(() => { });
        game.Step();
        Assert.False(ads.IsRewardedVideoAvailable()); // the loaded video is being shown
    }

    [Fact]
    public void The_application_pausing_and_resuming_reaches_the_advertising_service()
    {
        using var game = StartWithAds(out _);
        game.Step();

        game.Engine.SetApplicationPaused(true);
        // Sampled while the game is paused, because resuming overwrites the value.
        var whilePaused = AdNetwork.Current.Paused;
        game.Engine.SetApplicationPaused(false);

        Assert.True(whilePaused);
        Assert.False(AdNetwork.Current.Paused);
    }

    /// <summary>
    /// The two runs bracket the delay: at 2.9 seconds the start scene is still active, at 3.1 the
    /// menu is. NoFill keeps a video from arriving, so the load cannot depend on one, and the
    /// manager has to survive the scene change.
    /// </summary>
    [Fact]
    public void The_main_menu_opens_three_seconds_after_start_even_before_the_service_is_ready()
    {
        using var game = StartWithAds(out _);
        AdNetwork.Current.Faults = AdFaults.NoFill;
        game.RunFor(2.9f);
        Assert.Equal("Start", SceneManager.GetActiveScene().name);
        game.RunFor(0.2f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.NotNull(AdsManager.Instance);
        Assert.False(AdsManager.Instance!.IsDestroyed);
    }

    [Fact]
    public void Reward_runs_once_after_the_video_and_on_the_main_thread_after_the_call()
    {
        using var game = StartWithAds(out var ads);
        game.RunFor(AdNetwork.FetchSeconds + 0.1f);
        var rewards = 0;
        ads.ShowRewardedAd(() => rewards++);
        Assert.Equal(0, rewards);

        // Scaled time would now pass ten thousand times slower, so a reward within the normal
        // video length shows that the video runs on unscaled time.
        Time.timeScale = 0.0001f; // a paused game does not hold the video back
        game.RunFor(AdNetwork.VideoSeconds - 0.5f);
        Assert.Equal(0, rewards);
        // This brings the total to half a second past the video's end, after the check half a
        // second before it.
        game.RunFor(1f);
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// A missing or failed video gives no reward. A duplicated report runs the action twice, so
    /// callers that must count once have to guard against it themselves.
    /// </summary>
    [Theory]
    [InlineData(AdFaults.NoFill, 0)]
    [InlineData(AdFaults.FailNextShow, 0)]
    [InlineData(AdFaults.DuplicateReward, 2)]
    public void Injected_faults_change_how_often_the_reward_runs(AdFaults fault, int expectedRewards)
    {
        using var game = StartWithAds(out var ads);
        // NoFill has to be set before the fetch it spoils. The other faults concern the show, so
        // they are set once a video has been fetched.
        if (fault == AdFaults.NoFill) AdNetwork.Current.Faults = fault;
        game.RunFor(AdNetwork.FetchSeconds + 0.1f);
        if (fault != AdFaults.NoFill) AdNetwork.Current.Faults = fault;

        var rewards = 0;
        ads.ShowRewardedAd(() => rewards++);
        game.RunFor(AdNetwork.VideoSeconds + 0.5f);

        // The request reaches the service even when no video was available.
        Assert.Equal(1, AdNetwork.Current.ShowRequests);
        Assert.Equal(expectedRewards, rewards);
    }

    /// <summary>
    /// Both requests are made before any time passes. One reward arrives and runs only the action
    /// stored last.
    /// </summary>
    [Fact]
    public void A_newer_request_replaces_the_pending_reward_action()
    {
        using var game = StartWithAds(out var ads);
        game.RunFor(AdNetwork.FetchSeconds + 0.1f);
        var first = 0;
        var second = 0;
        ads.ShowRewardedAd(() => first++);
        ads.ShowRewardedAd(() => second++);
        game.RunFor(AdNetwork.VideoSeconds + 0.5f);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    /// <summary>
    /// The action is not cleared after it runs, so a second report without a new request raises the
    /// count from 1 to 2.
    /// </summary>
    [Fact]
    public void A_reward_report_without_a_new_request_runs_the_kept_action_again()
    {
        using var game = StartWithAds(out var ads);
        game.RunFor(AdNetwork.FetchSeconds + 0.1f);
        var rewards = 0;
        ads.ShowRewardedAd(() => rewards++);
        game.RunFor(AdNetwork.VideoSeconds + 0.5f);
        // The first video is used up, so another must be fetched before the service can show one.
        game.RunFor(AdNetwork.FetchSeconds + 0.1f);

        AdNetwork.Current.ShowRewardedVideo(); // the service shows another video on its own
        game.RunFor(AdNetwork.VideoSeconds + 0.5f);
        Assert.Equal(2, rewards);
    }

    [Fact]
    public void Events_arrive_in_the_order_a_real_service_sends_them()
    {
        using var game = StartWithAds(out var ads);
        var order = new List<string>();
        // The handlers are attached before time runs, so the first "available" is caught as well.
        var n = AdNetwork.Current;
        n.RewardedVideoAdOpened += () => order.Add("opened");
        n.RewardedVideoAdStarted += () => order.Add("started");
        n.RewardedVideoAdEnded += () => order.Add("ended");
        n.RewardedVideoAdRewarded += _ => order.Add("rewarded");
        n.RewardedVideoAdClosed += () => order.Add("closed");
        n.RewardedVideoAvailabilityChanged += a => order.Add(a ? "available" : "unavailable");
        game.RunFor(AdNetwork.FetchSeconds + 0.1f);
        ads.ShowRewardedAd(() => { });
        // Nothing was added during the call: the service sends its show events only as time moves
        // on.
        Assert.Equal(new[] { "available" }, order);
        game.RunFor(AdNetwork.VideoSeconds + 0.5f);
        Assert.Equal(new[] { "available", "opened", "unavailable", "started", "ended", "rewarded", "closed" }, order);
    }
}
