/*
 * Checks when tasks started with StartCoroutine resume and what ends them, by comparing a recorded
 * trace with expected frame numbers. A test loads a scene into a headless game and steps one
 * frame, so a task started afterwards runs its first part at frame 1, inside the StartCoroutine
 * call. Further steps then drive it, and the Runner that owns it stamps notes with the current
 * frame. Expected strings and counts therefore depend on that one setup frame and on how many
 * frames are stepped afterwards.
 */
using System.Collections;
using Platform.Core;
using Xunit;
using Object = Platform.Core.Object;

namespace Platform.Tests.Core;

public class CoroutineTests
{
    private sealed class Runner : Component
    {
        public readonly Trace trace = new();
        /// <summary>
        /// The frame number is read when the note is written, so an entry such as s1@2 tells both
        /// which step ran and in which frame.
        /// </summary>
        public void Note(string what) => trace.Add($"{what}@{Time.frameCount}");
    }

    private static Runner Setup(HeadlessGame game, Transform? parent = null)
    {
        Runner? r = null;
        game.Load(Fixture.Scene(() => r = new GameObject("Runner").AddComponent<Runner>()));
        // This step brings frameCount to 1, the number that the first entry of the expected traces
        // relies on.
        game.Step();
        return r!;
    }

    /// <summary>
    /// Writes count + 1 notes, because the end note follows the last yield. With a count of 2 and a
    /// start in frame 1 the notes are in0@1, in1@2 and in.end@3.
    /// </summary>
    private static IEnumerator Steps(Runner r, string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            r.Note($"{name}{i}");
            yield return null;
        }
        r.Note($"{name}.end");
    }

    private static IEnumerator Nested(Runner r)
    {
        r.Note("outer");
        // Yields the bare enumerator, so the inner steps run as part of this task. The first inner
        // step runs in the same frame, and the outer task goes on in the frame where the inner one
        // ends.
        yield return Steps(r, "in", 2);
        r.Note("outer.end");
    }

    private static IEnumerator WaitsOnCoroutine(Runner r)
    {
        r.Note("outer");
        // Here the inner steps are a separate task that has already run its first part when the
        // outer one begins to wait on its handle.
        yield return r.StartCoroutine(Steps(r, "in", 2));
        r.Note("outer.end");
    }

    /// <summary>
    /// The start happens in frame 1 and the five steps cover frames 2 to 6, which leaves room for
    /// the longest row to finish. The last row stops at "outer.end@" because the resuming frame is
    /// left open.
    /// </summary>
    [Theory]
    [InlineData("null", "s0@1 s1@2 s2@3 s.end@4")]
    [InlineData("nested", "outer@1 in0@1 in1@2 in.end@3 outer.end@3")]
    [InlineData("coroutine", "outer@1 in0@1 in1@2 in.end@3 outer.end@")]
    public void Tasks_resume_one_frame_later_and_nest(string kind, string expected)
    {
        using var game = new HeadlessGame();
        var r = Setup(game);
        r.StartCoroutine(kind switch
        {
            "null" => Steps(r, "s", 3),
            "nested" => Nested(r),
            "coroutine" => WaitsOnCoroutine(r),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such row"),
        });
        game.Step(5);
        // A task waiting on another task resumes after it, in that frame or the next.
        Assert.StartsWith(expected, r.trace.ToString());
        // The prefix check alone would accept extra entries at the end, so the number of entries
        // is compared too.
        Assert.Equal(expected.Split(' ').Length, r.trace.Lines.Count);
    }

    /// <summary>
    /// Both kinds of wait last one second. At a scale of 0.0001, 60 real seconds give only 0.006
    /// seconds of game time, so the game wait is still pending, while the real-time wait ends after
    /// 1.05 seconds even at scale 0.
    /// </summary>
    [Theory]
    [InlineData("game", 1f, 1.05f, true)]
    [InlineData("game", 1f, 0.95f, false)]
    [InlineData("game", 0.0001f, 60f, false)]
    [InlineData("game", 0f, 60f, false)]
    [InlineData("real", 1f, 1.05f, true)]
    [InlineData("real", 1f, 0.95f, false)]
    [InlineData("real", 0.0001f, 1.05f, true)]
    [InlineData("real", 0f, 1.05f, true)]
    public void Waits_count_game_or_real_time(string clock, float timeScale, float realSeconds, bool expectResumed)
    {
        using var game = new HeadlessGame();
        var r = Setup(game);
        Time.timeScale = timeScale;
        IEnumerator Wait()
        {
            yield return clock == "game" ? new WaitForSeconds(1f) : new WaitForSecondsRealtime(1f);
            r.Note("resumed");
        }
        var co = r.StartCoroutine(Wait());
        game.RunFor(realSeconds);
        Assert.Equal(expectResumed, r.trace.Lines.Count == 1);
        Assert.Equal(expectResumed, co.IsFinished);
    }

    [Fact]
    public void WaitUntil_checks_once_a_frame_and_resumes_after_the_condition_holds()
    {
        // Setup leaves the count at 1, the three steps reach frame 4, and the step after opening
        // the condition is frame 5, where the task resumes.
        using var game = new HeadlessGame();
        var r = Setup(game);
        var open = false;
        var checks = 0;
        IEnumerator Wait()
        {
            yield return new WaitUntil(() => { checks++; return open; });
            r.Note("resumed");
        }
        r.StartCoroutine(Wait());
        game.Step(3);
        Assert.Empty(r.trace.Lines);
        Assert.Equal(4, checks); // once when yielded, then once per frame
        open = true;
        game.Step();
        Assert.Equal("resumed@5", r.trace.ToString());
    }

    [Theory]
    // Steps ran at frames 1..3 before the action. Destruction takes effect at the end of the
    // next frame, so the task steps once more; a disabled component keeps its tasks.
    [InlineData("deactivate object", 3)]
    [InlineData("deactivate parent", 3)]
    [InlineData("stop coroutine", 3)]
    [InlineData("stop all", 3)]
    [InlineData("destroy object", 4)]
    [InlineData("destroy component", 4)]
    [InlineData("disable component", 7)]
    public void Tasks_end_with_deactivation_and_do_not_come_back(string action, int expectedSteps)
    {
        using var game = new HeadlessGame();
        Runner? r = null;
        GameObject? parent = null;
        game.Load(Fixture.Scene(() =>
        {
            parent = new GameObject("Parent");
            r = new GameObject("Runner", parent.transform).AddComponent<Runner>();
        }));
        game.Step();
        // The count of 100 is far more than the frames stepped here, so a finished task was ended
        // by the action and did not run out by itself.
        var co = r!.StartCoroutine(Steps(r, "s", 100));
        game.Step(2);
        switch (action)
        {
            case "deactivate object": r.gameObject.SetActive(false); break;
            case "deactivate parent": parent!.SetActive(false); break;
            case "destroy object": Object.Destroy(r.gameObject); break;
            case "destroy component": Object.Destroy(r); break;
            case "stop coroutine": r.StopCoroutine(co); break;
            case "stop all": r.StopAllCoroutines(); break;
            case "disable component": r.enabled = false; break;
            default: throw new ArgumentOutOfRangeException(nameof(action), action, "no such row");
        }
        game.Step(2);
        // Everything is switched back on before two more steps, so a task that had only been
        // paused would add notes and break the count. The disabled component keeps going
        // throughout: s0 to s6 in frames 1 to 7 make seven notes.
        r.gameObject.SetActive(true);
        parent!.SetActive(true);
        r.enabled = true;
        game.Step(2);
        Assert.Equal(expectedSteps, r.trace.Lines.Count);
        Assert.Equal(expectedSteps < 7, co.IsFinished);
    }

    /// <summary>
    /// The stopper acts in frame 2, while the tasks of that frame are being resumed. The victim was
    /// started before it and the other task after it, so removing an entry in the middle of the
    /// pass must not make the later task skip or repeat a frame.
    /// </summary>
    [Theory]
    [InlineData("stops an earlier task")]
    [InlineData("stops itself")]
    [InlineData("deactivates an object whose task came earlier")]
    [InlineData("stops every task of its component")]
    public void Stopping_tasks_from_inside_a_task_leaves_the_others_on_schedule(string how)
    {
        using var game = new HeadlessGame();
        Runner? victimOwner = null, r = null;
        game.Load(Fixture.Scene(() =>
        {
            victimOwner = new GameObject("Victim").AddComponent<Runner>();
            r = new GameObject("Runner").AddComponent<Runner>();
        }));
        game.Step();
        // The victim belongs to its own object only in the deactivation row. In the other rows it
        // shares the stopper's component, which StopCoroutine and StopAllCoroutines are called on.
        var victim = (how == "deactivates an object whose task came earlier" ? victimOwner! : r!)
            .StartCoroutine(Steps(victimOwner!, "v", 100));
        Coroutine? stopper = null;
        IEnumerator Stopper()
        {
            // The first part runs inside StartCoroutine, before its result is assigned to stopper.
            // Waiting a frame makes sure the variable holds the handle when the task stops itself.
            yield return null;
            switch (how)
            {
                case "stops an earlier task": r!.StopCoroutine(victim); break;
                case "stops itself": r!.StopCoroutine(stopper); break;
                case "deactivates an object whose task came earlier": victimOwner!.gameObject.SetActive(false); break;
                case "stops every task of its component": r!.StopAllCoroutines(); break;
                default: throw new ArgumentOutOfRangeException(nameof(how), how, "no such row");
            }
            yield return null;
        }
        stopper = r!.StartCoroutine(Stopper());
        var other = new GameObject("Other").AddComponent<Runner>();
        other.StartCoroutine(Steps(other, "b", 5));
        game.Step(5);
        // Started in frame 1 with five steps, this task must write one note in each frame and end
        // in frame 6, whatever was stopped in frame 2.
        Assert.Equal("b0@1 b1@2 b2@3 b3@4 b4@5 b.end@6", other.trace.ToString());
        // When the stopper ends only itself, the victim still has most of its 100 steps left and
        // is not expected to be finished.
        Assert.True(victim.IsFinished || how == "stops itself");
        Assert.True(stopper.IsFinished);
    }
}
