using Platform.Core;

/// <summary>
/// Sits on an enemy whose state a mission save covers. The mission manager hands out the
/// save keys when the scene is created, before any enemy starts.
/// </summary>
public sealed class MyAISaver : Component
{
    /// <summary>The enemy's save key ("Enemy0", "Enemy1", ...); empty for an enemy no list names.</summary>
    public string aiKey = "";
}
