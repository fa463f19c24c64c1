using Platform.Core;
using Platform.Input;
using Platform.Storage;

namespace TestSupport;

/// <summary>
/// Runs the real engine without a window, stepping frames at a fixed rate: what tests and
/// the benchmarks use. Every run with the same seed and inputs is the same.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    /// <param name="preferences">The store to play against; a fresh in-memory one when omitted.</param>
    public HeadlessGame(IEnumerable<SceneDefinition>? buildList = null, int seed = 12345, bool rethrowErrors = true,
        PreferenceData? preferences = null)
    {
        Preferences = preferences ?? new PreferenceData(new MemoryPreferenceStorage());
        PreferenceStore.Use(Preferences);
        Engine = new Engine(buildList, seed) { RethrowErrors = rethrowErrors, CommitStore = static () => PreferenceStore.Current.Commit() };
        Input = Engine.GetSystem<InputSystem>();
    }

    public Engine Engine { get; }
    public PreferenceData Preferences { get; }
    public InputSystem Input { get; }
    public float StepSeconds { get; set; } = DefaultStep;

    /// <summary>Builds and activates a scene of the build list by name.</summary>
    public Scene Load(string sceneName) => Engine.LoadSceneNow(Engine.DefinitionByName(sceneName));

    /// <summary>Builds and activates a scene that need not be in the build list (fixtures).</summary>
    public Scene Load(SceneDefinition fixture) => Engine.LoadSceneNow(fixture);

    /// <summary>Makes this game's engine and preferences the ones the static facades reach (when several games take turns).</summary>
    public void MakeCurrent()
    {
        Engine.MakeCurrent();
        PreferenceStore.Use(Preferences);
    }

    public void Step(int frames = 1)
    {
        if (Engine.Current != Engine) MakeCurrent();
        for (var i = 0; i < frames; i++) Engine.Step(StepSeconds);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / StepSeconds - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)(maxSeconds / StepSeconds);
        if (Engine.Current != Engine) MakeCurrent();
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Step(StepSeconds);
        }
        return condition();
    }

    /// <summary>Taps a key and runs the frame that sees it.</summary>
    public void Press(Key key)
    {
        Input.TapKey(key);
        Step();
    }

    public void Dispose()
    {
        if (Engine.IsDisposed) return;
        if (Engine.Current != Engine) MakeCurrent();
        Engine.Shutdown();
        Engine.Dispose();
    }
}
