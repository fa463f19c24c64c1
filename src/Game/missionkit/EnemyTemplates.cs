using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.Config;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// The enemies of the missions as templates, so spawners can create them as the scene does.
/// Each template's root holds one child, the enemy itself: its brain, health, attack and legs,
/// a body collider and a head zone above it. Soldiers and snipers wear the enemy's colours and
/// gear (<see cref="TeamColours"/>, <see cref="SoldierGear"/>); dogs are brown and run on four legs.
/// </summary>
public static class EnemyTemplates
{
    public const string SoldierPath = "Enemies/Soldier";
    public const string DogPath = "Enemies/Dog";
    public const string SniperPath = "Enemies/Sniper";

    /// <summary>How long a sniper's scope glints before his first shot.</summary>
    public static float SniperWarningSeconds => EnemyKinds.Sniper.Reaction;

    private static readonly Color Skin = new(0.78f, 0.60f, 0.46f);
    internal static readonly Color SoldierCloth = new(0.40f, 0.44f, 0.26f);
    internal static readonly Color SoldierTrousers = new(0.30f, 0.33f, 0.22f);
    internal static readonly Color Helmet = new(0.27f, 0.31f, 0.19f);
    internal static readonly Color SniperCloth = new(0.20f, 0.27f, 0.16f);
    internal static readonly Color SniperHood = new(0.16f, 0.21f, 0.12f);
    private static readonly Color DogFur = new(0.45f, 0.31f, 0.18f);
    private static readonly Color DogDark = new(0.22f, 0.15f, 0.09f);
    private static readonly Color Blood = new(0.45f, 0.08f, 0.06f);

    public static readonly Template SoldierBody = new("Enemies/Soldier body", () => HumanBody("Soldier body", TeamColours.Enemy, hood: false));
    public static readonly Template SniperBody = new("Enemies/Sniper body", () => HumanBody("Sniper body", TeamColours.Sniper, hood: true));
    public static readonly Template DogBody = new("Enemies/Dog body", DogCarcass);

    public static readonly Template Soldier = new(SoldierPath, () => Human(EnemyKind.Soldier));
    public static readonly Template Sniper = new(SniperPath, () => Human(EnemyKind.Sniper));
    public static readonly Template Dog = new(DogPath, MakeDog);

    public static void Register()
    {
        Resources.Register(SoldierPath, Soldier);
        Resources.Register(SniperPath, Sniper);
        Resources.Register(DogPath, Dog);
    }

    private static GameObject Human(EnemyKind kind)
    {
        var sniper = kind == EnemyKind.Sniper;
        var root = new GameObject(sniper ? "Sniper" : "Soldier");
        var body = new GameObject(sniper ? "Sniper enemy" : "Soldier enemy", root.transform);
        var t = body.transform;
        var cloth = sniper ? SniperCloth : SoldierCloth;

        var col = body.AddComponent<BoxCollider>();
        col.size = V(0.62f, 1.42f, 0.42f);
        col.center = V(0, 0.71f, 0);

        var team = sniper ? TeamColours.Sniper : TeamColours.Enemy;
        var walk = body.AddComponent<CharacterAnimator>();
        walk.leftLeg = Limb(t, "Left leg", V(-0.15f, 0.82f, 0), V(0.2f, 0.82f, 0.24f), team.trousers, out _);
        walk.rightLeg = Limb(t, "Right leg", V(0.15f, 0.82f, 0), V(0.2f, 0.82f, 0.24f), team.trousers, out _);
        SoldierGear.Boot(walk.leftLeg, team, 0.82f);
        SoldierGear.Boot(walk.rightLeg, team, 0.82f);
        Cube(t, "Belt", V(0, 0.86f, 0), V(0.52f, 0.1f, 0.3f), Metal);
        Cube(t, "Torso", V(0, 1.15f, 0), V(0.54f, 0.56f, 0.3f), team.cloth);
        // Snipers travel light: a radio to call their shots, where riflemen carry a pack.
        SoldierGear.Carrier(t, team, radio: sniper);
        walk.leftArm = Limb(t, "Left arm", V(-0.33f, 1.4f, 0), V(0.15f, 0.6f, 0.17f), team.cloth, out _);
        walk.rightArm = Limb(t, "Right arm", V(0.33f, 1.4f, 0), V(0.15f, 0.6f, 0.17f), team.cloth, out _);
        SoldierGear.Armband(walk.leftArm, team);
        SoldierGear.Armband(walk.rightArm, team);
        walk.leftArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        walk.rightArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.35f);

