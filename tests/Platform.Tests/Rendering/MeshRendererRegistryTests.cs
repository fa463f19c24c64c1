/*
 * Follows the engine's list of renderers to draw through activation, enabling, destruction and
 * scene loads, and from one engine to the next. Fixture.Build runs as the scene's builder and
 * leaves one renderer in each starting state for the first test to change. That test fetches the
 * list once and asks it again after each change, so the list must be live. The second test
 * disposes one game before it creates another, then looks for leftovers.
 */
using Platform.Core;
using Platform.Rendering;
using Xunit;
using Object = Platform.Core.Object;

namespace Platform.Tests.Rendering;

/// <summary>The host draws exactly the renderers in the engine's draw list, so it must follow every way a renderer can appear or vanish.</summary>
public sealed class MeshRendererRegistryTests
{
    /// <summary>
    /// The fields stay null until loading the scene has run Build, so they may be read only after
    /// that.
    /// </summary>
    private sealed class Fixture
    {
        public MeshRenderer Shown = null!;
        public MeshRenderer OnInactiveObject = null!;
        public MeshRenderer UnderInactiveParent = null!;
        public MeshRenderer Disabled = null!;
        public MeshRenderer Persistent = null!;
        public GameObject InactiveParent = null!;

        public void Build()
        {
            Shown = new GameObject("shown").AddComponent<MeshRenderer>();

            var hidden = new GameObject("hidden");
            // Switched off before the renderer is added, so this renderer has never been active
            // and merely adding it must not list it.
            hidden.SetActive(false);
            OnInactiveObject = hidden.AddComponent<MeshRenderer>();

            InactiveParent = new GameObject("parent");
            InactiveParent.SetActive(false);
            // The child's own switch is on; only its parent is off. The list must therefore go by
            // the whole chain of parents.
            UnderInactiveParent = new GameObject("child", InactiveParent.transform).AddComponent<MeshRenderer>();

            Disabled = new GameObject("disabled").AddComponent<MeshRenderer>();
            // The object stays active here, so the renderer's own switch alone must keep it out.
            Disabled.enabled = false;

            var keeper = new GameObject("keeper");
            Persistent = keeper.AddComponent<MeshRenderer>();
            Object.DontDestroyOnLoad(keeper);
        }
    }

    [Fact]
    public void Registry_follows_activation_enabling_destruction_and_scene_changes()
    {
        var fixture = new Fixture();
        using var game = new HeadlessGame();
        game.Load(new SceneDefinition("renderers", fixture.Build));
        game.Step();
        var list = game.Engine.Render.Renderers;

        Assert.Contains(fixture.Shown, list);
        Assert.Contains(fixture.Persistent, list);
        Assert.DoesNotContain(fixture.OnInactiveObject, list);
        Assert.DoesNotContain(fixture.UnderInactiveParent, list);
        Assert.DoesNotContain(fixture.Disabled, list);

        // No frame is stepped between these changes and the checks, so the list has to follow at
        // once, unlike destruction further down.
        fixture.OnInactiveObject.gameObject.SetActive(true);
        fixture.InactiveParent.SetActive(true);
        fixture.Disabled.enabled = true;
        Assert.Contains(fixture.OnInactiveObject, list);
        Assert.Contains(fixture.UnderInactiveParent, list);
        Assert.Contains(fixture.Disabled, list);

        fixture.InactiveParent.SetActive(false);
        fixture.Disabled.enabled = false;
        Assert.DoesNotContain(fixture.UnderInactiveParent, list);
        Assert.DoesNotContain(fixture.Disabled, list);

        Object.Destroy(fixture.Shown.gameObject);
        Assert.Contains(fixture.Shown, list); // removal happens at the end of the frame
        game.Step();
        Assert.DoesNotContain(fixture.Shown, list);

        // OnInactiveObject is active and listed by now, so its absence afterwards is the work of
        // the scene change. The keeper was marked to survive loading and must stay.
        game.Load(new SceneDefinition("empty", () => { }));
        Assert.DoesNotContain(fixture.OnInactiveObject, list);
        Assert.Contains(fixture.Persistent, list);
        // Contains would also pass if the load had listed the survivor a second time, and it would
        // then be drawn twice.
        Assert.Equal(1, list.Count(r => r == fixture.Persistent));
    }

    [Fact]
    public void A_new_engine_draws_only_its_own_renderers_and_cameras()
    {
        MeshRenderer leftOver;
        using (var first = new HeadlessGame())
        {
            MeshRenderer? made = null;
            first.Load(new SceneDefinition("first", () =>
            {
                made = new GameObject("old").AddComponent<MeshRenderer>();
                // Tagged as the main camera so that it would turn up in the second game's lookups
                // if it were carried over.
                new GameObject("old camera") { tag = "MainCamera" }.AddComponent<Camera>();
            }));
            first.Step();
            leftOver = made!;
        }

        using var second = new HeadlessGame();
        MeshRenderer? fresh = null;
        second.Load(new SceneDefinition("second", () => fresh = new GameObject("new").AddComponent<MeshRenderer>()));
        second.Step();

        // Comparing with a list of one checks both that the new renderer is there and that nothing
        // else is.
        Assert.Equal(new[] { fresh! }, second.Engine.Render.Renderers);
        Assert.DoesNotContain(leftOver, second.Engine.Render.Renderers);
        // The second scene has no camera, so null and an empty list are the right answers.
        Assert.Null(second.Engine.Render.MainCamera);
        Assert.Null(Camera.main);
        Assert.Empty(Camera.allCameras);
    }
}
