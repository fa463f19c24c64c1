/*
 * Sets a dog on the player on FiringRange's open ground and measures the fight in game time. One
 * test stops at the first bite and judges the growl, the angle and a camera ray; the other turns
 * hit points lost into a rate and compares it with soldier runs. Time is static, so each range is
 * disposed before the next is built.
 */
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Shooter;

/// <summary>A dog is a fair enemy: it comes at the player where he sees it, growls first, and bites less hard than a soldier shoots.</summary>
public class DogTests
{
    private readonly ITestOutputHelper _output;

    public DogTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dog_bites_from_in_front_where_the_crosshair_30_degrees_down_meets_it_and_growls_first(bool fromBehind)
    {
        using var range = new FiringRange(0, 12f, 1, behind: fromBehind, dog: true);
        var player = range.Player;
        var dog = range.Soldier;
        var attack = dog.GetComponent<EnemyAttack>()!;
        // Stays negative if no growl is heard, which fails the check below; a later growl
        // overwrites an earlier one.
        var growledAt = -1f;
        attack.Warned += _ => growledAt = Time.time;
        range.Game.RunFor(EnemyAttack.SpawnGrace);
        Assert.True(range.Game.RunUntil(() => attack.attacks > 0, 20f), "the dog never bit");

        Assert.True(growledAt > 0f && Time.time - growledAt >= 0.5f, $"growled {Time.time - growledAt:0.00} s before the bite");
        var away = dog.transform.position - player.position;
        away.Y = 0f;
        var heading = player.transform.forward;
        heading.Y = 0f;
        var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(away), Vector3.Normalize(heading))) * 180f / MathF.PI;
        Assert.InRange(angle, 0f, EnemyBrain.DogComesInWithin + 5f);

        // The view 30° down, straight ahead at the dog, finds it under the crosshair.
        var toDog = MathF.Atan2(-away.X, -away.Z) * 180f / MathF.PI;
        // Heading 0 looks down −Z, hence the negated parts: a dog at −Z gives 0°, one at +X gives
        // −90°.
        player.motor!.SetLook(toDog, -30f);
        var view = player.viewCamera!.transform;
        Assert.True(Engine.Require.Physics.Raycast(view.position, view.forward, out var hit, 10f, ignoreRoot: player.gameObject), "the crosshair meets nothing");
        Assert.True(hit.collider.GetComponentInParent<HealthReceiver>() == dog.GetComponent<HealthReceiver>(), $"the crosshair meets {hit.collider.gameObject.name}");
    }

    [Fact]
    public void A_dog_deals_at_most_a_third_of_what_a_soldier_of_the_mildest_level_deals_a_second_and_is_named_Dog()
    {
        float dogPerSecond;
        using (var range = new FiringRange(0, 8f, 1, dog: true))
        {
            range.Player.hitPoints = 1000f;
            range.Game.RunFor(EnemyAttack.SpawnGrace);
            // The window opens after the first attack, so the run-up over 8 m does not dilute the
            // rate.
            range.Game.RunUntil(() => range.Soldier.GetComponent<EnemyAttack>()!.attacks > 0, 20f);
            var before = range.Player.hitPoints;
            range.Game.RunFor(30f);
            dogPerSecond = (before - range.Player.hitPoints) / 30f;
            range.Player.hitPoints = 3f;
            Assert.True(range.Game.RunUntil(() => range.Player.isDead, 10f));
            // The range's orders call this dog "Range dog", so the name shown must come from
            // elsewhere.
            Assert.Equal("Dog", range.Player.killedByName);
        }
        var soldier = new List<float>();
        for (var seed = 1; seed <= 5; seed++)
        {
            using var range = new FiringRange(0, 20f, seed);
            // Dying from 100 points in 20 s gives 5 HP/s; a run survived to the limit counts as a
            // death at 60 s.
            soldier.Add(range.Player.maximumHitPoints / range.TimeToDeath(60f));
        }
        // Sorting makes index 2 the median of five, so one odd seed cannot decide the result.
        soldier.Sort();
        _output.WriteLine($"dog {dogPerSecond:0.00} HP/s, soldier {soldier[2]:0.00} HP/s");
        Assert.InRange(dogPerSecond, 0.5f, soldier[2] / 3f);
    }
}
