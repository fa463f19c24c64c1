using Platform.Core;
using Platform.Shooter;

namespace Game.Mission;

/// <summary>
/// An enemy post that the player's activator wakes: when the activator reaches the post its
/// enemy is switched on, and when the activator leaves it again the enemy goes back to sleep,
/// unless it is hunting or fighting the player, so a fight is never frozen mid-shot. (A fallen
/// enemy's body lies apart from its post and is never switched.)
/// </summary>
public sealed class ActivationController : Component
{
    public GameObject? Enemy;

    public void ActiveEnemy(bool active)
    {
        if (Enemy == null || Enemy.IsDestroyed) return;
        if (active)
        {
            Enemy.SetActive(true);
            return;
        }
        if (!Enemy.activeSelf || Engaged(Enemy)) return;
        Enemy.SetActive(false);
    }

    private static bool Engaged(GameObject enemy)
    {
        var brain = enemy.GetComponentInChildren<EnemyBrain>(true);
        return brain != null && brain.state is EnemyState.Hunting or EnemyState.Attacking;
    }
}
