using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Xunit;
using Game.Config;
using Game.Screens;

namespace Game.Tests.Screens;

public class LookOptionsTests
{
    public static TheoryData<string, float, float, bool> StoredSensitivities => new()
    {
        { "in range", 3.5f, 3.5f, false },
        { "lowest on the slider", 0.5f, 0.5f, false },
        { "NaN", float.NaN, LookOptions.DefaultSensitivity, true },
        { "infinity", float.PositiveInfinity, LookOptions.DefaultSensitivity, true },
        { "negative infinity", float.NegativeInfinity, LookOptions.DefaultSensitivity, true },
        { "far too high", 1e30f, LookOptions.MaxSensitivity, true },
        { "negative", -4f, LookOptions.MinSensitivity, true },
        { "zero", 0f, LookOptions.MinSensitivity, true },
    };

    [Theory]
    [MemberData(nameof(StoredSensitivities))]
    public void A_stored_sensitivity_reaches_the_motor_only_within_the_slider_range(string name, float stored, float applied, bool corrected)
    {
        _ = name;
        var storage = new MemoryPreferenceStorage(new Dictionary<string, PreferenceValue>
        {
            [GameConfiguration.sensitivityKey] = PreferenceValue.From(stored),
        });
        using var game = new HeadlessGame(preferences: new PreferenceData(storage));
        Log.Clear();
        PlayerMotor motor = null!;
        game.Load(new SceneDefinition("Fixture", () =>
        {
            motor = new GameObject("Player").AddComponent<PlayerMotor>();
            new GameObject("Options").AddComponent<LookOptions>().motor = motor;
        }));

        Assert.Equal(applied, motor.lookSensitivity);
        Assert.Equal(corrected ? 1 : 0, Log.Lines.Count(l => l.StartsWith("Stored setting \"sensitivity\"")));
        // The stored value is left as it is: the correction is made where the game reads it.
        Assert.Equal(PreferenceValue.From(stored), storage.Committed[GameConfiguration.sensitivityKey]);
    }
}
