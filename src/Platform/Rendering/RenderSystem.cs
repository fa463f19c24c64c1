using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// One engine's world to draw: the switched-on mesh renderers and cameras and the world's
/// look. At the end of every frame, after removals and the scene switch, it settles what the
/// host draws (<see cref="Renderers"/>, <see cref="MainCamera"/>, <see cref="WeaponCamera"/>),
/// the way <see cref="UI.UISystem"/> lists the interface; the host only reads it.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    // Kept as renderers switch on and off (the engine pairs every OnEnable with one OnDisable),
    // so a frame neither walks the object tree nor copies the list.
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<PointLight> _lamps = new();

    public override FramePhase Phase => FramePhase.Render;

    public WorldLook Look { get; } = new();

    /// <summary>The graphics quality in force; <see cref="SetQuality"/> changes it.</summary>
    public RenderQuality Quality { get; private set; } = RenderQuality.Medium;

    /// <summary>What <see cref="Quality"/> buys: the host reads the shadow detail and draw distance from it every frame.</summary>
    public QualityProfile Profile { get; private set; } = QualityProfile.For(RenderQuality.Medium);

    /// <summary>
    /// A level the host holds for this run whatever the player picks (for measuring each level);
    /// null leaves the choice to the player.
    /// </summary>
    public RenderQuality? ForcedQuality
    {
        get => _forced;
        set
        {
            _forced = value;
            SetQuality(Quality);
        }
    }

    private RenderQuality? _forced;

    /// <summary>Puts a quality level into effect at once: shadow detail, draw distance and the size of the effect pools.</summary>
    public void SetQuality(RenderQuality quality)
    {
        var level = _forced ?? quality;
        Profile = QualityProfile.For(level);
        Quality = level;
        Engine.GetSystem<ParticleSystem>().SetCapacity(Profile.ParticleCapacity);
        Engine.GetSystem<DecalSystem>().SetCapacity(Profile.DecalCapacity);
    }

    /// <summary>Lowest share of the window's width and height the world may be drawn at, in percent.</summary>
    public const int MinRenderScale = 50;

    /// <summary>
    /// The world's drawn size as a percentage of the window's (50–100; the interface is always
    /// drawn at full size), or 0 for automatic: the host lowers it as far as it must to hold 60
    /// frames a second. Anything else reads as 100.
    /// </summary>
    public int RenderScale
    {
        get => _renderScale;
        set => _renderScale = value == 0 || (value >= MinRenderScale && value <= 100) ? value : 100;
    }

    private int _renderScale = 100;

    /// <summary>The renderers to draw (switched on, objects active), in the order they were switched on.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The switched-on lamps, in the order they were switched on.</summary>
    public IReadOnlyList<PointLight> PointLights => _lamps;

    /// <summary>
    /// Fills <paramref name="chosen"/> with the lamps that matter most to a view from
    /// <paramref name="eye"/>: those whose light reaches nearest to it, nearest first. Returns how many.
    /// </summary>
    public int NearestPointLights(System.Numerics.Vector3 eye, PointLight[] chosen)
    {
        var count = 0;
        for (var i = 0; i < _lamps.Count; i++)
        {
            var lamp = _lamps[i];
            if (lamp.intensity <= 0f || lamp.range <= 0f) continue;
            var key = Reach(lamp, eye);
            // Insertion into a short sorted list: a handful of slots, no allocation.
            var at = count;
            while (at > 0 && Reach(chosen[at - 1], eye) > key) at--;
            if (at >= chosen.Length) continue;
            var last = Math.Min(count, chosen.Length - 1);
            for (var k = last; k > at; k--) chosen[k] = chosen[k - 1];
            chosen[at] = lamp;
            if (count < chosen.Length) count++;
        }
        return count;
    }

    private static float Reach(PointLight lamp, System.Numerics.Vector3 eye) =>
        System.Numerics.Vector3.Distance(lamp.transform.position, eye) - lamp.range;

    /// <summary>The switched-on cameras, in the order they were switched on.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The camera the world is drawn from this frame: the first switched-on one tagged "MainCamera".</summary>
    public Camera? MainCamera { get; private set; }

    /// <summary>The camera the held weapon is drawn from this frame, or null (then the main camera draws it).</summary>
    public Camera? WeaponCamera { get; private set; }

    /// <summary>The first switched-on camera tagged "MainCamera" right now (components ask between draws).</summary>
    public Camera? FindMainCamera()
    {
        for (var i = 0; i < _cameras.Count; i++)
            if (_cameras[i].gameObject.CompareTag("MainCamera")) return _cameras[i];
        return null;
    }

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void Add(PointLight lamp) => _lamps.Add(lamp);
    internal void Remove(PointLight lamp) => _lamps.Remove(lamp);

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    /// <summary>
    /// A built scene's meshes stand where the builder put them: their soft shading is baked now,
    /// once, rather than worked out every frame.
    /// </summary>
    protected internal override void SceneChanged(Scene scene)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        OcclusionBaker.Bake(_renderers);
        if (_renderers.Count > 100)
            Log.Write($"Soft shading baked for {_renderers.Count} meshes in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
    }

    protected internal override void Run()
    {
        MainCamera = FindMainCamera();
        WeaponCamera = null;
        for (var i = 0; i < _cameras.Count; i++)
            if (_cameras[i].weaponCamera && _cameras[i].isActiveAndEnabled)
            {
                WeaponCamera = _cameras[i];
                break;
            }
    }
}
