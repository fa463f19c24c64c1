using System.Collections;
using Platform.Core;
using Platform.Web;

namespace Platform.Tests.Web;

/// <summary>A component that waits on one request in a task and notes the frame it resumed in.</summary>
public sealed class Fetcher : Component
{
    public WebRequest? request;
    public int resumedFrame = -1;
    public int resumedThread = -1;

    public void Fetch(Func<WebRequest> start) => StartCoroutine(Run(start));

    private IEnumerator Run(Func<WebRequest> start)
    {
        request = start();
        yield return request;
        resumedFrame = Time.frameCount;
        resumedThread = Environment.CurrentManagedThreadId;
    }
}

public static class WebFixture
{
    /// <summary>An engine with one empty scene holding a <see cref="Fetcher"/>.</summary>
    public static (HeadlessGame Game, Fetcher Fetcher) Start()
    {
        var game = new HeadlessGame();
        Fetcher? f = null;
        game.Load(new SceneDefinition("Web", () => f = new GameObject("Fetcher").AddComponent<Fetcher>()));
        game.Step();
        return (game, f!);
    }

    /// <summary>
    /// Steps frames until the condition holds, in real time: downloads finish on the clock on
    /// the wall, not on the game's fixed step.
    /// </summary>
    public static bool StepUntil(this HeadlessGame game, Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            game.Step();
            Thread.Sleep(2);
        }
        return condition();
    }
}
