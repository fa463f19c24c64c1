using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Common base for engine-owned things that can be destroyed, plus the static helpers for
/// creating, finding and destroying objects.
/// </summary>
public abstract class Object
{
    /// <summary>True once removal has taken effect (at the end of the frame it was asked for).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// The running engine's one <typeparamref name="T"/>, registered with
    /// <see cref="Component.BecomeInstance"/>; null while there is none, once it is destroyed, and
    /// when no engine runs. The game's static <c>instance</c> properties read through this, so they
    /// never give another engine's component or a stale one.
    /// </summary>
    public static T? InstanceOf<T>() where T : Component => Engine.Current?.Instances.Get<T>();

    /// <summary>Removes an object (with its children) at the end of this frame, or after a game-time delay.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        Engine.Require.ScheduleDestroy(obj, null, delay);
    }

    /// <summary>Removes one component at the end of this frame, or after a game-time delay.</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component.IsDestroyed) return;
        Engine.Require.ScheduleDestroy(null, component, delay);
    }

    public static void DontDestroyOnLoad(GameObject obj) => Engine.Require.MakePersistent(obj);
    public static void DontDestroyOnLoad(Component c) => Engine.Require.MakePersistent(c.gameObject);

    public static T? FindObjectOfType<T>() where T : class => Engine.Require.FindObjectOfType<T>();
    public static T[] FindObjectsOfType<T>() where T : class => Engine.Require.FindObjectsOfType<T>();

    /// <summary>Runs a template and places the new object tree.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => template.Instantiate(position, rotation, parent);

    public static GameObject Instantiate(Template template, Transform? parent = null)
        => template.Instantiate(parent);
}
