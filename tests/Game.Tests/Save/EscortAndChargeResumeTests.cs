using Platform.Core;
using Platform.Storage;
using Xunit;
using Game.Mission;
using Game.Missions.Mission03;
using Game.Missions.Mission04;
using Object = Platform.Core.Object;

namespace Game.Tests.Save;

/// <summary>
/// What the pass's truck and the harbour's charge carry through a save: a resumed game goes on
/// with the truck as shot up and the fuse as short as they were, not with fresh ones.
/// </summary>
public class EscortAndChargeResumeTests
{
    [Fact]
    public void A_resumed_pass_brings_back_the_convoy_truck_with_the_hit_points_it_had()
    {
        var storage = new MemoryPreferenceStorage();
        using (var m = new MissionSaveDriver(new PreferenceData(storage), mission: Mission03.Name))
        {
            m.Player.hitPoints = m.Player.maximumHitPoints = 1_000_000f;
            Object.FindObjectOfType<ConvoyEscort>()!.HitPoints = 123.5f;
            Assert.Equal("Game saved in slot 1.", m.SaveAtPoint(1, 1));
        }

        using var game = MissionSaveDriver.ResumeFromMenu(storage, slot: 1, Mission03.Name);
        var truck = Object.FindObjectOfType<ConvoyEscort>()!;
        Assert.Equal(123.5f, truck.HitPoints);
        Assert.False(truck.Destroyed);
    }

    [Fact]
    public void A_resumed_harbour_goes_on_with_the_charge_s_fuse_where_it_was()
    {
        var storage = new MemoryPreferenceStorage();
        float leftAtSave;
        using (var m = new MissionSaveDriver(new PreferenceData(storage), mission: Mission04.Name))
        {
            m.Player.hitPoints = m.Player.maximumHitPoints = 1_000_000f;
            var charge = Object.FindObjectOfType<TimedCharge>()!;
            var plant = Object.FindObjectsOfType<ObjectiveTrigger>().Single(z => z.taskIndex == 4);
            plant.Over();
            // The task pop-up stands the game still, the fuse with it, until it is answered.
            Assert.True(m.Game.RunUntil(() => GameObject.Find("TaskPopUp") != null, 15f), "no task pop-up after the charge was planted");
            m.Game.Press(Platform.Input.Key.Enter);
            Assert.True(m.Game.RunUntil(() => charge.Armed && charge.SecondsLeft < TimedCharge.FuseSeconds - 15f, 30f), "the charge never counted down");
            leftAtSave = charge.SecondsLeft;
            Assert.Equal("Game saved in slot 1.", m.SaveAtPoint(5, 1));
            Assert.False(charge.Exploded);
        }

        using var game = MissionSaveDriver.ResumeFromMenu(storage, slot: 1, Mission04.Name);
        var restored = Object.FindObjectOfType<TimedCharge>()!;
        Assert.True(restored.Armed, "the planted charge is not counting after the resume");
        // The resumed fuse goes on from the saved one: at most what was left, and only the resume's second less.
        Assert.InRange(restored.SecondsLeft, leftAtSave - 5f, leftAtSave);
    }
}
