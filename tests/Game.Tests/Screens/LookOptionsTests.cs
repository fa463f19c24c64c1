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
        { "in range", 0.08f, 0.08f, false },
        { "lowest on the slider", 0.01f, 0.01f, false },
        { "highest on the slider", 0.2f, 0.2f, false },
        { "between the two units", 0.3f, LookOptions.MaxSensitivity, true },
        { "NaN", float.NaN, LookOptions.DefaultSensitivity, true },
        { "infinity", float.PositiveInfinity, LookOptions.DefaultSensitivity, true },
        { "negative infinity", float.NegativeInfinity, LookOptions.DefaultSensitivity, true },
        { "negative", -4f, LookOptions.MinSensitivity, true },
        { "zero", 0f, LookOptions.MinSensitivity, true },
    };

    /// <summary>A game on a store holding <paramref name="stored"/> as the sensitivity, with a motor the look options feed.</summary>
    private static HeadlessGame WithStored(float stored, out MemoryPreferenceStorage storage, out PlayerMotor motor)
    {
        storage = new MemoryPreferenceStorage(new Dictionary<string, PreferenceValue>
        {
            [GameConfiguration.sensitivityKey] = PreferenceValue.From(stored),
        });
        var game = new HeadlessGame(preferences: new PreferenceData(storage));
        Log.Clear();
        PlayerMotor? made = null;
        game.Load(new SceneDefinition("Fixture", () =>
        {
            made = new GameObject("Player").AddComponent<PlayerMotor>();
            new GameObject("Options").AddComponent<LookOptions>().motor = made;
        }));
        motor = made!;
        return game;
    }

    [Theory]
    [MemberData(nameof(StoredSensitivities))]
    public void A_stored_sensitivity_reaches_the_motor_only_within_the_slider_range(string name, float stored, float applied, bool corrected)
    {
        _ = name;
        using var game = WithStored(stored, out var storage, out var motor);

        Assert.Equal(applied, motor.lookSensitivity);
        Assert.Equal(corrected ? 1 : 0, Log.Lines.Count(l => l.StartsWith("Stored setting \"sensitivity\"")));
        // The stored value is left as it is: the correction is made where the game reads it.
        Assert.Equal(PreferenceValue.From(stored), storage.Committed[GameConfiguration.sensitivityKey]);
    }

    /// <summary>Values an earlier version stored, as a multiple of 0.1° a count: the same turn per count, within the new range.</summary>
    [Theory]
    [InlineData(2f, 0.2f)]       // the old default: the same turn as before
    [InlineData(0.5f, 0.05f)]    // the old slider's lowest
    [InlineData(1.2f, 0.12f)]
    [InlineData(6f, 0.2f)]       // the old slider's highest is past the new one's
    [InlineData(1e30f, 0.2f)]
    public void A_sensitivity_stored_by_an_earlier_version_is_converted_and_kept(float old, float converted)
    {
        using var game = WithStored(old, out _, out var motor);
        game.Step();

        Assert.Equal(converted, motor.lookSensitivity, 5);
        Assert.Equal(converted, PreferenceStore.GetFloat(GameConfiguration.sensitivityKey), 5);
        Assert.Single(Log.Lines, l => l.StartsWith("Mouse sensitivity"));

        // Read again (the next mission), the converted value is taken as it is.
        Log.Clear();
        Assert.Equal(converted, LookOptions.StoredSensitivity(), 5);
        Assert.Empty(Log.Lines);
    }
}
