using Platform.Core;

namespace Platform.Shooter;

/// <summary>Short ways to the running engine (inside this namespace "Engine" names the namespace).</summary>
internal static class KitEngine
{
    public static Platform.Core.Engine Current => Platform.Core.Engine.Require;
    public static bool Running => Platform.Core.Engine.Current != null;
    public static Physics Physics => Current.Physics;
}
