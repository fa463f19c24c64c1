using Platform.Core;

namespace Platform.Ads;

/// <summary>
/// A simulated reward-video service. After <see cref="Init"/> it "fetches" a video and
/// reports it available about <see cref="FetchSeconds"/> later; a shown video is a
/// full-screen overlay that counts down <see cref="VideoSeconds"/> on real time (it keeps
/// running while the game is paused) and then reports the reward. Every event reaches the
/// listeners on the main thread, after the call that caused it has returned, in the order a
/// real service sends them: opened, availability false, started, ended, rewarded, closed.
/// </summary>
public sealed class AdNetwork : EngineSystem
{
    public const float FetchSeconds = 2f;
    public const float VideoSeconds = 5f;

    private float _fetchReadyAt = -1f;
    private float _videoEndsAt = -1f;
    private bool _loaded;
    private bool _initialised;

    public static AdNetwork Current => Platform.Core.Engine.Require.GetSystem<AdNetwork>();

    public string? AppKey { get; private set; }
    public bool Paused { get; private set; }
    public AdFaults Faults { get; set; }
    public bool IsShowing => _videoEndsAt >= 0;

    /// <summary>Seconds of the video still to play (for the overlay's countdown).</summary>
    public float SecondsLeft => IsShowing ? MathF.Max(0, _videoEndsAt - Now) : 0f;

    /// <summary>How many times a video was asked for (tests check that a request was sent).</summary>
    public int ShowRequests { get; private set; }

    /// <summary>Draws and removes the full-screen video.</summary>
    public IAdOverlay? Overlay { get; set; } = new AdVideoOverlay();

    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<AdPlacement>? RewardedVideoAdRewarded;
    public event Action<AdError>? RewardedVideoAdShowFailed;

    public static readonly AdPlacement DefaultPlacement = new("DefaultRewardedVideo", "Reward", 1);

    private float Now => Engine.Clock.UnscaledTime;

    public void Init(string appKey)
    {
        AppKey = appKey;
        if (_initialised) return;
        _initialised = true;
        Log.Write("Advertising service started.");
        StartFetch();
    }

    public void SetPaused(bool paused) => Paused = paused;

    public bool IsRewardedVideoAvailable() => _loaded;

    /// <summary>Shows a video on the given placement (the default one when null).</summary>
    public void ShowRewardedVideo(string? placement = null)
    {
        ShowRequests++;
        if (!_loaded || IsShowing || (Faults & (AdFaults.NoFill | AdFaults.FailNextShow)) != 0)
        {
            Faults &= ~AdFaults.FailNextShow;
            var error = IsShowing ? new AdError(520, "A video is already showing.") : new AdError(509, "No video is loaded.");
            Post(() => RewardedVideoAdShowFailed?.Invoke(error));
            return;
        }
        _loaded = false;
        _videoEndsAt = Now + VideoSeconds;
        var place = placement == null ? DefaultPlacement : DefaultPlacement with { Name = placement };
        _placement = place;
        Post(() =>
        {
            Overlay?.Show(this);
            RewardedVideoAdOpened?.Invoke();
            RewardedVideoAvailabilityChanged?.Invoke(false);
            RewardedVideoAdStarted?.Invoke();
        });
    }

    private AdPlacement _placement = DefaultPlacement;

    /// <summary>The player closed the video early: no reward.</summary>
    public void CloseVideoEarly()
    {
        if (!IsShowing) return;
        _videoEndsAt = -1f;
        Post(() =>
        {
            Overlay?.Hide(this);
            RewardedVideoAdClosed?.Invoke();
        });
        StartFetch();
    }

    public override FramePhase Phase => FramePhase.Input;

    protected internal override void Run()
    {
        if (!_initialised) return;
        var now = Now;
        if (_fetchReadyAt >= 0 && now >= _fetchReadyAt)
        {
            _fetchReadyAt = -1f;
            if ((Faults & AdFaults.NoFill) == 0)
            {
                _loaded = true;
                Post(RaiseAvailable);
            }
        }
        if (IsShowing && now >= _videoEndsAt) EndVideo();
        Overlay?.Tick(this);
    }

    // Kept out of BeginFrame: the events' closure would otherwise be allocated on every frame.
    private void EndVideo()
    {
        _videoEndsAt = -1f;
        var twice = (Faults & AdFaults.DuplicateReward) != 0;
        Faults &= ~AdFaults.DuplicateReward;
        var place = _placement;
        Post(() =>
        {
            RewardedVideoAdEnded?.Invoke();
            RewardedVideoAdRewarded?.Invoke(place);
            if (twice) RewardedVideoAdRewarded?.Invoke(place);
            Overlay?.Hide(this);
            RewardedVideoAdClosed?.Invoke();
        });
        StartFetch();
    }

    private void RaiseAvailable()
    {
        Log.Write("Reward video ready.");
        RewardedVideoAvailabilityChanged?.Invoke(true);
    }

    private void StartFetch() => _fetchReadyAt = Now + FetchSeconds;

    private void Post(Action a) => Engine.MainThread.Post(a);
}

/// <summary>The full-screen picture of a playing video.</summary>
public interface IAdOverlay
{
    void Show(AdNetwork network);
    void Tick(AdNetwork network);
    void Hide(AdNetwork network);
}
