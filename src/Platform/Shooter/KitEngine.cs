using Platform.Engine;

namespace Platform.Shooter;

/// <summary>Short ways to the running engine (inside this namespace "Engine" names the namespace).</summary>
internal static class KitEngine
{
    public static global::Platform.Engine.Engine Current => global::Platform.Engine.Engine.Require;
    public static bool Running => global::Platform.Engine.Engine.Current != null;
    public static Physics Physics => Current.Physics;
}
