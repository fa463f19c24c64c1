using Game.Config;
using Game.Economy;
using Game.MissionKit;
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.Storage;
using Object = Platform.Core.Object;

namespace Game.Tests.Shooter;

/// <summary>
/// Open flat ground with the mission's own player and one of the mission's soldiers standing
/// watch some way off, at one of the four levels as the difficulty chooser stores it.
/// </summary>
internal sealed class FiringRange : IDisposable
{
    public readonly HeadlessGame Game;
    public FirstPersonPlayer Player = null!;
    public EnemyBrain Soldier = null!;

    /// <param name="behind">The enemy stands behind the player instead, on the +Z side.</param>
    /// <param name="dog">A dog in place of the soldier, set to hunt the player.</param>
    /// <param name="crouched">The player is crouched and his eyes are down before the enemy turns up, so it never saw him standing.</param>
    public FiringRange(int level, float distance, int seed, GunName gun = GunName.ak47, float step = 1f / 30f, Action<Transform>? scenery = null,
        bool behind = false, bool dog = false, bool crouched = false)
    {
        Game = new HeadlessGame(GameBuild.Scenes(), seed) { StepSeconds = step };
        GameBuild.Prepare();
        SoldierDifficulty.Levels[level].Store(Keys.SoldierDifficulty);
        Game.Load(new SceneDefinition("Range", () =>
        {
            var world = new GameObject("World").transform;
            var ground = new GameObject("Ground", world);
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
            var grid = new GameObject("Walking grid").AddComponent<NavGrid>();
            grid.origin = new Vector3(-80f, 0f, -80f);
            grid.width = grid.depth = 160;
            scenery?.Invoke(world);

            var order = Array.IndexOf(PlayerRig.WeaponOrder, gun);
            Player = PlayerRig.Build(Vector3.Zero, new[] { gun }, order);
            // The soldier stands on the −Z side, facing the player.
            var at = new Vector3(0f, 0f, behind ? distance : -distance);
            var root = Object.Instantiate(dog ? EnemyTemplates.Dog : EnemyTemplates.Soldier, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, behind ? 0f : MathF.PI));
            Soldier = root.GetComponentInChildren<EnemyBrain>()!;
            if (crouched) root.SetActive(false);
            Soldier.SetUp(dog
                ? new EnemyOrders { HuntPlayer = true, HitPoints = 60f, Damage = 3f, EnemyName = "Range dog" }
                : new EnemyOrders { StandWatch = true, HitPoints = 100f, Damage = 2f, EnemyName = "Range soldier" });
        }));
        Game.Step(2);
        if (!crouched) return;
        Game.Press(KeyBindings.Current[PlayerAction.Crouch]);
        Game.RunFor(0.5f);
        Soldier.transform.root.gameObject.SetActive(true);
        Game.Step(1);
    }

    /// <summary>Game time the player lives standing where he is (no more than <paramref name="limit"/>), counted after the spawn grace.</summary>
    public float TimeToDeath(float limit)
    {
        Game.RunFor(EnemyAttack.SpawnGrace);
        var start = Time.time;
        Game.RunUntil(() => Player.isDead, limit);
        return Time.time - start;
    }

    public void Dispose() => Game.Dispose();
}