        var head = new GameObject("Head", t);
        head.transform.localPosition = V(0, 1.64f, 0);
        head.AddComponent<SphereCollider>().radius = 0.2f;
        var zone = head.AddComponent<HitZone>();
        zone.isHead = true;
        zone.damageMultiplier = 2.5f;
        Cube(head.transform, "Face", V(0, -0.02f, 0), V(0.26f, 0.28f, 0.26f), Skin);
        SoldierGear.Helmet(head.transform, team, hood: sniper);
        Cube(head.transform, "Eyes", V(0, 0.01f, -0.131f), V(0.18f, 0.04f, 0.01f), new Color(0.1f, 0.1f, 0.1f));

        var rifleCentre = V(0.12f, 1.2f, -0.42f);
        var rifleLength = sniper ? 1.15f : 0.75f;
        var gun = Cube(t, "Rifle", rifleCentre, V(0.07f, 0.1f, rifleLength), Metal);
        SoldierGear.RifleParts(t, rifleCentre, rifleLength);
        var muzzle = new GameObject("Muzzle", gun.transform);
        muzzle.transform.localPosition = V(0, 0, -0.52f);
        // A big, bright flash: the player has to see who is shooting at him, also across the yard.
        var flash = Part(muzzle.transform, "Flash", PrimitiveShape.Sphere, Vector3.Zero, V(5f, 3.5f, 0.3f), new Color(1f, 0.85f, 0.4f), lit: false);
        GameObject? glint = null;
        if (sniper)
        {
            Cube(t, "Scope", V(0.12f, 1.29f, -0.32f), V(0.06f, 0.06f, 0.32f), Metal);
            glint = Part(t, "Scope glint", PrimitiveShape.Sphere, V(0.12f, 1.29f, -0.49f), V(0.3f, 0.3f, 0.3f), new Color(1f, 1f, 0.92f), lit: false);
        }

        var health = body.AddComponent<HealthReceiver>();
        health.deadBody = sniper ? SniperBody : SoldierBody;

        var attack = body.AddComponent<EnemyAttack>();
        attack.muzzle = muzzle.transform;
        attack.muzzleFlash = flash;
        attack.glint = glint;

        body.AddComponent<NavAgent>();
        var brain = body.AddComponent<EnemyBrain>();
        brain.difficultyKeys = Keys.SoldierDifficulty;
        EnemyKinds.Of(kind).ApplyTo(brain);

