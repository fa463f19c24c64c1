/*
 * Checks how Mission01 reports damage: arcs towards the shooter, reddened screen edges, a kick of
 * the view, a sniper's warning and the killer's name. Tests usually fix the look at yaw 0, where
 * the player faces -Z, so that offsets from the player translate into known screen directions.
 * They then call ApplyDamage or TryAttack directly, with spawned enemies' brains disabled so that
 * these do not act on their own. After some frames they read the HUD objects, or sample the drawn
 * HUD through HudPicture.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.UI;
using Xunit;
using Game.Mission;
using Game.MissionKit;
using Game.Screens;
using Game.Tests.Ui;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>Being hit in Mission01 says where from and by whom; a sniper shows himself before he shoots.</summary>
public class Mission01HitFeedbackTests
{
    private static FirstPersonPlayer Player => Object.FindObjectOfType<FirstPersonPlayer>()!;

    private static HeadlessGame Play()
    {
        var game = MissionStart.PlayMission01();
        game.RunFor(1.1f);
        return game;
    }

    /// <summary>An enemy of the given kind made from the mission's template, <paramref name="offset"/> from the player.</summary>
    private static EnemyBrain Enemy(Template template, Vector3 offset)
    {
        // The offset is in world axes, not relative to the view: at yaw 0 a negative Z is ahead of
        // the player and a positive Z behind. The brain is returned rather than the root, as it
        // may sit on a child.
        var root = Object.Instantiate(template, Player.position + offset, Quaternion.Identity);
        return root.GetComponentInChildren<EnemyBrain>()!;
    }

    /// <summary>
    /// ShownArcs fills the buffer and returns how many entries it used, so the buffer has room for
    /// each arc and the slice drops the unused tail. The result is empty when no arc shows.
    /// </summary>
    private static float[] ArcAngles()
    {
        var hud = Object.FindObjectOfType<HitDirectionHud>()!;
        var angles = new float[hud.arcs.Length];
        return angles[..hud.ShownArcs(angles)];
    }

    /// <summary>
    /// Brings a difference of angles into -180 to 180, so that nearly equal directions compare as
    /// close. An arc at -179 against an expected 180 differs by -359, which becomes 1.
    /// </summary>
    private static float Wrap(float degrees)
    {
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }

    [Theory]
    [InlineData(0f, -20f, 0f)]     // ahead (the player looks along -Z)
    [InlineData(20f, 0f, 90f)]     // to the right
    [InlineData(0f, 20f, 180f)]    // behind
    [InlineData(-20f, 0f, -90f)]   // to the left
    public void A_hit_shows_an_arc_pointing_at_the_shooter_and_it_fades(float x, float z, float expected)
    {
        using var game = Play();
        Player.motor!.SetLook(0f, 0f);
        game.Step();

        // The second argument is where the blow came from, and the arc's angle follows from it: 0
        // is the top of the screen, with positive angles to the right. A damage of 5 leaves the
        // player alive.
        Player.ApplyDamage(5f, Player.position + new Vector3(x, 0f, z));
        game.Step();

        var arc = Assert.Single(ArcAngles());
        Assert.InRange(Math.Abs(Wrap(arc - expected)), 0f, 6f); // the view kicks a little on the hit
        game.RunFor(2.5f);
        Assert.Empty(ArcAngles());
    }

    [Fact]
    public void The_arc_turns_with_the_view_and_blows_from_one_place_share_it()
    {
        using var game = Play();
        Player.motor!.SetLook(0f, 0f);
        game.Step();
        var shooter = Player.position + new Vector3(25f, 0f, 0f);

        Player.ApplyDamage(2f, shooter);
        // This blow comes from 25.5 m on the same line as the first at 25 m, so both have the same
        // bearing and must share an arc.
        Player.ApplyDamage(2f, shooter + new Vector3(0.5f, 0f, 0f));
        game.Step();
        Assert.Single(ArcAngles());

        // Turning right, towards the shooter, brings the arc to the top of the screen.
        Player.motor.SetLook(-90f, 0f);
        game.Step();
        // Yaw falls when turning right, so -90 faces +X, where the shooter stands. The arc that
        // was at 90 must now be near 0.
        Assert.InRange(Math.Abs(Wrap(ArcAngles().Single())), 0f, 6f);

        // From +Z, which is now to the player's right, a quarter turn from the first shooter, so
        // it needs an arc of its own.
        Player.ApplyDamage(2f, Player.position + new Vector3(0f, 0f, 25f));
        game.Step();
        Assert.Equal(2, ArcAngles().Length);
    }

    /// <summary>The ways the player's own state reddens the screen, each from a shooter straight ahead.</summary>
    private static readonly Dictionary<string, Action<HeadlessGame>> Hurts = new()
    {
        ["just hit"] = game =>
        {
            Player.ApplyDamage(5f, Player.position + new Vector3(0f, 0f, -20f));
            game.Step();
        },
        ["low health"] = game =>
        {
            // Health is written directly, without a blow, and stays above zero: with a maximum of
            // 100 it would be 5.
            Player.hitPoints = Player.maximumHitPoints * 0.05f;
            game.RunFor(1f); // the hit's own flash has gone; only the low health shows
        },
        ["dead"] = game =>
        {
            // Exceeds the current health by 50, so it kills whatever health is left. Half a second
            // later the result screen is not yet open, so it does not cover the sampled points.
            Player.ApplyDamage(Player.hitPoints + 50f, Player.position + new Vector3(0f, 0f, -20f));
            game.RunFor(0.5f);
            Assert.True(Player.isDead);
        },
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below Hurts;
    /// above it, Hurts would still be null here.
    /// </summary>
    public static readonly TheoryData<string> HurtNames = new(Hurts.Keys);

    [Theory]
    [MemberData(nameof(HurtNames))]
    public void Being_hurt_reddens_the_screens_edges_and_leaves_its_middle_third_clear(string hurt)
    {
        var make = Hurts.TryGetValue(hurt, out var m) ? m : throw new ArgumentException("no such hurt: " + hurt);
        using var game = Play();
        Player.motor!.SetLook(0f, 0f);
        game.Step();
        var ui = game.Engine.UI;
        var size = ui.CanvasSize;
        // A grid over the middle third, where a shooter in front stands, and points at the edges.
        var middle = new List<Vector2>();
        // Nine by nine points from one third to two thirds of each side: i = 0 gives 1/3, i = 4
        // gives 1/2 and i = 8 gives 2/3.
        for (var i = 0; i <= 8; i++)
            for (var j = 0; j <= 8; j++)
                middle.Add(new Vector2(size.X * (1f + i / 8f) / 3f, size.Y * (1f + j / 8f) / 3f));
        // These are shares of the canvas and are multiplied by its size when sampled, unlike the
        // middle points, which are already in canvas units.
        var edges = new[] { V(0.01f, 0.5f), V(0.99f, 0.5f), V(0.5f, 0.01f), V(0.5f, 0.99f), V(0.01f, 0.01f), V(0.99f, 0.99f) };
        // ToArray takes the samples now. Left as a lazy query, they would be read after the hurt
        // and show no change.
        var before = middle.Select(p => HudPicture.At(ui, p)).ToArray();
        var edgesBefore = edges.Select(e => HudPicture.At(ui, e * size)).ToArray();

        make(game);

        for (var k = 0; k < middle.Count; k++)
        {
            var change = (HudPicture.At(ui, middle[k]) - before[k]).Length();
            Assert.True(change < 0.01f, $"{hurt}: the middle of the screen at {middle[k]} changed by {change:0.000}");
        }
        for (var k = 0; k < edges.Length; k++)
        {
            var now = HudPicture.At(ui, edges[k] * size);
            // Compares how far red stands above green before and after. Red rising by 0.2 with
            // green steady gives 0.2 and passes, while an even brightening of both gives 0 and
            // fails.
            var redder = (now.X - now.Y) - (edgesBefore[k].X - edgesBefore[k].Y);
            Assert.True(redder > 0.12f, $"{hurt}: the edge at {edges[k]} is only {redder:0.000} redder");
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    [Fact]
    public void A_hit_kicks_the_view_up()
    {
        using var game = Play();
        Player.motor!.SetLook(0f, 0f);
        game.Step();

        Player.ApplyDamage(5f, Player.position + new Vector3(10f, 0f, 0f));

        // No step runs between the blow and this check, so the kick must happen inside ApplyDamage
        // itself. The pitch started at 0 and so equals HitKick; the yaw moves too, which is why
        // the arc tests allow a few degrees.
        Assert.Equal(FirstPersonPlayer.HitKick, Player.motor.pitch, 3);
        Assert.NotEqual(0f, Player.motor.yaw);
    }

    [Fact]
    public void A_sniper_glints_before_his_first_shot_and_shows_flash_and_tracer_when_he_fires()
    {
        using var game = Play();
        var sniper = Enemy(EnemyTemplates.Sniper, new Vector3(0f, 0f, -40f));
        var attack = sniper.GetComponent<EnemyAttack>()!;
        sniper.enabled = false; // the test pulls the trigger itself
        game.Step();
        // Nobody fires in the player's first seconds in the world.
        Assert.False(attack.TryAttack(Player, 75f));
        Assert.False(attack.glint!.activeInHierarchy);
        // Waits out the grace counted from the player's arrival, since an attempt during it
        // neither fires nor starts the warning.
        game.RunUntil(() => Time.time - Player.CameIntoWorldAt >= EnemyAttack.SpawnGrace, EnemyAttack.SpawnGrace);

        // The first attempt after the grace lights the glint and is refused. The shot comes from a
        // later attempt, once SniperWarningSeconds have passed, so the caller has to keep trying.
        Assert.False(attack.TryAttack(Player, 75f));
        Assert.True(attack.glint!.activeInHierarchy);
        Assert.Equal(0, attack.attacks);

        game.RunFor(EnemyTemplates.SniperWarningSeconds + 0.05f);
        Assert.True(attack.TryAttack(Player, 75f));
        Assert.Equal(1, attack.attacks);
        Assert.True(attack.muzzleFlash!.activeInHierarchy);
        Assert.Contains(game.Engine.AllObjects(), o => o.name.EndsWith(" tracer") && o.activeInHierarchy);
        Assert.False(attack.glint.activeInHierarchy);

        // Shots that follow within the engagement come without another warning.
        game.RunFor(attack.interval * 1.2f);
        // The wait is a little longer than the interval between shots, so a refusal here could
        // only come from a repeated warning.
        Assert.True(attack.TryAttack(Player, 75f));
    }

    [Fact]
    public void After_a_death_the_view_turns_to_the_killer_and_names_him_before_the_result_screen()
    {
        using var game = Play();
        Player.motor!.SetLook(0f, 0f);
        var soldier = Enemy(EnemyTemplates.Soldier, new Vector3(0f, 0f, 12f)); // behind the player
        soldier.GetComponent<EnemyBrain>()!.enemyName = "Sergeant Vale";
        soldier.enabled = false;
        var attack = soldier.GetComponent<EnemyAttack>()!;
        game.Step();
        // With 1 point left, a single blow of the soldier's own damage is enough to kill.
        Player.hitPoints = 1f;

        // Passing the soldier as the attacker gives the label its name and kind; the position
        // alone would only give a direction.
        Player.ApplyDamage(attack.damage, soldier.transform.position, soldier);
        game.RunFor(1.2f);

        Assert.True(Player.isDead);
        var label = Object.FindObjectOfType<CrosshairHud>()!.killedByText!;
        Assert.True(label.gameObject.activeInHierarchy);
        Assert.Equal("KILLED BY SERGEANT VALE (SOLDIER)", label.text);
        // The killer is behind, so the view has to turn half round from yaw 0. Wrap accepts either
        // way round: a yaw of -178 is 2 degrees off.
        Assert.InRange(Math.Abs(Wrap(Player.motor.yaw - 180f)), 0f, 10f);
        Assert.False(Object.FindObjectOfType<UIController>()!.isOpen);

        // The 1.2 s already run come on top of this, so the death moment is surely over.
        game.RunFor(StatusBar.instance!.deathMomentSeconds);
        Assert.True(Object.FindObjectOfType<UIController>()!.isOpen);
        Assert.True(StatusBar.instance.GameFailed);
    }

    [Fact]
    public void A_weapon_switch_names_the_weapon_taken_in_hand_for_a_moment()
    {
        using var game = Play();
        var text = Object.FindObjectOfType<CrosshairHud>()!.switchText!;
        Assert.False(text.gameObject.activeInHierarchy);

        game.Press(Key.Digit1);
        game.RunFor(0.6f);

        Assert.True(text.gameObject.activeInHierarchy);
        Assert.Equal("M1911", text.text);
        // Added to the 0.6 s since the key press, this goes past the whole time the name is shown.
        game.RunFor(CrosshairHud.SwitchTextSeconds);
        Assert.False(text.gameObject.activeInHierarchy);
    }
}
