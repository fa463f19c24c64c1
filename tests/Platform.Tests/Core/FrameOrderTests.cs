/*
 * Checks that the outcome of a frame is fixed by the engine's order of work and not by how a scene
 * was put together. One test runs the same fade under every ordering of four set-up steps and
 * reads the alpha that reached the draw list. The other two switch scenes, step a headless game
 * and look at what the end-of-frame tasks, the storage commit and the interface's draw list saw of
 * it. SceneManager, Time and PreferenceStore are static, so a game has to exist, with a scene
 * loaded, before they are used.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Storage;
using Platform.Tests.UI;
using Platform.UI;
using Xunit;

namespace Platform.Tests.Core;

/// <summary>What a frame does must not depend on which part of a scene asked for a system first.</summary>
public class FrameOrderTests
{
    // The ways a scene (and the host before it) can bring the two systems into being.
    private static readonly string[] Steps = { "host asks for the interface", "host asks for the animators", "canvas", "animator" };

    /// <summary>
    /// Four steps give 4! = 24 rows. A fifth would give 120 and would need its own case in the
    /// switch that reads them.
    /// </summary>
    public static TheoryData<string[]> CreationOrders()
    {
        var data = new TheoryData<string[]>();
        foreach (var order in Permutations(Steps)) data.Add(order);
        return data;
    }

    /// <summary>
    /// Takes each item in turn as the head and puts it before every permutation of the others, so {
    /// a, b } gives { a, b } and then { b, a }. Leaving the head out by index and not by value
    /// keeps equal items apart. Arrays of one item or none yield themselves, which ends the
    /// recursion.
    /// </summary>
    private static IEnumerable<string[]> Permutations(string[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }
        for (var i = 0; i < items.Length; i++)
        {
            var rest = items.Where((_, j) => j != i).ToArray();
            foreach (var tail in Permutations(rest)) yield return new[] { items[i] }.Concat(tail).ToArray();
        }
    }

    [Theory]
    [MemberData(nameof(CreationOrders))]
    public void A_one_second_fade_is_drawn_at_half_after_thirty_frames_whatever_the_creation_order(string[] order)
    {
        // Assigned inside the builder, so they hold real objects only once Load has run it.
        CanvasGroup group = null!;
        Animator animator = null!;
        Image panel = null!;
        var game = new HeadlessGame { StepSeconds = 1f / 60f };
        using var _ = game;
        game.Load(new SceneDefinition("Fade", () =>
        {
            foreach (var step in order)
                switch (step)
                {
                    case "host asks for the interface": game.Engine.GetSystem<UISystem>(); break;
                    case "host asks for the animators": game.Engine.GetSystem<AnimatorSystem>(); break;
                    case "canvas":
                        var canvas = UiFixture.Canvas("Screen");
                        panel = UiFixture.Panel(canvas, "Panel", 0, 0, 200, 100);
                        group = panel.gameObject.AddComponent<CanvasGroup>();
                        break;
                    case "animator":
                        animator = new GameObject("Director").AddComponent<Animator>();
                        break;
                    default: throw new ArgumentOutOfRangeException(nameof(order), step, "no such step");
                }
            // Has to follow the loop: it needs both the group and the animator, and the order
            // under test may create either one first.
            animator.AddState("FadeIn", new AnimationClip("FadeIn").Fade(group, 0f, 1f, 1f));
        }));
        animator.Play("FadeIn");

        // Thirty steps of 1/60 s are half a second, so the one-second fade from 0 to 1 stands at
        // 0.5.
        game.Step(30);

        // Single also fails if the panel is missing or listed twice. Checking the drawn alpha
        // beside the group's own shows that the animator wrote before the list was built; in the
        // other order the list would lag a frame behind, at 29/60 or about 0.483.
        var drawn = game.Engine.UI.DrawList.Single(e => e.graphic == panel);
        Assert.Equal(0.5f, group.alpha, 4);
        Assert.Equal(0.5f, drawn.alpha, 4);
    }

    [Fact]
    public void End_of_frame_tasks_see_the_scene_switch_and_their_writes_go_out_with_that_frame()
    {
        using var game = new HeadlessGame(new[]
        {
            new SceneDefinition("First", () => new GameObject("first")),
            new SceneDefinition("Second", () => new GameObject("second")),
        });
        game.Load("First");
        var commits = new List<string?>();
        // Reads the stored value at the moment of the commit, so commits[0] tells whether the
        // task's write was already in place.
        game.Engine.CommitStore = () => commits.Add(PreferenceStore.GetString("seen"));
        var seen = new List<string>();
        var later = new List<int>();

        SceneManager.LoadScene("Second");
        game.Engine.RunAtEndOfFrame(() =>
        {
            seen.Add(SceneManager.GetActiveScene().name);
            PreferenceStore.SetString("seen", SceneManager.GetActiveScene().name);
            game.Engine.RunAtEndOfFrame(() => later.Add(Time.frameCount));
        });
        game.Step();
        // Taken between the steps because the inner task fills the list in frame 2; the two
        // further steps also give it the chance to run a second time, which the last assertion
        // rules out.
        var framesAfterFirst = later.Count;
        game.Step(2);

        Assert.Equal(new[] { "Second" }, seen);
        Assert.Equal("Second", commits[0]);
        Assert.Equal(0, framesAfterFirst);          // queued by a task: the next frame, not this one
        Assert.Equal(new[] { 2 }, later);           // and only once
    }

    [Fact]
    public void The_frame_that_switches_scenes_is_drawn_with_the_new_scenes_interface()
    {
        Image oldPanel = null!, newPanel = null!;
        using var game = new HeadlessGame(new[]
        {
            new SceneDefinition("Old", () => oldPanel = UiFixture.Panel(UiFixture.Canvas("Old"), "OldPanel", 0, 0, 100, 100)),
            new SceneDefinition("New", () => newPanel = UiFixture.Panel(UiFixture.Canvas("New"), "NewPanel", 0, 0, 100, 100)),
        });
        game.Load("Old");
        game.Step();

        SceneManager.LoadScene("New");
        // A single step is all the new scene gets, so its panel must already be in the list built
        // by that frame, and the old panel must be gone from it.
        game.Step();

        var drawn = game.Engine.UI.DrawList.Select(e => e.graphic).ToArray();
        Assert.DoesNotContain(oldPanel, drawn);
        Assert.Contains(newPanel, drawn);
    }
}
