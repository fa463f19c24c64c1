using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Game.Economy;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// The player's own arms on the gun in hand, in the sleeves and gloves of the character chosen on
/// the character page: the firing hand round the grip, the support hand under the fore-end (or
/// cupping the pistol's grip), each forearm running back out of the picture. They hang on the
/// gun's model, so they come up with it, roll with it in a reload and kick with it; the moving
/// parts (the support hand, the magazine, a slide, bolt or pump) are handed to <see cref="HeldHands"/>.
/// </summary>
public static class FirstPersonArms
{
    /// <summary>Where each hand holds a gun, in the gun's own space (barrel along −Z), and which of its pieces move.</summary>
    public readonly record struct Grip(Vector3 Hand, Vector3 Support, int Magazine = -1, int Slide = -1, int Pump = -1);

    public static Grip GripOf(GunName gun) => gun switch
    {
        GunName.m1911 => new(V(0.012f, -0.055f, 0.02f), V(-0.012f, -0.085f, 0.0f), Slide: 0),
        GunName.ak47 => new(V(0.012f, -0.075f, 0.085f), V(0f, -0.05f, -0.28f), Magazine: 4, Slide: 7),
        GunName.m4 => new(V(0.012f, -0.075f, 0.085f), V(0f, -0.045f, -0.27f), Magazine: 5),
        GunName.mp5 => new(V(0.012f, -0.07f, 0.065f), V(0f, -0.04f, -0.27f), Magazine: 4),
        GunName.shotgun => new(V(0.012f, -0.06f, 0.14f), V(0f, -0.06f, -0.38f), Pump: 2),
        GunName.sniper => new(V(0.012f, -0.06f, 0.15f), V(0f, -0.04f, -0.3f), Magazine: 5, Slide: 6),
        GunName.knife => new(V(0f, -0.005f, 0.02f), V(float.NaN, 0, 0)),
        _ => new(V(0f, -0.02f, 0.02f), V(float.NaN, 0, 0)),
    };

    /// <summary>Puts both arms on <paramref name="unit"/>'s model in <paramref name="look"/>; the hands follow <paramref name="player"/> once it is set.</summary>
    public static HeldHands Hold(WeaponUnit unit, GunName gun, CharacterLook look)
    {
        var model = unit.transform;
        var grip = GripOf(gun);
        var hands = unit.gameObject.AddComponent<HeldHands>();
        // The firing hand wraps the grip, fingers down and a little forward, its forearm going back, down and out.
        Arm(model, "Right", grip.Hand, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), Vector3.Normalize(V(0.35f, -0.5f, 0.8f)), look);
        if (!float.IsNaN(grip.Support.X))
        {
            var support = Arm(model, "Left", grip.Support, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.3f),
                Vector3.Normalize(V(-0.5f, -0.5f, 0.7f)), look);
            hands.SupportHand = support;
        }
        hands.Magazine = Piece(model, grip.Magazine);
        hands.Slide = Piece(model, grip.Slide);
        hands.Pump = Piece(model, grip.Pump);
        return hands;
    }

    private static Transform? Piece(Transform model, int index) => index >= 0 && index < model.childCount ? model.GetChild(index) : null;

    /// <summary>A glove at <paramref name="at"/> and the sleeve behind it along <paramref name="back"/>; returns the hand's joint.</summary>
    private static Transform Arm(Transform model, string side, Vector3 at, Quaternion hand, Vector3 back, CharacterLook look)
    {
        var joint = new GameObject(side + " hand", model).transform;
        joint.localPosition = at;
        Part(joint, side + " glove", PrimitiveShape.Hand, Vector3.Zero, V(0.05f, 0.1f, 0.075f), CharacterLooks.Gloves, viewModel: true)
            .transform.localRotation = hand;
        // The wrist sits behind and above the fingers; the sleeve starts with a cuff there.
        var wrist = V(0f, 0.035f, 0.05f);
        Part(joint, side + " cuff", PrimitiveShape.Limb, wrist + back * 0.03f, V(0.075f, 0.06f, 0.075f), CharacterLooks.Gloves, viewModel: true)
            .transform.localRotation = Along(back);
        Part(joint, side + " sleeve", PrimitiveShape.Limb, wrist + back * 0.3f, V(0.1f, 0.56f, 0.1f), look.Cloth, viewModel: true)
            .transform.localRotation = Along(back);
        return joint;
    }

    /// <summary>A limb's length (its Y) along <paramref name="direction"/>.</summary>
    private static Quaternion Along(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f));
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