        body.AddComponent<AudioSource>();
        body.AddComponent<EnemySounds>();
        return root;
    }

    private static GameObject MakeDog()
    {
        var root = new GameObject("Dog");
        var body = new GameObject("Dog enemy", root.transform);
        var t = body.transform;

        var col = body.AddComponent<BoxCollider>();
        col.size = V(0.38f, 0.55f, 1.0f);
        col.center = V(0, 0.48f, 0.05f);

        var walk = body.AddComponent<CharacterAnimator>();
        walk.quadruped = true;
        walk.stride = 0.9f;
        walk.leftLeg = Limb(t, "Front left leg", V(-0.12f, 0.45f, -0.32f), V(0.1f, 0.45f, 0.1f), DogFur, out _);
        walk.rightLeg = Limb(t, "Front right leg", V(0.12f, 0.45f, -0.32f), V(0.1f, 0.45f, 0.1f), DogFur, out _);
        walk.leftArm = Limb(t, "Back left leg", V(-0.12f, 0.45f, 0.35f), V(0.11f, 0.45f, 0.11f), DogFur, out _);
        walk.rightArm = Limb(t, "Back right leg", V(0.12f, 0.45f, 0.35f), V(0.11f, 0.45f, 0.11f), DogFur, out _);
        Cube(t, "Body", V(0, 0.58f, 0.02f), V(0.34f, 0.3f, 0.85f), DogFur);
        Cube(t, "Back", V(0, 0.72f, 0.05f), V(0.26f, 0.06f, 0.6f), DogDark);
        var tail = Cube(t, "Tail", V(0, 0.72f, 0.55f), V(0.06f, 0.06f, 0.35f), DogDark);
        tail.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        Cube(t, "Neck", V(0, 0.72f, -0.42f), V(0.18f, 0.22f, 0.2f), DogFur);

        var head = new GameObject("Head", t);
        head.transform.localPosition = V(0, 0.82f, -0.55f);
        head.AddComponent<SphereCollider>().radius = 0.16f;
        var zone = head.AddComponent<HitZone>();
        zone.isHead = true;
        zone.damageMultiplier = 2f;
        Cube(head.transform, "Skull", Vector3.Zero, V(0.2f, 0.2f, 0.24f), DogFur);
        Cube(head.transform, "Snout", V(0, -0.04f, -0.17f), V(0.12f, 0.1f, 0.16f), DogDark);
        Cube(head.transform, "Left ear", V(-0.07f, 0.13f, 0.03f), V(0.05f, 0.09f, 0.04f), DogDark);
        Cube(head.transform, "Right ear", V(0.07f, 0.13f, 0.03f), V(0.05f, 0.09f, 0.04f), DogDark);

        body.AddComponent<HealthReceiver>().deadBody = DogBody;
        body.AddComponent<EnemyAttack>();
        body.AddComponent<NavAgent>();
        var brain = body.AddComponent<EnemyBrain>();
        brain.difficultyKeys = Keys.SoldierDifficulty;
        EnemyKinds.Dog.ApplyTo(brain);

        body.AddComponent<AudioSource>();
        body.AddComponent<EnemySounds>();
        return root;
    }

    /// <summary>A limb hanging from a joint, so turning the joint swings it.</summary>
    private static Transform Limb(Transform parent, string name, Vector3 joint, Vector3 size, Color color, out GameObject mesh)
    {
        var j = new GameObject(name, parent);
        j.transform.localPosition = joint;
        mesh = Cube(j.transform, name + " mesh", V(0, -size.Y * 0.5f, 0), size, color);
        return j.transform;
    }

    /// <summary>The body falls from standing into the pose the builder gave it.</summary>
    private static void Falls(GameObject root, Transform pose)
    {
        var fall = root.AddComponent<FallingBody>();
        fall.body = pose;
        fall.lyingRotation = pose.localRotation;
        fall.lyingPosition = pose.localPosition;
    }

    private static GameObject HumanBody(string name, TeamColours team, bool hood)
    {
        var root = new GameObject(name);
        var lying = new GameObject("Lying", root.transform);
        lying.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        lying.transform.localPosition = V(0, 0.16f, 0);
        var t = lying.transform;
        Falls(root, lying.transform);
        Cube(t, "Legs", V(0, 0.42f, 0), V(0.45f, 0.82f, 0.26f), team.trousers);
        Cube(t, "Left boot", V(-0.12f, 0.07f, -0.035f), V(0.22f, 0.14f, 0.31f), team.boots);
        Cube(t, "Right boot", V(0.12f, 0.07f, -0.035f), V(0.22f, 0.14f, 0.31f), team.boots);
        Cube(t, "Torso", V(0, 1.12f, 0), V(0.54f, 0.58f, 0.3f), team.cloth);
        Cube(t, "Front plate", V(0, 1.14f, -0.175f), V(0.48f, 0.4f, 0.07f), team.carrier);
        for (var i = -1; i <= 1; i++)
            Cube(t, "Pouch " + (i + 2), V(i * 0.145f, 1.01f, -0.225f), V(0.12f, 0.13f, 0.06f), team.pouches);
        Cube(t, "Head", V(0.05f, 1.58f, 0.02f), V(0.27f, 0.28f, 0.27f), Skin);
        var head = new GameObject("Head gear", t);
        head.transform.localPosition = V(0.05f, 1.6f, 0.02f);
        SoldierGear.Helmet(head.transform, team, hood);
        Cube(root.transform, "Stain", V(0.1f, 0.012f, -0.9f), V(0.9f, 0.01f, 0.7f), Blood);
        Cube(root.transform, "Dropped rifle", V(0.55f, 0.05f, -0.7f), V(0.07f, 0.08f, 0.8f), Metal)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        return root;
    }

    private static GameObject DogCarcass()
    {
        var root = new GameObject("Dog body");
        var side = new GameObject("On its side", root.transform);
        side.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        side.transform.localPosition = V(0.3f, 0.17f, 0);
        var t = side.transform;
        Falls(root, side.transform);
        Cube(t, "Body", V(0, 0, 0), V(0.34f, 0.3f, 0.85f), DogFur);
        Cube(t, "Head", V(0, 0.05f, -0.55f), V(0.2f, 0.2f, 0.3f), DogFur);
        Cube(t, "Legs", V(-0.3f, 0, 0), V(0.3f, 0.08f, 0.7f), DogDark);
        Cube(root.transform, "Stain", V(0, 0.012f, 0), V(0.8f, 0.01f, 0.9f), Blood);
        return root;
    }
}
