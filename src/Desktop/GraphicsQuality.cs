using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Game.Config;

namespace Desktop;

/// <summary>
/// The host's part in the graphics quality: a level forced for the run by the environment (for
/// measuring each level), and on the first run, before the player or an earlier run has stored
/// one, the measurement of the first seconds of play that picks and keeps it. The level itself
/// lives in the engine's render system, which the graphics page sets too.
/// </summary>
internal sealed class GraphicsQuality
{
    private readonly FirstRunQuality? _probe;

    /// <summary>Forces a level for this run without storing it (for measuring each level): low, medium or high.</summary>
    public const string Variable = RunSettings.QualityVariable;

    public GraphicsQuality(Platform.Core.Engine engine)
    {
        if (RunSettings.ReadQuality(Environment.GetEnvironmentVariable(Variable)) is { } forced)
        {
            engine.Render.ForcedQuality = forced;
            return;
        }
        if (!PreferenceStore.HasKey(Keys.GraphicsQuality)) _probe = new FirstRunQuality();
    }

    /// <summary>
    /// One frame's work time. Only frames that drew the world count, so menus do not make a
    /// machine look faster than it is; a level the player picked meanwhile ends the measurement.
    /// </summary>
    public void Observe(Platform.Core.Engine engine, float frameMilliseconds)
    {
        if (_probe == null || _probe.isDone || engine.Render.MainCamera == null) return;
        if (PreferenceStore.HasKey(Keys.GraphicsQuality)) return;
        if (!_probe.Add(frameMilliseconds)) return;
        PreferenceStore.SetInt(Keys.GraphicsQuality, (int)_probe.chosen);
        engine.Render.SetQuality(_probe.chosen);
        Log.Write($"Graphics quality chosen: {_probe.chosen.ToString().ToLowerInvariant()} (median frame {_probe.medianMilliseconds:0.0} ms)");
    }
}
