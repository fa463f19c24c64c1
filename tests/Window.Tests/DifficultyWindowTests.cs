using Xunit;
using static Window.Tests.MenuWindowSteps;

namespace Window.Tests;

/// <summary>The difficulty chosen in the menu is the one Mission01's result screen names.</summary>
[Trait("Category", "Window")]
public sealed class DifficultyWindowTests
{
    /// <summary>The result panel's "Difficulty" value, right-aligned in its last figure row.</summary>
    private static readonly (int x, int y, int w, int h) DifficultyValue = (760, 442, 150, 30);

    [WindowFact]
    public void Veteran_chosen_on_the_difficulty_page_is_named_on_mission01_s_result_screen()
    {
        var home = NewDataHome();
        try
        {
            using var session = WindowSession.Start(dataHome: home);
            Assert.True(session.WaitForLine("Scene loaded: MainMenu", StepTimeout), session.Transcript);
            // Difficulty is the fifth entry; its levels run Recruit, Regular, Hardened, Veteran.
            Open(session, new[] { "Down", "Down", "Down", "Down", "Return" }, "DifficultyGroup");
            // The page opens on the chosen level (Recruit, framed though it cannot be pressed again): Veteran is three below.
            Press(session, new[] { "Down", "Down", "Down", "Return" }, "difficultlevel 3");
            SettledShot(session, Path.Combine(home, "difficulty.png"));
            Open(session, "Escape", "Buttons");

            MenuRoadKeys.PlayThroughStore(session);
            IntoPlay(session, home);

            // The quickest honest defeat: look at the ground and throw a grenade at one's own feet.
            var ahead = Path.Combine(home, "ahead.png");
            session.Screenshot(ahead);
            var down = Path.Combine(home, "down.png");
            Assert.True(WaitForPicture(session, down, shot =>
            {
                if (Difference(ahead, shot) > 0.05) return true;
                MoveMouseBy(session, 0, 300);
                return false;
            }), "the view did not turn to the ground");
            for (var grenade = 0; grenade < 3 && !session.WaitForLine("Result screen: ", TimeSpan.FromMilliseconds(1)); grenade++)
            {
                Tap(session, "g");
                session.WaitForLine("Result screen: ", TimeSpan.FromSeconds(8));
            }
            Assert.True(session.WaitForLine("Result screen: ", StepTimeout), session.Transcript);
            var result = session.LastLineStartingWith("Result screen: ")!;
            Assert.StartsWith("Result screen: Game Over, ", result);
            Assert.EndsWith(", difficulty Veteran.", result);

            var shot = Path.Combine(home, "result.png");
            SettledShot(session, shot);
            Assert.True(Brightest(shot, DifficultyValue) > 0.5, "the result screen shows no difficulty");

            // MAIN MENU is right of RESTART, which has the focus.
            Keys(session, "Right", "Return");
            Assert.True(session.WaitForLines("Scene loaded: MainMenu", 2, StepTimeout), session.Transcript);
            Close(session);
        }
        finally
        {
            DeleteDataHome(home);
        }
    }
}
