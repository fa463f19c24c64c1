using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>The joints of a person's skeleton, each a transform that its meshes, gear and hit volumes hang from.</summary>
public sealed record FigureBones(
    Transform Hips, Transform Spine, Transform Neck, Transform Head,
    Transform LeftArm, Transform LeftForearm, Transform LeftHand,
    Transform RightArm, Transform RightForearm, Transform RightHand,
    Transform LeftLeg, Transform LeftShin, Transform LeftFoot,
    Transform RightLeg, Transform RightShin, Transform RightFoot);

/// <summary>What a figure is dressed in: coat or shirt, trousers, skin, hands (bare or gloved) and boots.</summary>
public readonly record struct FigureLook(Color Cloth, Color Trousers, Color Skin, Color Hands, Color Boots, string TorsoName = "Torso");

/// <summary>
/// A person as rounded parts on a skeleton, standing with the feet at 0 and facing −Z: hips,
/// spine, neck and head (its face forward), shoulders, elbows and hands, hips, knees and ankles.
/// Each part is one rigid mesh on its bone (tapered limbs, a torso with shoulders, a head with a
/// face, mitten hands, boots), about 2,100 triangles near and a quarter of that far away, so a
/// crowd costs the renderer no skinning. Gear hangs on the bones the builder returns.
/// </summary>
public static class HumanFigure
{
    public const float HipHeight = 0.98f;

    /// <summary>Shoulder to elbow and elbow to wrist, in metres.</summary>
    public const float UpperArm = 0.29f;
    public const float Forearm = 0.27f;

    private static readonly Color Eye = new(0.08f, 0.07f, 0.06f);

    public static FigureBones Build(Transform root, FigureLook look)
    {
        var hips = Joint(root, "Hips", V(0, HipHeight, 0));
        Part(hips, "Pelvis", PrimitiveShape.Limb, V(0, -0.04f, 0), V(0.36f, 0.22f, 0.24f), look.Trousers);
        var spine = Joint(hips, "Spine", V(0, 0.04f, 0));
        Part(spine, look.TorsoName, PrimitiveShape.Torso, V(0, 0.27f, 0), V(0.46f, 0.56f, 0.27f), look.Cloth);
        var neck = Joint(spine, "Neck", V(0, 0.52f, 0));
        Part(neck, "Neck mesh", PrimitiveShape.Limb, V(0, 0.05f, 0), V(0.12f, 0.14f, 0.12f), look.Skin);
        var head = Joint(neck, "Head", V(0, 0.1f, 0));
        Part(head, "Face", PrimitiveShape.Head, V(0, 0f, -0.005f), V(0.22f, 0.27f, 0.29f), look.Skin);
        Cube(head, "Left eye", V(-0.042f, 0.016f, -0.112f), V(0.034f, 0.017f, 0.012f), Eye);
        Cube(head, "Right eye", V(0.042f, 0.016f, -0.112f), V(0.034f, 0.017f, 0.012f), Eye);

        var (leftArm, leftForearm, leftHand) = Arm(spine, "Left", -1f, look);
        var (rightArm, rightForearm, rightHand) = Arm(spine, "Right", 1f, look);
        var (leftLeg, leftShin, leftFoot) = Leg(hips, "Left", -1f, look);
        var (rightLeg, rightShin, rightFoot) = Leg(hips, "Right", 1f, look);
        return new FigureBones(hips, spine, neck, head, leftArm, leftForearm, leftHand, rightArm, rightForearm, rightHand,
            leftLeg, leftShin, leftFoot, rightLeg, rightShin, rightFoot);
    }

    /// <summary>Hands the skeleton to the animator that poses it.</summary>
    public static void Rig(CharacterAnimator animator, FigureBones bones)
    {
        animator.Hips = bones.Hips;
        animator.torso = bones.Spine;
        animator.leftArm = bones.LeftArm;
        animator.rightArm = bones.RightArm;
        animator.LeftForearm = bones.LeftForearm;
        animator.RightForearm = bones.RightForearm;
        animator.leftLeg = bones.LeftLeg;
        animator.rightLeg = bones.RightLeg;
        animator.LeftShin = bones.LeftShin;
        animator.RightShin = bones.RightShin;
    }

    /// <summary>Arms hanging at the sides, elbows a little bent, as a man stands at ease.</summary>
    public static void AtEase(FigureBones bones)
    {
        bones.LeftArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.08f);
        bones.RightArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.08f);
        bones.LeftForearm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        bones.RightForearm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
    }

    /// <summary>Limp, as a body lies: arms flung out a little, one knee bent, the head turned.</summary>
    public static void Limp(FigureBones bones)
    {
        bones.LeftArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.7f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        bones.RightArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f);
        bones.LeftForearm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        bones.RightForearm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        bones.LeftLeg.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        bones.LeftShin.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
        bones.RightLeg.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f);
        bones.Head.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
    }

    private static (Transform, Transform, Transform) Arm(Transform spine, string side, float sign, FigureLook look)
    {
        var shoulder = Joint(spine, side + " arm", V(0.2f * sign, 0.46f, 0));
        Part(shoulder, side + " upper arm", PrimitiveShape.Limb, V(0, -0.135f, 0), V(0.12f, 0.33f, 0.13f), look.Cloth);
        var elbow = Joint(shoulder, side + " forearm", V(0, -UpperArm, 0));
        Part(elbow, side + " sleeve", PrimitiveShape.Limb, V(0, -0.125f, 0), V(0.1f, 0.29f, 0.11f), look.Cloth);
        var wrist = Joint(elbow, side + " hand", V(0, -Forearm, 0));
        Part(wrist, side + " hand mesh", PrimitiveShape.Hand, V(0, -0.045f, -0.005f), V(0.075f, 0.1f, 0.045f), look.Hands);
        return (shoulder, elbow, wrist);
    }

    private static (Transform, Transform, Transform) Leg(Transform hips, string side, float sign, FigureLook look)
    {
        var hip = Joint(hips, side + " leg", V(0.1f * sign, -0.05f, 0));
        Part(hip, side + " thigh", PrimitiveShape.Limb, V(0, -0.21f, 0), V(0.17f, 0.47f, 0.18f), look.Trousers);
        var knee = Joint(hip, side + " shin", V(0, -0.43f, 0));
        Part(knee, side + " calf", PrimitiveShape.Limb, V(0, -0.2f, 0), V(0.13f, 0.45f, 0.14f), look.Trousers);
        var ankle = Joint(knee, side + " foot", V(0, -0.42f, 0));
        Part(ankle, "Boot", PrimitiveShape.Boot, V(0, -0.02f, -0.04f), V(0.12f, 0.12f, 0.27f), look.Boots);
        return (hip, knee, ankle);
    }

    private static Transform Joint(Transform parent, string name, Vector3 at)
    {
        var j = new GameObject(name, parent);
        j.transform.localPosition = at;
        return j.transform;
    }
}
