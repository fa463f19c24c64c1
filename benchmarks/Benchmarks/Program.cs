/*
 * Turns the command line into a sequence of benchmark runs within one process. A table ties each
 * scenario name to a description and a parameterless method; Main looks up each requested name
 * there and calls its method, which prints its own figures. Scenarios run one after another in the
 * order given, or in table order when no name is given. Since they share the process, static state
 * and already compiled code carry over from one to the next, so a figure meant to stand alone
 * needs its own run.
 */
using Benchmarks.Engine;
using Benchmarks.Rendering;
using Benchmarks.Storage;

namespace Benchmarks;

/// <summary>
/// Performance figures of the game, one scenario at a time:
/// <c>dotnet run -c Release --project benchmarks/Benchmarks -- [scenario...]</c>; no argument runs all.
/// </summary>
public static class Program
{
    /// <summary>
    /// Names must be unique and every Run non-null: the lookup takes the first match, so a second
    /// row with the same name would never be reached, and a null Run would read as an unknown name.
    /// Row order is also the run order when no argument is given.
    /// </summary>
    private static readonly (string Name, string About, Action Run)[] Scenarios =
    {
        ("engine", "1,000 objects with three behaviours, 200 delayed calls, 100 tasks", EngineFrameScenario.Run),
        ("triggers", "40 trigger volumes, 200 movers, 100 raycasts and 20 overlaps a frame", TriggerScenario.Run),
        ("mission", "Mission01 with every enemy awake and hunting the player, 3,000 frames", MissionBenchmark.Run),
        ("menu", "the main menu resting on its first page, 3,000 frames", MenuBenchmark.Run),
        ("mission02", "Mission02 the same, from the village square among the villagers, 3,000 frames", MissionBenchmark.RunMission02),
        ("effects", "Mission01 in a fire fight with the particle and mark pools kept full, 3,000 frames", EffectsBenchmark.Run),
        ("render", "Mission01 window frames at 1280x720 against a bare Raylib frame of the same content (needs a display)", RenderScenario.Run),
        ("render02", "the same for Mission02 by night: the pass road, the lamp-lit street, the view from the ridge (needs a display)", RenderScenario.RunMission02),
        ("render03", "the same for Mission03 at dawn: the ridge into the sun, the tunnel mouth, the bridge (needs a display)", RenderScenario.RunMission03),
        ("render04", "the same for Mission04 in the rain: the gate road, the quay under a searchlight, the ship's deck (needs a display)", RenderScenario.RunMission04),
        ("pictures", "pictures of soldiers at 5, 15 and 50 m, a dog, a death fall, the hands reloading, a crate, the menu and the character page in FRONTIER_OPS_PICTURES (needs a display)", LookPictures.Run),
        ("pictures34", "the soldier pictures alone for Mission03 at dawn and Mission04 in the rain: 5, 15 and 50 m and a death fall (needs a display)", LookPictures.RunLaterMissions),
        ("world-pictures", "pictures of the missions' buildings and props (houses, sandbags, barrels, radios, vehicles) in FRONTIER_OPS_PICTURES, enemies away (needs a display)", WorldPictures.Run),
        ("menu-window", "the still main menu in the real window at 720p and 1080p: kept as a picture, painted every frame, and an empty frame (needs a display)", MenuWindowBenchmark.Run),
        ("input-latency", "key events to the frame that shows them on the main menu in the real window, old and new polling order (needs a display and xdotool)", InputLatencyBenchmark.Run),
        ("render-scale", "Mission01's own frame at render scales 100, 75, 50 % and automatic, HUD at full size (needs a display; FRONTIER_OPS_BENCH_SIZE=1920x1080 for full HD)", RenderScenario.RunScales),
        ("crowds", "the same mission with 1 x, 2 x and 4 x the enemies, each frame against the 1 x frame", MissionBenchmark.RunCrowds),
        ("save", "Mission01 on SQLite: the frame of a confirmed save, and a resume from Load to the first playable frame", SaveBenchmark.Run),
        ("difficulty", "Each mission played by the human-limited bot at each soldier level, ten seeds each", DifficultyTable.Run),
        ("feed", "the main menu's More Missions panel while twenty thumbnails arrive, then steady", FeedMenuBenchmark.Run),
        ("feed-window", "the same in the real window under Xvfb (needs Xvfb and xdotool)", FeedWindowBenchmark.Run),
        ("store-open", "opens and closes a preferences file (the base for fsync counts)", StoreCommitScenario.Open),
        ("store-drag", "a slider dragged for 4 s: 240 frame commits on a real file", StoreCommitScenario.Drag),
        ("store-locked", "90 frame commits while another program holds the file's write lock (each gives up after its short wait)", StoreCommitScenario.Locked),
        ("store-save", "one mission save: 300 keys and 40 records in a durable commit", StoreCommitScenario.Save),
        ("economy", "the menu with the gun selection and the booster row open; Mission01 at a loot box with its sparkles", EconomyBenchmark.Run),
        ("economy-window", "the same two in the real window under Xvfb (needs Xvfb and xdotool)", EconomyWindowBenchmark.Run),
        ("visits", "fifty mission visits, Mission01 and Mission02 in turn through the menu: the heap after each load", VisitsBenchmark.Run),
        ("visits-window", "the same fifty visits in the real window under Xvfb on a display it picks (needs Xvfb and xdotool)", VisitsWindowBenchmark.Run),
        ("startup-window", "fresh starts in the real window: process start to the main menu shown, Start Mission to Mission01 loaded and shown, medians (needs Xvfb and xdotool)", StartupWindowBenchmark.Run),
        ("mission02-window", "Mission01 and Mission02 (by night vision) played half a minute each in the real window, twice over (needs Xvfb and xdotool)", MissionWindowBenchmark.Run),
    };

    /// <summary>
    /// Returns 0 once every chosen scenario has returned, or 2 at the first unknown name.
    /// Exceptions are not caught here, so a scenario that throws, as the mission one does when no
    /// enemy hunts the player, ends the process before the rest run.
    /// </summary>
    public static int Main(string[] args)
    {
        // Both cases yield plain names, so a full run goes through the same lookup as a named one.
        var chosen = args.Length == 0 ? Scenarios.Select(s => s.Name).ToArray() : args;
        // Names are checked only when their turn comes: with "engine typo crowds", engine runs in
        // full, typo prints the list and crowds never starts. A name given twice runs twice.
        foreach (var name in chosen)
        {
            // The match is exact and case-sensitive, so "Engine" does not find "engine".
            var scenario = Array.Find(Scenarios, s => s.Name == name);
            // The tuple is a value type, so a failed search gives a default tuple rather than
            // null; its null Run is what marks the miss.
            if (scenario.Run == null)
            {
                Console.Error.WriteLine($"Unknown scenario '{name}'. Scenarios:");
                // Names are padded to ten characters; longer ones such as "mission02-window" are
                // not cut, they push their description to the right.
                foreach (var s in Scenarios) Console.Error.WriteLine($"  {s.Name,-10} {s.About}");
                return 2;
            }
            scenario.Run();
        }
        // A scenario that skips itself, as "pictures" does without a DISPLAY, returns normally and
        // still counts as success.
        return 0;
    }
}
