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
    public Transform? head;
    public float baseHeading;
    public float sweepDegrees = 35f;
    public float sweepSeconds = 20f;
    /// <summary>How far ahead of the tower the patch lies, and its radius.</summary>
    public float reach = 22f;
    public float patchRadius = 5f;
    public FirstPersonPlayer? player;
    public EnemyBrain[] enemies = Array.Empty<EnemyBrain>();
    public AudioSource? siren;

    public bool shotOut { get; private set; }
    public int alarms { get; private set; }
    private float _quietUntil;

    /// <summary>Where the middle of the lit patch is now, on the ground.</summary>
    public Vector3 PatchCentre
    {
        get
        {
            var h = CurrentHeading * MathF.PI / 180f;
            var p = transform.position;
            return new Vector3(p.X - MathF.Sin(h) * reach, 0f, p.Z - MathF.Cos(h) * reach);
        }
    }

    private float CurrentHeading => baseHeading + sweepDegrees * MathF.Sin(Time.time * 2f * MathF.PI / sweepSeconds);

    protected override void Update()
    {
        if (shotOut || head == null) return;
        head.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, CurrentHeading * MathF.PI / 180f);
        if (player == null || player.isDead || Time.time < _quietUntil) return;
        var centre = PatchCentre;
        var at = player.position;
        var dx = at.X - centre.X;
        var dz = at.Z - centre.Z;
        if (dx * dx + dz * dz > patchRadius * patchRadius) return;
        // In the patch, but a roof or a wall between the lamp and him hides him.
        var lamp = head.position;
        var chest = at + new Vector3(0f, 1.2f, 0f);
        var toPlayer = chest - lamp;
        var distance = toPlayer.Length();
        if (Engine.Require.Physics.Raycast(lamp, toPlayer / distance, out var hit, distance - 0.6f, ignoreRoot: gameObject)
            && hit.collider.transform.root != player.transform.root) return;
        RaiseAlarm();
    }

    private void RaiseAlarm()
    {
        alarms++;
        _quietUntil = Time.time + RaiseAgainAfter;
        Log.Write("Alarm raised: the " + name + " found the player");
        siren?.Play();
        var p = transform.position;
        for (var i = 0; i < enemies.Length; i++)
        {
            var e = enemies[i];
            if (e == null || e.IsDestroyed || !e.isActiveAndEnabled) continue;
            if (Vector3.DistanceSquared(e.transform.position, p) < AlarmReach * AlarmReach) e.huntPlayer = true;
        }
    }

    /// <summary>A shot hit the lamp: the beam goes dark and the head stops.</summary>
    public void ShootOut()
    {
        if (shotOut) return;
        shotOut = true;
        Log.Write("Searchlight shot out: " + name);
    }
}
