using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.UI;
using Game.Mission;

namespace Game.Missions.Mission04;

/// <summary>
/// The charge in the Marta's hold: once its objective is done it counts down, the seconds left
/// on the screen, and then it goes off. Whoever is still within <see cref="BlastRadius"/> of it
/// dies in the blast; the way out is the boat at the slipway.
/// </summary>
public sealed class TimedCharge : Component
{
    public const float FuseSeconds = 50f;
    public const float BlastRadius = 30f;

    public ObjectiveTrigger? plantedWhenDone;
    public FirstPersonPlayer? player;
    public Text? countdown;

    public bool armed { get; private set; }
    public bool exploded { get; private set; }
    public float secondsLeft { get; private set; } = FuseSeconds;

    private int _shown = -1;
    private static readonly string[] Seconds = Enumerable.Range(0, (int)FuseSeconds + 1).Select(s => $"CHARGE  0:{s:00}  GET CLEAR").ToArray();

    protected override void Start()
    {
        if (countdown != null) countdown.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (exploded) return;
        if (!armed)
        {
            if (plantedWhenDone == null || !plantedWhenDone.once) return;
            armed = true;
            Log.Write("Charge planted in the hold: " + FuseSeconds + " seconds to get clear");
            if (countdown != null) countdown.gameObject.SetActive(true);
        }
        // The mission is over once the result screen is up, whether or not the charge has gone off.
        if (StatusBar.instance is { ResultShown: true })
        {
            if (countdown != null) countdown.gameObject.SetActive(false);
            return;
        }
        secondsLeft -= Time.deltaTime;
        var shown = Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, Seconds.Length - 1);
        if (shown != _shown && countdown != null)
        {
            _shown = shown;
            countdown.text = Seconds[shown];
        }
        if (secondsLeft > 0f) return;
        exploded = true;
        if (countdown != null) countdown.gameObject.SetActive(false);
        var at = transform.position;
        Blast.Show(at, 12f);
        Log.Write("The charge in the hold went off");
        if (player != null && !player.isDead && Vector3.Distance(player.position, at) < BlastRadius)
            player.ApplyDamage(player.maximumHitPoints * 10f, at);
    }
}
