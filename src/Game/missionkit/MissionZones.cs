using System.Numerics;
using Platform.Core;
using Game.Mission;
using Platform.Shooter;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// The scripted volumes missions are dressed with: plain zones for zone events, the player's
/// activator that wakes guard posts and shows villagers, and the guard posts themselves.
/// </summary>
public static class MissionZones
{
    /// <summary>A trigger volume standing on the ground at <paramref name="at"/>.</summary>
    public static GameObject Zone(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var zone = new GameObject(name, parent);
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = V(0, size.Y * 0.5f, 0);
        return zone;
    }

    /// <summary>
    /// A flat volume that travels with the player over the ground: villagers show inside it,
    /// guard posts wake inside it. It stays below knee height (<paramref name="top"/>) wherever
    /// the player is, so it never reaches a lever that only a body standing at it touches.
    /// </summary>
    public static GameObject Activator(FirstPersonPlayer player, float reach, float top)
    {
        var go = new GameObject("Activator");
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = V(2 * reach, 2f * top, 2 * reach);
        go.AddComponent<OnTriggerNpcActivator>();
        go.AddComponent<PlayerActivator>();
        go.AddComponent<FollowOnGround>().Target = player.transform;
        go.transform.position = V(player.transform.position.X, 0, player.transform.position.Z);
        return go;
    }

    /// <summary>Guards asleep at their posts (switched off by the enemy builder); the activator wakes each as it reaches the post.</summary>
    public static void GuardPosts(Transform parent, IReadOnlyList<EnemyBrain> enemies, IEnumerable<(string name, Vector3 at, float heading)> posts)
    {
        foreach (var (name, at, _) in posts)
        {
            var guard = enemies.FirstOrDefault(e => e.enemyName == name);
            if (guard == null) continue;
            var post = new GameObject(name + " post", parent);
            post.transform.position = at;
            var marker = post.AddComponent<SphereCollider>();
            marker.isTrigger = true;
            marker.radius = 0.5f;
            post.AddComponent<ActivationController>().Enemy = guard.transform.root.gameObject;
            Solid(post.transform, "Post sandbags", 0, -1.4f, V(2.4f, 1f, 0.6f), Sandbag);
        }
    }
}
