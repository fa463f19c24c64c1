/*
 * Runs a table of situations against a component that registers itself in Awake and is read back
 * through a static property. Each case first builds that component in one headless game, then
 * leaves it alone, destroys it, changes the scene, or brings in a second game. The closing check
 * expects either the very component that was built or null.
 */
using Platform.Core;
using Xunit;
using Object = Platform.Core.Object;

namespace Platform.Tests.Core;

/// <summary>A static "instance" reads the running engine's registered component, and nothing once that is gone or belongs to another engine.</summary>
public class LiveInstanceTests
{
    private sealed class Singleton : Component
    {
        public static Singleton? instance => InstanceOf<Singleton>();
        protected internal override void Awake() => BecomeInstance();
    }

    [Theory]
    [InlineData("in the running engine", true)]
    [InlineData("destroyed", false)]
    [InlineData("gone with its scene", false)]
    [InlineData("kept across a scene change", true)]
    [InlineData("of an engine that has stopped", false)]
    [InlineData("of another engine taking its turn", false)]
    public void An_instance_counts_only_while_it_lives_in_the_running_engine(string situation, bool live)
    {
        var first = new HeadlessGame();
        Singleton? made = null;
        first.Load(new SceneDefinition("One", () => made = new GameObject("single").AddComponent<Singleton>()));
        HeadlessGame running = first;
        switch (situation)
        {
            case "in the running engine": break;
            case "destroyed":
                Object.Destroy(Singleton.instance!.gameObject);
                // The property is read only after a whole frame has followed Destroy, so this case
                // does not pin down what it returns straight after the call.
                first.Step();
                break;
            case "gone with its scene":
                first.Load(new SceneDefinition("Two", () => { }));
                break;
            case "kept across a scene change":
                Object.DontDestroyOnLoad(Singleton.instance!);
                first.Load(new SceneDefinition("Two", () => { }));
                break;
            case "of an engine that has stopped":
                first.Dispose();
                running = new HeadlessGame();
                running.Load(new SceneDefinition("Other", () => { }));
                break;
            case "of another engine taking its turn":
                running = new HeadlessGame();
                running.Load(new SceneDefinition("Other", () => { }));
                break;
            default: throw new ArgumentOutOfRangeException(nameof(situation), situation, "no such situation");
        }
        using var _ = running;
        // Covers the first game only when a second has replaced it; a using on null does nothing.
        // In the stopped case this is a second Dispose of the same game, so Dispose must bear
        // repeating.
        using var __ = running == first ? null : first;

        // Without this, a builder that never ran would satisfy every case, since null would equal
        // null.
        Assert.NotNull(made);
        Assert.Equal(live ? made : null, Singleton.instance);
    }
}
