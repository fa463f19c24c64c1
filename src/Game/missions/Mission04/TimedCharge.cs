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

    public ObjectiveTrigger? PlantedWhenDone;
    public FirstPersonPlayer? Player;
    public Text? Countdown;

    public bool Armed { get; private set; }
    public bool Exploded { get; private set; }
    public float SecondsLeft { get; private set; } = FuseSeconds;

    private int _shown = -1;
    private static readonly string[] Seconds = Enumerable.Range(0, (int)FuseSeconds + 1).Select(s => $"CHARGE  0:{s:00}  GET CLEAR").ToArray();

    protected override void Start()
    {
        if (Countdown != null) Countdown.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Exploded) return;
        if (!Armed)
        {
            if (PlantedWhenDone == null || !PlantedWhenDone.once) return;
            Armed = true;
            Log.Write("Charge planted in the hold: " + FuseSeconds + " seconds to get clear");
            if (Countdown != null) Countdown.gameObject.SetActive(true);
        }
        // The mission is over once the result screen is up, whether or not the charge has gone off.
        if (StatusBar.instance is { ResultShown: true })
        {
            if (Countdown != null) Countdown.gameObject.SetActive(false);
            return;
        }
        SecondsLeft -= Time.deltaTime;
        var shown = Math.Clamp((int)MathF.Ceiling(SecondsLeft), 0, Seconds.Length - 1);
        if (shown != _shown && Countdown != null)
        {
            _shown = shown;
            Countdown.text = Seconds[shown];
        }
        if (SecondsLeft > 0f) return;
        Exploded = true;
        if (Countdown != null) Countdown.gameObject.SetActive(false);
        var at = transform.position;
        Blast.Show(at, 12f);
        Log.Write("The charge in the hold went off");
        if (Player != null && !Player.isDead && Vector3.Distance(Player.position, at) < BlastRadius)
            Player.ApplyDamage(Player.maximumHitPoints * 10f, at);
    }
}
