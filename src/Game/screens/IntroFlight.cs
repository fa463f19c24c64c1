using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The mission's intro, played in place of a video: a camera flight over the map with
/// captions. It runs on real time like a video would, and reports its end through
/// <see cref="loopPointReached"/>. Disabling it stops the flight.
/// </summary>
public sealed class IntroFlight : Component
{
    /// <summary>The camera that flies; it is switched off when play starts.</summary>
    public GameObject? flightCamera;
    public Vector3[] path = Array.Empty<Vector3>();
    public Vector3[] lookAt = Array.Empty<Vector3>();
    public float secondsPerLeg = 4f;
    public string[] captions = Array.Empty<string>();
    public Text? caption;
    public SceneEvent<IntroFlight> loopPointReached = new();

    /// <summary>When set (the player has seen the intro before), Space or the right arrow moves on to the next caption.</summary>
    public bool captionsSkippable;

    private float _elapsed;
    private bool _finished;

    public float Length => Math.Max(0, path.Length - 1) * secondsPerLeg;

    protected override void OnEnable()
    {
        _elapsed = 0;
        _finished = false;
        caption?.gameObject.SetActive(true);
        Place(0);
    }

    protected override void OnDisable() => caption?.gameObject.SetActive(false);

    protected override void Update()
    {
        if (_finished || path.Length == 0) return;
        _elapsed += Time.unscaledDeltaTime;
        if (captionsSkippable && secondsPerLeg > 0f &&
            (Platform.Input.TouchInput.GetKeyDown(Platform.Input.Key.Space) || Platform.Input.TouchInput.GetKeyDown(Platform.Input.Key.Right)))
            _elapsed = MathF.Min(Length, (MathF.Floor(_elapsed / secondsPerLeg) + 1f) * secondsPerLeg);
        Place(_elapsed);
        if (_elapsed < Length) return;
        _finished = true;
        loopPointReached.Invoke(this);
    }

    /// <summary>Hands the screen over to the player's own camera.</summary>
    public void ReleaseCamera() => flightCamera?.SetActive(false);

    private void Place(float t)
    {
        if (flightCamera == null || path.Length == 0) return;
        var leg = secondsPerLeg <= 0 ? path.Length - 1 : Math.Min((int)(t / secondsPerLeg), path.Length - 1);
        var next = Math.Min(leg + 1, path.Length - 1);
        var f = secondsPerLeg <= 0 ? 1f : Math.Clamp(t / secondsPerLeg - leg, 0f, 1f);
        // Smooth in and out on every leg so the flight never jerks at a turn.
        var s = f * f * (3f - 2f * f);
        var pos = Vector3.Lerp(path[leg], path[next], s);
        flightCamera.transform.position = pos;
        if (lookAt.Length > 0)
        {
            var a = lookAt[Math.Min(leg, lookAt.Length - 1)];
            var b = lookAt[Math.Min(next, lookAt.Length - 1)];
            flightCamera.transform.LookAt(Vector3.Lerp(a, b, s));
        }
        if (caption != null && captions.Length > 0) caption.text = captions[Math.Min(leg, captions.Length - 1)];
    }
}
