/*
 * Drives small trigger components with colliders teleported between the origin and a far parking
 * spot, and checks what is switched on, switched off or fired. A test makes a headless game, then
 * hands Load a delegate that builds a trigger volume at the origin and keeps the objects in
 * captured locals. Those locals are null until Load has run the delegate, so moves and assertions
 * come after it. The last test moves nothing: it writes save keys before loading and looks at the
 * state the pack starts in.
 */
using System.Numerics;
using Platform.Core;
using Platform.Storage;
using Xunit;
using Game.Config;
using Game.Mission;

namespace Game.Tests.Mission;

/// <summary>The small trigger helpers a mission is dressed with, each driven by moving colliders in and out of its volume.</summary>
public class ActivationTriggerTests
{
    /// <summary>
    /// Parking spot for bodies, 200 m from the volume at the origin, whose box reaches only 2 m
    /// from its centre along an axis.
    /// </summary>
    private static readonly Vector3 Far = new(0, 0, -200);

    /// <summary>A 4 m trigger box at the origin carrying <typeparamref name="T"/>.</summary>
    private static T Volume<T>(string name = "Volume") where T : Component, new()
    {
        var go = new GameObject(name);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4, 4, 4);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Starts the body at Far, outside the volume, so that its first MoveIn is a real entry. The
    /// tag is what tag-sensitive triggers see; trigger makes the body's own collider a trigger as
    /// well.
    /// </summary>
    private static GameObject Body(string name, string tag = "Untagged", bool trigger = false)
    {
        var go = new GameObject(name) { tag = tag };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        go.transform.position = Far;
        return go;
    }

    /// <summary>
    /// Runs one frame after loading, with the bodies still parked, so the components have started
    /// before a test moves anything.
    /// </summary>
    private static void Load(HeadlessGame game, Action build)
    {
        game.Load(new SceneDefinition("Helpers", build));
        game.Step();
    }

    /// <summary>
    /// The step belongs to the move: a changed position alone gives the trigger no frame to react
    /// in, and callers assert straight afterwards.
    /// </summary>
    private static void MoveIn(HeadlessGame game, GameObject go) { go.transform.position = Vector3.Zero; game.Step(); }
    private static void MoveOut(HeadlessGame game, GameObject go) { go.transform.position = Far; game.Step(); }

    [Fact]
    public void A_spawn_point_shows_its_first_child_while_inside_the_activator_and_hides_it_outside()
    {
        using var game = new HeadlessGame();
        GameObject point = null!, villager = null!, second = null!, bare = null!, other = null!, otherChild = null!;
        Load(game, () =>
        {
            Volume<OnTriggerNpcActivator>("Activator");
            point = Body("Spawn point", "npcSpawn", trigger: true);
            villager = new GameObject("Villager", point.transform);
            second = new GameObject("Dog", point.transform);
            // Both children start hidden, so a child found active later was switched on by the
            // activator.
            villager.SetActive(false);
            second.SetActive(false);
            bare = Body("Empty point", "npcSpawn", trigger: true);
            other = Body("Crate");
            // The crate also has a hidden first child, so an activator that ignored the tag would
            // give itself away by showing it.
            otherChild = new GameObject("Inside crate", other.transform);
            otherChild.SetActive(false);
        });

        MoveIn(game, point);
        Assert.True(villager.activeSelf);
        Assert.False(second.activeSelf); // only the first child is the character
        Assert.True(point.activeSelf);

        MoveOut(game, point);
        Assert.False(villager.activeSelf);
        Assert.True(point.activeSelf);

        // A point with no character and a collider with another tag are left alone.
        MoveIn(game, bare);
        MoveOut(game, bare);
        MoveIn(game, other);
        Assert.False(otherChild.activeSelf);
        Assert.True(bare.activeSelf);
    }

    [Fact]
    public void The_players_activator_wakes_an_enemy_post_and_puts_a_quiet_enemy_back_to_sleep()
    {
        using var game = new HeadlessGame();
        GameObject post = null!, enemy = null!, plain = null!;
        ActivationController controller = null!;
        Load(game, () =>
        {
            Volume<PlayerActivator>("Activator");
            post = Body("Post", trigger: true);
            controller = post.AddComponent<ActivationController>();
            // The guard has no collider and is not a child of the post; the controller's Enemy
            // reference is the only link between them.
            enemy = new GameObject("Guard");
            enemy.SetActive(false);
            controller.Enemy = enemy;
            plain = Body("Barrel");
        });

        MoveIn(game, post);
        Assert.True(enemy.activeSelf);
        MoveOut(game, post);
        Assert.False(enemy.activeSelf);
        // The guard is asleep at this point, so a wrong wake-up by the barrel would show in the
        // next assertion.
        MoveIn(game, plain); // a collider without a controller is nothing to the activator
        Assert.False(enemy.activeSelf);

        // A controller with no enemy set does nothing and breaks nothing.
        controller.Enemy = null;
        // Nothing is asserted after these moves; the check is that both steps run through without
        // throwing.
        MoveIn(game, post);
        MoveOut(game, post);
    }

