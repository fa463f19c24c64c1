using Platform.Input;
using Xunit;
using static Window.Tests.MenuWindowSteps;

namespace Window.Tests;

/// <summary>Jump moved to another key on the key-binding page, by keyboard, used in Mission01 and kept at the next start.</summary>
[Trait("Category", "Window")]
public sealed class KeyBindingWindowTests
{
    /// <summary>The jump row's key caption on the key-binding page (the fifth row of the left column).</summary>
    private static readonly (int x, int y, int w, int h) JumpKeyCaption = (362, 390, 186, 28);

    /// <summary>Standing still the picture hardly moves; a jump lifts the whole view for about 0.6 s.</summary>
    private const double StillAtMost = 0.01, JumpAtLeast = 0.02;

    /// <summary>How long each key is watched, in game time: twice a jump.</summary>
    private const double WatchGameSeconds = 1.2;

    [WindowFact]
    public void Jump_rebound_to_K_jumps_in_mission01_space_no_longer_does_and_the_binding_is_kept()
    {
        var home = NewDataHome();
        try
        {
            string rebound;
            using (var session = WindowSession.Start(dataHome: home))
            {
                Assert.True(session.WaitForLine("Scene loaded: MainMenu", StepTimeout), session.Transcript);
                var defaults = Path.Combine(home, "bindings-default.png");
                OpenKeyBindings(session, defaults);

                // From the first row (Move forward) down to Jump, choose it, press the new key.
                Press(session, new[] { "Down", "Down", "Down", "Down", "Return", "k" }, "Key for Jump: K.");
                Open(session, "Escape", "ControlsPage");
                rebound = Path.Combine(home, "bindings-rebound.png");
                Open(session, new[] { "Down", "Down", "Down", "Return" }, "KeyBindings");
                SettledShot(session, rebound);
                Assert.True(Difference(defaults, rebound, JumpKeyCaption) > 0.02, "the jump row still shows its old key");

                Open(session, "Escape", "ControlsPage");
                Open(session, "Escape", "OptionsGroup");
                Open(session, "Escape", "Buttons");
                MenuRoadKeys.PlayThroughStore(session);
                IntoPlay(session, home);

                var still = Path.Combine(home, "still.ppm");
                session.Screenshot(still);
                Tap(session, "space");
                var withSpace = Burst(session, Path.Combine(home, "space"), WatchGameSeconds).Max(s => Difference(still, s));
                Assert.True(withSpace < StillAtMost, $"Space still moves the view (mean difference {withSpace:0.0000})");

                Tap(session, "k");
                var withK = Burst(session, Path.Combine(home, "k"), WatchGameSeconds).Max(s => Difference(still, s));
                Assert.True(withK > JumpAtLeast, $"K did not lift the view (mean difference {withK:0.0000}, with Space {withSpace:0.0000})");
                Close(session);
            }

            Assert.Equal("K", Stored(home, p => p.GetString(KeyBindings.StoreKey(PlayerAction.Jump))));
            using (var session = WindowSession.Start(dataHome: home))
            {
                Assert.True(session.WaitForLine("Scene loaded: MainMenu", StepTimeout), session.Transcript);
                var again = Path.Combine(home, "bindings-again.png");
                OpenKeyBindings(session, again);
                Assert.True(Difference(rebound, again, JumpKeyCaption) < 0.005, "after a restart the jump row does not show K");
                Close(session);
            }
        }
        finally
        {
            DeleteDataHome(home);
        }
    }

    /// <summary>First page → Options → Controls (past sensitivity, invert look and head bob) → Key bindings, and a picture of the page.</summary>
    private static void OpenKeyBindings(WindowSession session, string shot)
    {
        Open(session, new[] { "Down", "Down", "Down", "Return" }, "OptionsGroup");
        Open(session, new[] { "Down", "Return" }, "ControlsPage");
        Open(session, new[] { "Down", "Down", "Down", "Return" }, "KeyBindings");
        SettledShot(session, shot);
    }
}
