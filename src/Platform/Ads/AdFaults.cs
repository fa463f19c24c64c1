namespace Platform.Ads;

/// <summary>Faults a test can inject into the simulated reward-video service.</summary>
[Flags]
public enum AdFaults
{
    None = 0,
    /// <summary>No video is ever loaded: availability stays false and every show fails.</summary>
    NoFill = 1,
    /// <summary>The next show fails after the video was reported available.</summary>
    FailNextShow = 2,
    /// <summary>The next finished video reports its reward twice.</summary>
    DuplicateReward = 4,
}

/// <summary>The placement a reward was earned on.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount);

/// <summary>Why a video could not be shown.</summary>
public sealed record AdError(int Code, string Description);
