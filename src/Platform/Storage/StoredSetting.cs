using System.Globalization;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// Reads a setting the game applies from the preference store, kept to the range the game can
/// use: the file may have been edited by hand or written by another build, and a single NaN
/// sensitivity is enough to turn the camera into NaN for the rest of a mission.
/// </summary>
public static class StoredSetting
{
    /// <summary>
    /// The stored value clamped to <paramref name="min"/>..<paramref name="max"/>; an absent value
    /// reads <paramref name="defaultValue"/>, a non-finite one is replaced by it. A correction is
    /// logged in one line.
    /// </summary>
    public static float ReadFloat(string key, float defaultValue, float min, float max)
    {
        var value = PreferenceStore.GetFloat(key, defaultValue);
        if (!float.IsFinite(value))
        {
            Log.Write($"Stored setting \"{key}\" is {Text(value)}, which is not a number the game can use; using {Text(defaultValue)}.");
            return defaultValue;
        }
        if (value >= min && value <= max) return value;
        var clamped = Math.Clamp(value, min, max);
        Log.Write($"Stored setting \"{key}\" is {Text(value)}, outside {Text(min)} to {Text(max)}; using {Text(clamped)}.");
        return clamped;
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
