using Platform.Core;
using Platform.Rendering;
using Platform.Storage;

namespace Desktop;

/// <summary>
/// The graphics quality in force: read from the preferences, or, on the first run, measured
/// from the first seconds of play at the middle level and then kept. Applying a level sets the
/// draw distance, the smallest mesh worth drawing, the shadow detail and the effect pools.
/// </summary>
internal sealed class GraphicsQuality
{
    private readonly WorldRenderer _world;
    private readonly FirstRunQuality? _probe;

    /// <summary>Forces a level for this run without storing it (for measuring each level): low, medium or high.</summary>
    public const string Variable = "FRONTIER_OPS_QUALITY";

    public GraphicsQuality(WorldRenderer world)
    {
        _world = world;
        if (Enum.TryParse<RenderQuality>(Environment.GetEnvironmentVariable(Variable), ignoreCase: true, out var forced) &&
            Enum.IsDefined(forced))
        {
            Level = forced;
            return;
        }
        var stored = PreferenceStore.GetInt(Keys.GraphicsQuality, -1);
        if (Enum.IsDefined(typeof(RenderQuality), stored)) Level = (RenderQuality)stored;
        else
        {
            Level = RenderQuality.Medium;
            _probe = new FirstRunQuality();
        }
    }

    public RenderQuality Level { get; private set; }

    /// <summary>Puts the level into the renderer and the engine's effect pools.</summary>
    public void Apply(Platform.Core.Engine engine)
    {
        var profile = QualityProfile.For(Level);
        _world.DrawDistance = profile.DrawDistance;
        _world.SmallestVisibleSize = profile.SmallestVisibleSize;
        _world.ShadowMapSize = profile.ShadowMapSize;
        engine.GetSystem<ParticleSystem>().SetCapacity(profile.ParticleCapacity);
        engine.GetSystem<DecalSystem>().SetCapacity(profile.DecalCapacity);
    }

    /// <summary>
    /// One frame's work time. Only frames that drew the world count, so menus do not make a
    /// machine look faster than it is.
    /// </summary>
    public void Observe(Platform.Core.Engine engine, float frameMilliseconds)
    {
        if (_probe == null || _probe.isDone || engine.Render.MainCamera == null) return;
        if (!_probe.Add(frameMilliseconds)) return;
        Level = _probe.chosen;
        PreferenceStore.SetInt(Keys.GraphicsQuality, (int)Level);
        Log.Write($"Graphics quality chosen: {Level.ToString().ToLowerInvariant()} (median frame {_probe.medianMilliseconds:0.0} ms)");
        Apply(engine);
    }
}
