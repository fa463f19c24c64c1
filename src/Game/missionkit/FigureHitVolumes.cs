using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// What a shot can hit on a figure: boxes on the bones of <see cref="HumanFigure"/> (and of the
/// dog), each round the parts drawn on its bone, so that the animator's pose carries them with
/// the limbs. Together they cover what is drawn, seen from any side, with little to spare
/// (the hit-volume tests measure both). The head's boxes go to the head's own volumes, where
/// the head zone is; every other box counts as the body.
/// </summary>
public static class FigureHitVolumes
{
    /// <summary>A person: pelvis, belly, chest, neck, arms, hands, legs and boots; the face and the helmet (or hood) on the head.</summary>
    public static void Person(HitVolumes body, HitVolumes head, FigureBones bones)
    {
        body.Add(bones.Hips, V(0, -0.04f, 0), V(0.36f, 0.22f, 0.25f));
        // The waist is narrower than the shoulders: two boxes follow the torso's taper.
        body.Add(bones.Spine, V(0, 0.095f, -0.015f), V(0.34f, 0.21f, 0.3f));
        body.Add(bones.Spine, V(0, 0.35f, 0), V(0.44f, 0.3f, 0.33f));
        body.Add(bones.Neck, V(0, 0.05f, 0), V(0.12f, 0.14f, 0.12f));
        head.Add(bones.Head, V(0, -0.01f, -0.01f), V(0.2f, 0.24f, 0.27f));
        head.Add(bones.Head, V(0, 0.085f, 0.008f), V(0.26f, 0.15f, 0.29f));
        Arm(body, bones.LeftArm, bones.LeftForearm, bones.LeftHand);
        Arm(body, bones.RightArm, bones.RightForearm, bones.RightHand);
        Leg(body, bones.LeftLeg, bones.LeftShin, bones.LeftFoot);
        Leg(body, bones.RightLeg, bones.RightShin, bones.RightFoot);
    }

    private static void Arm(HitVolumes body, Transform arm, Transform forearm, Transform hand)
    {
        body.Add(arm, V(0, -0.135f, 0), V(0.115f, 0.31f, 0.125f));
        body.Add(forearm, V(0, -0.125f, 0), V(0.09f, 0.28f, 0.1f));
        body.Add(hand, V(0, -0.045f, -0.005f), V(0.075f, 0.1f, 0.05f));
    }

    private static void Leg(HitVolumes body, Transform thigh, Transform shin, Transform foot)
    {
        body.Add(thigh, V(0, -0.21f, 0), V(0.15f, 0.45f, 0.16f));
        body.Add(shin, V(0, -0.2f, 0), V(0.115f, 0.43f, 0.125f));
        body.Add(foot, V(0, -0.02f, -0.04f), V(0.11f, 0.11f, 0.25f));
    }

    /// <summary>What the carrier adds on the spine: the pouches in front (the plates lie within the chest's box), and the pack, or the radio with its antenna, behind.</summary>
    public static void Carrier(HitVolumes body, Transform spine, bool radio)
    {
        body.Add(spine, V(0, 0.08f, -0.175f), V(0.34f, 0.11f, 0.05f));
        if (radio)
        {
            body.Add(spine, V(0.05f, 0.24f, 0.215f), V(0.2f, 0.28f, 0.1f));
            body.Add(spine, V(0.11f, 0.63f, 0.235f), V(0.03f, 0.55f, 0.03f));
        }
        else body.Add(spine, V(0, 0.24f, 0.245f), V(0.3f, 0.36f, 0.15f));
    }

    /// <summary>The rifle on its joint (as <see cref="SoldierGear.RifleParts"/> builds it): muzzle to receiver, the stock, the magazine tipped forward, and a sniper's scope.</summary>
    public static void Rifle(HitVolumes body, Transform joint, float length, bool scope)
    {
        body.Add(joint, Vector3.Zero, V(0.085f, 0.1f, length));
        body.Add(joint, V(0, -0.03f, length * 0.5f + 0.1f), V(0.06f, 0.13f, 0.22f));
        body.Add(joint, V(0, -0.12f, -0.08f), V(0.05f, 0.17f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        if (scope) body.Add(joint, V(0, 0.09f, 0.1f), V(0.06f, 0.06f, 0.32f));
    }

    /// <summary>
    /// A dog: the body, the neck held forward, each leg in two parts with its paw, and the tail;
    /// the skull with its snout and ears on the head. Legs and shins go front left, front right,
    /// back left, back right.
    /// </summary>
    public static void Dog(HitVolumes body, HitVolumes head, Transform trunk, Transform[] legs, Transform[] shins, Transform neck, Transform skull, Transform tail)
    {
        body.Add(trunk, V(0, 0, 0.02f), V(0.25f, 0.29f, 0.82f));
        body.Add(neck, V(0, 0.06f, -0.05f), V(0.14f, 0.28f, 0.17f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f));
        for (var i = 0; i < 4; i++)
        {
            var front = i < 2;
            body.Add(legs[i], V(0, -0.12f, 0), front ? V(0.08f, 0.28f, 0.1f) : V(0.11f, 0.28f, 0.15f));
            body.Add(shins[i], V(0, -0.12f, 0), V(0.06f, 0.26f, 0.07f));
            body.Add(shins[i], V(0, -0.24f, -0.02f), V(0.075f, 0.05f, 0.1f));
        }
        body.Add(tail, V(0, 0, 0.15f), V(0.05f, 0.05f, 0.3f));
        head.Add(skull, Vector3.Zero, V(0.18f, 0.17f, 0.21f));
        head.Add(skull, V(0, -0.025f, -0.165f), V(0.09f, 0.1f, 0.2f));
        head.Add(skull, V(-0.065f, 0.11f, 0.03f), V(0.03f, 0.07f, 0.025f));
        head.Add(skull, V(0.065f, 0.11f, 0.03f), V(0.03f, 0.07f, 0.025f));
    }
}
