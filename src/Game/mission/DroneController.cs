using System.Numerics;
using Platform.Core;

namespace Game.Mission;

/// <summary>
/// The supply drone: it glides in towards its drop point, slowing as it closes in, lets go of
/// one box chosen at random from its templates, which lands on the ground below, drifts away
/// slowly for ten seconds, then heads home and switches itself off there. Switched on again,
/// it starts a whole new run from home to the drop point.
/// </summary>
public sealed class DroneController : Component
{
    public Transform? target;
    public Transform? spawnPosition;
    public GameObject? lootbox;
    public bool dropeedPrefab;
    public float speed = 2f;
    public Template[] lootboxPrefabs = Array.Empty<Template>();

    /// <summary>Within this many units of its target the drone drops its box, or, coming home, switches off.</summary>
    public const float ArrivalRadius = 5f;
    public const float SlowSpeed = 0.01f;
    public const float ReturnSpeed = 0.1f;
    public const float SlowSeconds = 10f;

    private Transform? _dropPoint;
    private float _approachSpeed;
    private bool _hasFlown;
    private Action? _resetSpeed;

    /// <summary>The box that came down on the last flight, if there was one to drop.</summary>
    public GameObject? droppedBox { get; private set; }

    protected override void OnEnable()
    {
        if (!_hasFlown)
        {
            _dropPoint = target;
            _approachSpeed = speed;
        }
        else
        {
            // Otherwise a second run would start with the home point as its target and drop the box at home.
            if (spawnPosition != null) transform.position = spawnPosition.position;
            target = _dropPoint;
            speed = _approachSpeed;
            CancelInvoke(ResetSpeedAction);
        }
        _hasFlown = true;
        dropeedPrefab = false;
        lootbox?.SetActive(true);
    }

    protected override void Update()
    {
        if (target == null) return;
        var f = Math.Clamp(Time.deltaTime * speed, 0f, 1f);
        var goal = target.position;
        transform.position = Vector3.Lerp(transform.position, goal, f);
        var distance = Vector3.Distance(transform.position, goal);
        if (distance >= ArrivalRadius) return;
        if (dropeedPrefab)
        {
            gameObject.SetActive(false);
            return;
        }
        Drop();
    }

    private void Drop()
    {
        speed = SlowSpeed;
        var from = lootbox != null ? lootbox.transform.position : transform.position;
        lootbox?.SetActive(false);
        if (lootboxPrefabs.Length > 0)
        {
            var template = lootboxPrefabs[GameRandom.Range(0, lootboxPrefabs.Length)];
            droppedBox = Instantiate(template, Ground(from), Quaternion.Identity);
        }
        else Log.Write("Drone " + name + " has no boxes to drop");
        dropeedPrefab = true;
        target = spawnPosition;
        Invoke(ResetSpeedAction, SlowSeconds);
    }

    public void resetSpeed() => speed = ReturnSpeed;

    private Action ResetSpeedAction => _resetSpeed ??= resetSpeed;

    /// <summary>The ground under <paramref name="from"/>, or the point itself when there is nothing below.</summary>
    private Vector3 Ground(Vector3 from)
    {
        var physics = Engine.Require.Physics;
        return physics.Raycast(from, -Vector3.UnitY, out var hit, 500f, ignoreRoot: gameObject) ? hit.point : from;
    }
}
