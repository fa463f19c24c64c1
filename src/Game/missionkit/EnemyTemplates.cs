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
/// hit volumes on the bones of its figure and a head zone on its head. Soldiers and snipers wear the enemy's colours and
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

        // What a shot can hit is what is drawn: boxes on the bones the animator poses (the head's on the head, see below).
        var volumes = body.AddComponent<HitVolumes>();
        var team = sniper ? TeamColours.Sniper : TeamColours.Enemy;
        var walk = body.AddComponent<CharacterAnimator>();
        var bones = HumanFigure.Build(t, Dressed(team));
        HumanFigure.Rig(walk, bones);
        HumanFigure.AtEase(bones);
        Cube(bones.Hips, "Belt", V(0, 0.02f, 0), V(0.38f, 0.07f, 0.26f), Metal);
        // Snipers travel light: a radio to call their shots, where riflemen carry a pack.
        SoldierGear.Carrier(bones.Spine, team, radio: sniper);
        SoldierGear.Armband(bones.LeftArm, team);
        SoldierGear.Armband(bones.RightArm, team);

        var head = bones.Head.gameObject;
        FigureHitVolumes.Person(volumes, head.AddComponent<HitVolumes>(), bones);
        FigureHitVolumes.Carrier(volumes, bones.Spine, radio: sniper);
        var zone = head.AddComponent<HitZone>();
        zone.isHead = true;
        zone.damageMultiplier = 2.5f;
        SoldierGear.Helmet(head.transform, team, hood: sniper);

        var rifleLength = sniper ? 1.15f : 0.75f;
        var rifleJoint = new GameObject("Rifle joint", bones.Spine);
        walk.Rifle = rifleJoint.transform;
        walk.RifleLength = rifleLength;
        var gun = Cube(rifleJoint.transform, "Rifle", Vector3.Zero, V(0.07f, 0.1f, rifleLength), Metal);
        SoldierGear.RifleParts(rifleJoint.transform, Vector3.Zero, rifleLength);
        var muzzle = new GameObject("Muzzle", gun.transform);
        muzzle.transform.localPosition = V(0, 0, -0.52f);
        // A big, bright flash: the player has to see who is shooting at him, also across the yard.
        var flash = Part(muzzle.transform, "Flash", PrimitiveShape.Sphere, Vector3.Zero, V(5f, 3.5f, 0.3f), new Color(1f, 0.85f, 0.4f), lit: false);
        MuzzleLight(flash);
        GameObject? glint = null;
        if (sniper)
        {
            Cube(rifleJoint.transform, "Scope", V(0, 0.09f, 0.1f), V(0.06f, 0.06f, 0.32f), Metal);
            glint = Part(rifleJoint.transform, "Scope glint", PrimitiveShape.Sphere, V(0, 0.09f, -0.07f), V(0.3f, 0.3f, 0.3f), new Color(1f, 1f, 0.92f), lit: false);
        }

        FigureHitVolumes.Rifle(volumes, rifleJoint.transform, rifleLength, scope: sniper);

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

        var volumes = body.AddComponent<HitVolumes>();
        var walk = body.AddComponent<CharacterAnimator>();
        walk.quadruped = true;
        walk.stride = 0.7f;
        var dog = DogFigure(t);
        walk.Hips = dog.Body;
        walk.torso = dog.Body;
        walk.leftLeg = dog.Legs[0];
        walk.rightLeg = dog.Legs[1];
        walk.leftArm = dog.Legs[2];
        walk.rightArm = dog.Legs[3];
        walk.LeftShin = dog.Shins[0];
        walk.RightShin = dog.Shins[1];
        walk.LeftBackShin = dog.Shins[2];
        walk.RightBackShin = dog.Shins[3];
        walk.Neck = dog.Neck;
        walk.Jaw = dog.Jaw;
        walk.Tail = dog.Tail;

        var head = dog.Head.gameObject;
        FigureHitVolumes.Dog(volumes, head.AddComponent<HitVolumes>(), dog.Body, dog.Legs, dog.Shins, dog.Neck, dog.Head, dog.Tail);
        var zone = head.AddComponent<HitZone>();
        zone.isHead = true;
        zone.damageMultiplier = 2f;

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

    /// <summary>The flash lights the ground and walls round the shooter while it shows.</summary>
    internal static void MuzzleLight(GameObject flash)
    {
        var lamp = flash.AddComponent<PointLight>();
        lamp.color = new Color(1f, 0.8f, 0.45f);
        lamp.intensity = 2.2f;
        lamp.range = 7f;
    }

    /// <summary>A soldier's clothes: the team's cloth and trousers, gloves and boots.</summary>
    private static FigureLook Dressed(TeamColours team) => new(team.cloth, team.trousers, Skin, Gloves, team.boots);

    private static readonly Color Gloves = new(0.15f, 0.13f, 0.1f);

    /// <summary>The joints of a dog: its body (front to back along Z), four legs with their lower legs, neck, head, jaw and tail.</summary>
    private sealed record DogBones(Transform Body, Transform[] Legs, Transform[] Shins, Transform Neck, Transform Head, Transform Jaw, Transform Tail);

    /// <summary>
    /// A dog as rounded parts: a deep chest tapering to the loins, legs in two parts ending in paws,
    /// a neck carrying the head forward, a long muzzle with a lower jaw that opens, pricked ears
    /// and a tail.
    /// </summary>
    private static DogBones DogFigure(Transform root)
    {
        var body = new GameObject("Body", root).transform;
        body.localPosition = V(0, 0.56f, 0);
        // The limb shape lies along the body, its fuller end forward: a deep chest, narrow loins.
        Part(body, "Body", PrimitiveShape.Limb, V(0, 0, 0.02f), V(0.3f, 0.86f, 0.34f), DogFur)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Part(body, "Back", PrimitiveShape.Limb, V(0, 0.12f, 0.06f), V(0.2f, 0.6f, 0.1f), DogDark)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var legs = new Transform[4];
        var shins = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var front = i < 2;
            var x = i % 2 == 0 ? -0.1f : 0.1f;
            var name = (front ? "Front " : "Back ") + (i % 2 == 0 ? "left" : "right") + " leg";
            var hip = new GameObject(name, body).transform;
            hip.localPosition = V(x, -0.04f, front ? -0.3f : 0.3f);
            Part(hip, name + " mesh", PrimitiveShape.Limb, V(0, -0.12f, 0), V(front ? 0.1f : 0.13f, 0.3f, front ? 0.11f : 0.16f), DogFur);
            var knee = new GameObject(name + " lower", hip).transform;
            knee.localPosition = V(0, -0.25f, 0);
            Part(knee, name + " lower mesh", PrimitiveShape.Limb, V(0, -0.11f, 0), V(0.07f, 0.26f, 0.075f), DogFur);
            Part(knee, "Paw", PrimitiveShape.Boot, V(0, -0.24f, -0.02f), V(0.08f, 0.05f, 0.11f), DogDark);
            legs[i] = hip;
            shins[i] = knee;
        }
        var neck = new GameObject("Neck", body).transform;
        neck.localPosition = V(0, 0.1f, -0.36f);
        Part(neck, "Neck mesh", PrimitiveShape.Limb, V(0, 0.06f, -0.05f), V(0.17f, 0.3f, 0.19f), DogFur)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
        var head = new GameObject("Head", neck).transform;
        head.localPosition = V(0, 0.16f, -0.17f);
        Part(head, "Skull", PrimitiveShape.Sphere, Vector3.Zero, V(0.19f, 0.18f, 0.22f), DogFur);
        Part(head, "Snout", PrimitiveShape.Limb, V(0, -0.015f, -0.16f), V(0.1f, 0.2f, 0.09f), DogDark)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(head, "Nose", PrimitiveShape.Sphere, V(0, 0.01f, -0.26f), V(0.04f, 0.035f, 0.035f), new Color(0.05f, 0.04f, 0.04f));
        var jaw = new GameObject("Jaw", head).transform;
        jaw.localPosition = V(0, -0.06f, -0.06f);
        Part(jaw, "Lower jaw", PrimitiveShape.Limb, V(0, -0.005f, -0.09f), V(0.075f, 0.17f, 0.04f), DogDark)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(head, "Left ear", PrimitiveShape.Cone, V(-0.065f, 0.12f, 0.03f), V(0.05f, 0.09f, 0.035f), DogDark);
        Part(head, "Right ear", PrimitiveShape.Cone, V(0.065f, 0.12f, 0.03f), V(0.05f, 0.09f, 0.035f), DogDark);
        var tail = new GameObject("Tail joint", body).transform;
        tail.localPosition = V(0, 0.1f, 0.43f);
        Part(tail, "Tail", PrimitiveShape.Limb, V(0, 0, 0.15f), V(0.06f, 0.32f, 0.06f), DogDark)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return new DogBones(body, legs, shins, neck, head, jaw, tail);
    }

    /// <summary>
    /// The soldier's body: the same figure, limp, on a pivot at his feet that the fall turns over
    /// (backwards unless the killing blow says otherwise), his rifle dropped beside him.
    /// </summary>
    private static GameObject HumanBody(string name, TeamColours team, bool hood)
    {
        var root = new GameObject(name);
        var fall = new GameObject("Falling", root.transform);
        var bones = HumanFigure.Build(fall.transform, Dressed(team));
        HumanFigure.Limp(bones);
        bones.LeftFoot.GetChild(0).gameObject.name = "Left boot";
        bones.RightFoot.GetChild(0).gameObject.name = "Right boot";
        Cube(bones.Hips, "Belt", V(0, 0.02f, 0), V(0.38f, 0.07f, 0.26f), Metal);
        Cube(bones.Spine, "Front plate", V(0, 0.22f, -0.14f), V(0.36f, 0.32f, 0.05f), team.carrier);
        for (var i = -1; i <= 1; i++)
            Cube(bones.Spine, "Pouch " + (i + 2), V(i * 0.115f, 0.08f, -0.175f), V(0.1f, 0.11f, 0.05f), team.pouches);
        SoldierGear.Helmet(bones.Head, team, hood);
        var body = root.AddComponent<FallingBody>();
        body.body = fall.transform;
        body.lyingRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        body.lyingPosition = V(0, 0.16f, 0);
        var marks = new GameObject("Beside the body", root.transform).transform;
        body.GroundMarks = marks;
        Cube(marks, "Stain", V(0.1f, 0.012f, 0.9f), V(0.9f, 0.01f, 0.7f), Blood);
        Cube(marks, "Dropped rifle", V(0.55f, 0.05f, 0.3f), V(0.07f, 0.08f, 0.8f), Metal)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        return root;
    }

    /// <summary>The dog's body: the same dog, legs folded, rolling onto its side.</summary>
    private static GameObject DogCarcass()
    {
        var root = new GameObject("Dog body");
        var fall = new GameObject("On its side", root.transform);
        var dog = DogFigure(fall.transform);
        dog.Body.localPosition = V(0, 0.2f, 0);
        for (var i = 0; i < 4; i++)
        {
            dog.Legs[i].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i < 2 ? 0.5f : -0.5f);
            dog.Shins[i].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i < 2 ? -0.4f : 0.6f);
        }
        dog.Neck.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        dog.Jaw.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
        var body = root.AddComponent<FallingBody>();
        body.body = fall.transform;
        body.Sideways = true;
        body.lyingRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        body.lyingPosition = V(0, 0.17f, 0);
        Cube(root.transform, "Stain", V(0.3f, 0.012f, 0), V(0.8f, 0.01f, 0.9f), Blood);
        return root;
    }
}
