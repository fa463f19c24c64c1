/*
 * Saves Mission02 with or without the blueprint pack taken, resumes it in a new run and compares
 * the pack, the rope and the ledge. The run without the pack shows that a resume does not arm the
 * ledge by itself.
 */
using System.Numerics;
using Platform.Core;
using Platform.Storage;
using Xunit;
using Game.Mission;
using Game.Missions.Mission02;
using Game.Save;
using Object = Platform.Core.Object;

namespace Game.Tests.Save;

/// <summary>What Korvash's own helpers leave behind survives a save and a resume in a new run.</summary>
public class Mission02ResumeTests
{
    /// <summary>
    /// Searches inactive objects too, which the rope needs: it is inactive until the winch zone is
    /// reached with the pack.
    /// </summary>
    private static GameObject Named(string name) => Engine.Require.AllObjects().First(o => o.name == name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_resumed_save_keeps_a_taken_blueprint_pack_gone_and_an_armed_ledge_armed(bool taken)
    {
        var storage = new MemoryPreferenceStorage();
        using (var m = new MissionSaveDriver(new PreferenceData(storage), mission: Mission02.Name))
        {
            m.Player.hitPoints = m.Player.maximumHitPoints = 1_000_000f;
            if (taken)
            {
                var pack = Object.FindObjectOfType<blueprintpack>()!;
                m.Player.transform.position = pack.transform.position + new Vector3(1.7f, -0.95f, 0);
                m.Game.Step(2);
                Assert.False(pack.gameObject.activeSelf);
                // Comes after the pack is taken, as the rope appears from having both.
                m.Player.transform.position = Named("Winch zone").transform.position;
                m.Game.Step(2);
                Assert.True(Named("Rope").activeSelf);
            }
            Assert.Equal("Game saved in slot 1.", m.SaveAtPoint(2, 1));
        }

        using var game = MissionSaveDriver.ResumeFromMenu(storage, slot: 1, Mission02.Name);

        // Goes through all objects because a taken pack is inactive.
        var restoredPack = Engine.Require.AllObjects().Select(o => o.GetComponent<blueprintpack>()).OfType<blueprintpack>().Single();
        Assert.Equal(taken, !restoredPack.gameObject.activeSelf);
        Assert.Equal(taken, Named("Rope").activeSelf);
        // The ledge's collider is enabled just when the pack was taken, like the rope.
        Assert.Equal(taken, Named("Ridge ledge").GetComponent<BoxCollider>()!.enabled);
    }
}
