/*
 * Puts the player into Mission02's event zones one after another within a single game and gives
 * each zone up to one second to show its caption. The last stop is the ledge, whose hint must
 * outlast the usual display time.
 */
using Game.MissionKit;
using Game.Missions.Mission02;
using Platform.Core;
using Platform.Shooter;
using Xunit;

namespace Game.Tests.Mission;

/// <summary>Mission02's scripted events say on screen what they did when the player sets them off.</summary>
public class Mission02CaptionTests
{
    [Fact]
    public void Each_event_names_itself_when_the_player_walks_into_it_and_the_ledge_says_how_to_climb()
    {
        using var game = MissionStart.PlayMission02();
        game.RunFor(1f);
        var player = ShooterWorld.Current.Player!;
        // The winch has to come before the ledge, because it is what arms the ledge.
        var order = new (string zone, string caption)[]
        {
            ("Alarm zone", Mission02Helpers.AlarmCaption),
            ("Generator zone", Mission02Helpers.LightsOutCaption),
            ("Supply clearing", SupplyDrop.Caption),
            ("Winch zone", LedgeRope.RopeCaption),
            ("Ridge ledge", LedgeRope.ClimbCaption),
        };
        foreach (var (zone, caption) in order)
        {
            var at = Engine.Require.AllObjects().Single(o => o.name == zone).transform.position;
            // Turns a zone's centre into a height for the player: a centre at 1.2 gives 0.05, one
            // at 1.7 gives 0.55, and one at 3, beyond the split at 2, gives 2.
            player.transform.position = new System.Numerics.Vector3(at.X, at.Y < 2f ? 0.05f + MathF.Max(0f, at.Y - 1.2f) : at.Y - 1f, at.Z);
            Assert.True(game.RunUntil(() => EventCaption.Current.Shows(caption), 1f), $"no \"{caption}\" in {zone}");
        }
        // The climbing hint stays while the player is in reach, the others fade.
        game.RunFor(EventCaption.ShownSeconds + 0.5f);
        Assert.True(EventCaption.Current.Shows(LedgeRope.ClimbCaption) || player.motor!.isClimbing);
    }
}
