using Platform.Shooter;

namespace Game.MissionKit;

/// <summary>
/// The rules of each kind of enemy in the missions, one record per kind: soldiers walk routes
/// and take their strength from the chosen difficulty, snipers keep their towers and shoot from
/// afar, dogs run fast and bite.
/// </summary>
public static class EnemyKinds
{
    public static readonly EnemyProfile Soldier = new()
    {
        Kind = EnemyKind.Soldier,
        HitPoints = 100f,
        Damage = 3f,
        AttackInterval = 0.3f,
        Accuracy = 0.7f,
        Reaction = 0.7f,
        AttackRange = 40f,
        ShootRange = 20f,
        SightRange = 45f,
        ViewAngle = 120f,
        ListenRange = 25f,
        WalkSpeed = 1.8f,
        RunSpeed = 4.2f,
        TurnSpeed = 300f,
    };

    public static readonly EnemyProfile Sniper = new()
    {
        Kind = EnemyKind.Sniper,
        HitPoints = 80f,
        // A tower sniper hurts, but not so much that a player who never saw him is finished:
        // his scope glints for a second before the first shot.
        Damage = 9f,
        AttackInterval = 3.2f,
        Accuracy = 0.5f,
        Reaction = 1.2f,
        AttackRange = 75f,
        ShootRange = 75f,
        SightRange = 80f,
        ViewAngle = 100f,
        ListenRange = 40f,
        WalkSpeed = 1.8f,
        RunSpeed = 4.2f,
        TurnSpeed = 300f,
        StandWatch = true,
    };

    public static readonly EnemyProfile Dog = new()
    {
        Kind = EnemyKind.Dog,
        HitPoints = 60f,
        // A third of what the mildest soldier deals a second, and a growl before the first bite.
        Damage = 3f,
        AttackInterval = 1.2f,
        Reaction = 0.8f,
        Melee = true,
        AttackRange = 25f,
        // Where the crosshair meets it with the view 30° down.
        ShootRange = 1.6f,
        SightRange = 35f,
        ViewAngle = 160f,
        ListenRange = 35f,
        EyeHeight = 0.8f,
        WalkSpeed = 2.4f,
        RunSpeed = 6.5f,
        TurnSpeed = 540f,
    };

    public static EnemyProfile Of(EnemyKind kind) => kind switch
    {
        EnemyKind.Sniper => Sniper,
        EnemyKind.Dog => Dog,
        _ => Soldier,
    };
}