    /// <summary>
    /// Each row is a script of moves with the enter and exit counts it must give. "in out in" moves
    /// the player in, out and in again, so OnEnter fires twice and OnExit once. The single word
    /// "crate" is a full visit by an untagged body and must leave both counts at 0.
    /// </summary>
    [Theory]
    [InlineData("in", 1, 0)]
    [InlineData("in out", 1, 1)]
    [InlineData("in out in", 2, 1)]
    [InlineData("in out in out", 2, 2)]
    [InlineData("crate", 0, 0)]
    public void A_zone_changer_fires_for_every_entry_of_the_player_and_keeps_no_memory(string script, int enters, int exits)
    {
        using var game = new HeadlessGame();
        ZoneChanger zone = null!;
        GameObject player = null!, crate = null!;
        int entered = 0, left = 0;
        Load(game, () =>
        {
            zone = Volume<ZoneChanger>("Alarm zone");
            zone.OnEnter.Bind(() => entered++);
            zone.OnExit.Bind(() => left++);
            player = Body("Player", "Player");
            crate = Body("Crate");
        });

        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "in": MoveIn(game, player); break;
                case "out": MoveOut(game, player); break;
                case "crate": MoveIn(game, crate); MoveOut(game, crate); break;
                // A misspelt word in a row fails the test instead of being skipped and leaving the
                // counts too low.
                default: throw new ArgumentException("unknown step " + step);
            }
        }
        Assert.Equal(enters, entered);
        Assert.Equal(exits, left);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Untagged")]
    [InlineData("npcSpawn")]
    public void Any_collider_arms_the_ledge_and_nothing_disarms_it(string tag)
    {
        using var game = new HeadlessGame();
        BoxCollider ledge = null!;
        GameObject visitor = null!;
        Load(game, () =>
        {
            var arming = Volume<EdgeClimbTriggerActivate>("Rope anchor");
            var ledgeObject = new GameObject("Ledge");
            // Keeps the ledge 50 m off to the side, away from both places the visitor stands, so
            // only the anchor's volume can be touched.
            ledgeObject.transform.position = new Vector3(50, 0, 0);
            ledge = ledgeObject.AddComponent<BoxCollider>();
            ledge.isTrigger = true;
            ledge.enabled = false;
            arming.triggerToActivate = ledge;
            visitor = Body("Visitor", tag);
        });

        // Frames pass with nobody inside, which shows that the anchor waits for a collider and not
        // merely for time.
        game.Step(3);
        Assert.False(ledge.enabled);
        MoveIn(game, visitor);
        Assert.True(ledge.enabled);
        MoveOut(game, visitor);
        // Ten more frames after the exit leave room for a delayed disarming to show.
        game.Step(10);
        Assert.True(ledge.enabled);
    }

    [Fact]
    public void The_blueprint_pack_is_picked_up_by_the_player_only()
    {
        using var game = new HeadlessGame();
        blueprintpack pack = null!;
        GameObject player = null!, crate = null!;
        Load(game, () =>
        {
            pack = Volume<blueprintpack>("Blueprints");
            player = Body("Player", "Player");
            crate = Body("Crate");
        });

        // The crate goes first because the pickup hides the pack, after which a wrong reaction to
        // the crate could no longer be seen. It stays inside when the player arrives.
        MoveIn(game, crate);
        Assert.True(pack.gameObject.activeSelf);
        MoveIn(game, player);
        Assert.False(pack.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, 1, true)]   // resumed, and the slot recorded the pack as taken
    [InlineData(1, 0, false)]  // resumed, pack still there in the save
    [InlineData(0, 1, false)]  // a fresh start ignores an old slot's record
    public void A_resumed_save_keeps_a_taken_blueprint_pack_gone(int playLoaded, int taken, bool gone)
    {
        using var game = new HeadlessGame();
        // The keys must be in place before Load, since the pack decides from them as it starts
        // whether it is still there.
        PreferenceStore.SetInt(Keys.PlayLoadedGame, playLoaded);
        PreferenceStore.SetInt(Keys.SaveSlot, 3);
        PreferenceStore.SetInt(Keys.GameObjective2(3), taken);
        // Slot 2 gets the opposite value: with taken 0 it holds 1, so reading the wrong slot would
        // remove a pack that should stay.
        PreferenceStore.SetInt(Keys.GameObjective2(2), 1 - taken); // another slot's record must not count
        blueprintpack pack = null!;
        Load(game, () => pack = Volume<blueprintpack>("Blueprints"));
        game.Step();
        Assert.Equal(gone, !pack.gameObject.activeSelf);
    }
}
