using Platform.Core;
using Platform.Rendering;

namespace Platform.Web;

/// <summary>What a request asks for: text (UTF-8) or a picture.</summary>
public enum WebResultKind { Text, Image }

/// <summary>
/// One download. It runs in the background; its result (text, picture or error) is filled in
/// on the main thread between frames, so a task can simply wait on it. A request started by a
/// scene that has been replaced meanwhile is cancelled and never completes.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    internal WebRequest(string url, WebResultKind kind, Scene scene)
    {
        Url = url;
        Kind = kind;
        Scene = scene;
    }

    /// <summary>Starts downloading <paramref name="url"/> as text.</summary>
    public static WebRequest Get(string url) => Engine.Require.GetSystem<WebRequestSystem>().Start(url, WebResultKind.Text);

    /// <summary>Starts downloading <paramref name="url"/> as a PNG or JPEG picture.</summary>
    public static WebRequest GetImage(string url) => Engine.Require.GetSystem<WebRequestSystem>().Start(url, WebResultKind.Image);

    public string Url { get; }
    public WebResultKind Kind { get; }
    internal Scene Scene { get; }
    internal CancellationTokenSource? Cancel { get; set; }

    public bool IsDone { get; private set; }

    /// <summary>Why the request failed; null when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The body of a text request.</summary>
    public string? Text { get; private set; }

    /// <summary>The picture of an image request.</summary>
    public Sprite? Image { get; private set; }

    /// <summary>Body bytes received (whole body on success).</summary>
    public long BytesReceived { get; private set; }

    /// <summary>True once the request was dropped because its scene ended.</summary>
    public bool IsCancelled { get; internal set; }

    public override bool keepWaiting => !IsDone;

    internal void Complete(WebOutcome outcome)
    {
        Error = outcome.Error;
        Text = outcome.Text;
        Image = outcome.Image;
        BytesReceived = outcome.BytesReceived;
        IsDone = true;
    }

    public override string ToString() => Url;
}

/// <summary>What the background side hands to the main thread.</summary>
internal readonly record struct WebOutcome(string? Error, string? Text, Sprite? Image, long BytesReceived);
