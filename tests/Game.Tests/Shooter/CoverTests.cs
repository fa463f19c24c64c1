using System.Numerics;
using System.Linq;
using Game.MissionKit;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Xunit;

namespace Game.Tests.Shooter;

/// <summary>Cover covers: a player crouched behind a low wall is neither seen nor hit; standing up there he is both.</summary>
public class CoverTests
{
    /// <summary>A wall 1.2 m high, a metre in front of the player, between him and the soldier 12 m off.</summary>
    private static void LowWall(Transform world)
    {
        var wall = new GameObject("Low wall", world);
        wall.transform.position = new Vector3(0f, 0.6f, -1f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 1.2f, 0.4f);
    }

    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 0.9f, 1f)]
    public void Crouched_behind_a_low_wall_at_12_m_the_player_is_not_seen(bool crouched, float seenFrom, float seenTo)
    {
        // Crouched, he went down before the soldier came on watch: one who saw him duck would come round the wall for him.
        using var range = new FiringRange(1, 12f, 1, scenery: LowWall, crouched: crouched);
        var game = range.Game;
        if (crouched)
        {
            Assert.True(range.Player.motor!.isCrouching);
            Assert.Equal(range.Player.motor.crouchHeight, range.Player.GetComponent<BoxCollider>()!.size.Y, 3);
        }
        // Standing, he must live the whole half minute: a dead player is seen by nobody.
        if (!crouched) range.Player.hitPoints = 1000f;
        var health = range.Player.hitPoints;
        int frames = 0, seen = 0;
        game.RunUntil(() =>
        {
            frames++;
            if (range.Soldier.seesPlayer) seen++;
            return false;
        }, 30f);

        Assert.InRange(seen / (float)frames, seenFrom, seenTo);
        if (crouched) Assert.Equal(health, range.Player.hitPoints);
        else Assert.True(range.Player.hitPoints < health, "standing over the wall he was never hit");
    }

    [Theory]
    [InlineData(true, 12f, true)]
    [InlineData(true, 18f, false)]
    [InlineData(false, 8f, false)]
    public void A_soldier_hears_running_footsteps_close_by_but_not_walking_ones(bool sprint, float distance, bool heard)
    {
        // A high wall stands between them: only his ears can find the player.
        using var range = new FiringRange(0, distance, 1, scenery: world =>
        {
            var wall = new GameObject("High wall", world);
            wall.transform.position = new Vector3(0f, 2f, -distance * 0.5f);
            wall.AddComponent<BoxCollider>().size = new Vector3(60f, 4f, 0.4f);
        });
        range.Game.RunFor(1f);
        Assert.Equal(EnemyState.Watching, range.Soldier.state);
        range.Player.motor!.SetLook(90f, 0f);
        range.Game.Input.SetKey(KeyBindings.Current[PlayerAction.MoveForward], true);
        range.Game.Input.SetKey(Key.LeftShift, sprint);
        range.Game.RunFor(1.2f);
        range.Game.Input.SetKey(KeyBindings.Current[PlayerAction.MoveForward], false);
        range.Game.Input.SetKey(Key.LeftShift, false);
        Assert.Equal(heard, range.Soldier.state == EnemyState.Hunting || range.Soldier.state == EnemyState.Attacking);
    }
}

/// <summary>The outpost has places to hide: low walls to crouch behind and bushes no look goes through.</summary>
public class Mission01CoverTests
{
    [Fact]
    public void Mission01_has_low_walls_and_bushes_that_stop_a_look_through_them()
    {
        using var game = Game.Tests.MissionStart.PlayMission01();
        var cover = Engine.Require.AllObjects().Where(o => o.name.StartsWith("Low wall ") || o.name.StartsWith("Bush ")).Where(o => !o.name.Contains(" top") && !o.name.Contains(" coping")).ToArray();
        Assert.True(cover.Count(o => o.name.StartsWith("Low wall ")) >= 4, "too few low walls");
        Assert.True(cover.Count(o => o.name.StartsWith("Bush ")) >= 4, "too few bushes");
        foreach (var o in cover)
        {
            var centre = o.transform.position;
            // A crouched player's eyes are under a low wall's top; a bush hides a standing man.
            var height = o.name.StartsWith("Low wall ") ? 0.9f : 1.5f;
            var from = new Vector3(centre.X - 2f, height, centre.Z - 0.01f);
            Assert.True(Engine.Require.Physics.Raycast(from, Vector3.UnitX, out var hit, 4f) && hit.collider.gameObject == o,
                $"a look at {height} m passes {o.name}");
        }
    }
}

/// <summary>Crouching pressed against a wall, from any side and looking any way, the view stays out of it.</summary>
public class CrouchAgainstWallTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]      // walking straight at the wall
    [InlineData(0f, 45f, -60f)]   // at it slantwise, looking down over it
    [InlineData(0f, -45f, 60f)]   // the other way, looking up
    [InlineData(2f, 0f, -89f)]    // at its end, looking straight down
    public void Crouched_and_pushing_into_a_low_wall_the_camera_stays_out_of_it(float along, float turn, float pitch)
    {
        using var range = new FiringRange(0, 40f, 1, scenery: world =>
        {
            var wall = new GameObject("Low wall", world);
            wall.transform.position = new Vector3(0f, 0.6f, -1f);
            wall.AddComponent<BoxCollider>().size = new Vector3(4f, 1.2f, 0.4f);
        }, crouched: true);
        var game = range.Game;
        var motor = range.Player.motor!;
        range.Player.transform.position = new Vector3(along, 0f, 0f);
        motor.SetLook(turn, pitch);
        game.Input.SetKey(KeyBindings.Current[PlayerAction.MoveForward], true);
        var near = new List<Collider>();
        var closest = float.MaxValue;
        game.RunUntil(() =>
        {
            var eye = motor.HeadPoint;
            Engine.Require.Physics.OverlapSphere(eye, 0.5f, near);
            foreach (var c in near)
                if (c.gameObject.name == "Low wall") closest = MathF.Min(closest, Vector3.Distance(c.ClosestPoint(eye), eye));
            return false;
        }, 1.5f);
        game.Input.SetKey(KeyBindings.Current[PlayerAction.MoveForward], false);
        Assert.True(motor.isCrouching);
        // The near plane is 5 cm off the eye; the view needs a good margin over that at its corners.
        Assert.InRange(closest, 0.2f, 1f);
    }
}
