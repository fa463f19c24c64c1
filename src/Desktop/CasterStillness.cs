using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Rendering;

namespace Desktop;

/// <summary>
/// Tells the shadow casters that have stood still from those that move: a caster whose place,
/// turn and size have not changed for half a second counts as still. Also says when the set of
/// still casters changed since the last frame (one started moving, one came to rest, one went
/// away), which is when the kept shadow map of the still ones must be drawn again. Forgets
/// everything on a scene change; within a scene it grows to the casters seen and then reuses.
/// </summary>
internal sealed class CasterStillness
{
    /// <summary>Frames a caster must keep its matrix to count as still.</summary>
    public const int StillFrames = 30;

    private struct Seen
    {
        public Matrix4x4 World;
        public int Frame;
        public int SameFor;
        public bool WasStill;
    }

    private readonly Dictionary<MeshRenderer, Seen> _seen = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;
    private int _frame;
    private int _stillCount;
    private int _previousStillCount = -1;
    private bool _changed;

    /// <summary>True when the still set differs from the last frame's (checked after the frame's casters).</summary>
    public bool StillSetChanged => _changed || _stillCount != _previousStillCount;

    /// <summary>Starts a frame's casters; true when it is the first frame of a new scene.</summary>
    public bool BeginFrame(Scene? scene, int renderers)
    {
        var newScene = !ReferenceEquals(scene, _scene);
        if (newScene)
        {
            _seen.Clear();
            // Room for the scene's casters and those it will make, so the frames do not grow it.
            _seen.EnsureCapacity(renderers * 2 + 256);
            _scene = scene;
            _previousStillCount = -1;
        }
        else _previousStillCount = _stillCount;
        _frame++;
        _stillCount = 0;
        _changed = false;
        return newScene;
    }

    public bool IsStill(MeshRenderer renderer, in Matrix4x4 world)
    {
        ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_seen, renderer, out var known);
        // Missing a frame (culled from the map's reach, or switched off) starts the count again.
        if (known && seen.Frame == _frame - 1 && seen.World == world) seen.SameFor++;
        else seen.SameFor = 0;
        seen.World = world;
        seen.Frame = _frame;
        var still = seen.SameFor >= StillFrames;
        if (still != seen.WasStill) _changed = true;
        seen.WasStill = still;
        if (still) _stillCount++;
        return still;
    }
}
