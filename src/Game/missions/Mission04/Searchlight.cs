using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Shooter;

namespace Game.Missions.Mission04;

/// <summary>
/// A searchlight on a tower that sweeps the ground back and forth. Its beam lights a round
/// patch of ground ahead of the tower; a player standing in that patch in the light's plain
/// view is found, and the alarm goes off: the siren sounds and every enemy within
/// <see cref="AlarmReach"/> of the tower comes hunting. A light shot out sweeps no more.
/// </summary>
public sealed class Searchlight : Component
{
    public const float AlarmReach = 55f;
    public const float RaiseAgainAfter = 15f;

    /// <summary>The head that turns (its forward is the beam's heading) and the beam drawn from it.</summary>
    public Transform? Head;
    public float BaseHeading;
    public float SweepDegrees = 35f;
    public float SweepSeconds = 20f;
    /// <summary>How far ahead of the tower the patch lies, and its radius.</summary>
    public float Reach = 22f;
    public float PatchRadius = 5f;
    public FirstPersonPlayer? Player;
    public EnemyBrain[] Enemies = Array.Empty<EnemyBrain>();
    public AudioSource? Siren;

    public bool ShotOut { get; private set; }
    public int Alarms { get; private set; }
    private float _quietUntil;

    /// <summary>Where the middle of the lit patch is now, on the ground.</summary>
    public Vector3 PatchCentre
    {
        get
        {
            var h = CurrentHeading * MathF.PI / 180f;
            var p = transform.position;
            return new Vector3(p.X - MathF.Sin(h) * Reach, 0f, p.Z - MathF.Cos(h) * Reach);
        }
    }

    private float CurrentHeading => BaseHeading + SweepDegrees * MathF.Sin(Time.time * 2f * MathF.PI / SweepSeconds);

    protected override void Update()
    {
        if (ShotOut || Head == null) return;
        Head.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, CurrentHeading * MathF.PI / 180f);
        if (Player == null || Player.isDead || Time.time < _quietUntil) return;
        var centre = PatchCentre;
        var at = Player.position;
        var dx = at.X - centre.X;
        var dz = at.Z - centre.Z;
        if (dx * dx + dz * dz > PatchRadius * PatchRadius) return;
        // In the patch, but a roof or a wall between the lamp and him hides him.
        var lamp = Head.position;
        var chest = at + new Vector3(0f, 1.2f, 0f);
        var toPlayer = chest - lamp;
        var distance = toPlayer.Length();
        if (Engine.Require.Physics.Raycast(lamp, toPlayer / distance, out var hit, distance - 0.6f, ignoreRoot: gameObject)
            && hit.collider.transform.root != Player.transform.root) return;
        RaiseAlarm();
    }

    private void RaiseAlarm()
    {
        Alarms++;
        _quietUntil = Time.time + RaiseAgainAfter;
        Log.Write("Alarm raised: the " + name + " found the player");
        Siren?.Play();
        var p = transform.position;
        for (var i = 0; i < Enemies.Length; i++)
        {
            var e = Enemies[i];
            if (e == null || e.IsDestroyed || !e.isActiveAndEnabled || e.state == EnemyState.Dead) continue;
            if (Vector3.DistanceSquared(e.transform.position, p) < AlarmReach * AlarmReach) e.huntPlayer = true;
        }
    }

    /// <summary>A shot hit the lamp: the beam goes dark and the head stops.</summary>
    public void ShootOut()
    {
        if (ShotOut) return;
        ShotOut = true;
        Log.Write("Searchlight shot out: " + name);
    }
}
