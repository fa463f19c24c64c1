using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// What a soldier carries, in the team's colours: a helmet with its brim and band, a plate
/// carrier front and back with pouches, a backpack or a radio, boots, bands on the sleeves and a
/// rifle with its magazine and handguard. Sizes are for the standing figure of
/// <see cref="EnemyTemplates"/> (forward is −Z, the feet at 0, the head's joint at 1.64 m).
/// Every piece is a plain box on the body or a limb, so it moves with the rig and costs no frame time.
/// </summary>
public static class SoldierGear
{
    private static readonly Color Polymer = new(0.12f, 0.12f, 0.11f);

    /// <summary>The helmet's dome, brim and band on the head (its joint); a sniper's hood has no brim.</summary>
    public static void Helmet(Transform head, TeamColours team, bool hood = false)
    {
        Cube(head, hood ? "Hood" : "Helmet", V(0, 0.1f, 0.01f), V(0.32f, 0.14f, 0.33f), team.helmet);
        if (!hood) Cube(head, "Helmet brim", V(0, 0.035f, 0.01f), V(0.37f, 0.03f, 0.38f), team.helmet);
        Cube(head, "Helmet band", V(0, 0.075f, 0.01f), V(0.335f, 0.04f, 0.345f), team.band);
    }

    /// <summary>The plate carrier over the torso (front and back plates, three pouches) and a pack or a radio on the back.</summary>
    public static void Carrier(Transform body, TeamColours team, bool radio)
    {
        Cube(body, "Front plate", V(0, 1.17f, -0.175f), V(0.48f, 0.4f, 0.07f), team.carrier);
        Cube(body, "Back plate", V(0, 1.19f, 0.175f), V(0.46f, 0.38f, 0.06f), team.carrier);
        for (var i = -1; i <= 1; i++)
            Cube(body, "Pouch " + (i + 2), V(i * 0.145f, 1.04f, -0.225f), V(0.12f, 0.13f, 0.06f), team.pouches);
        if (radio)
        {
            Cube(body, "Radio", V(0.06f, 1.22f, 0.25f), V(0.22f, 0.3f, 0.12f), team.pack);
            Cube(body, "Antenna", V(0.13f, 1.62f, 0.27f), V(0.02f, 0.55f, 0.02f), Polymer);
        }
        else Cube(body, "Backpack", V(0, 1.2f, 0.28f), V(0.38f, 0.42f, 0.17f), team.pack);
    }

    /// <summary>A boot at the foot of a leg hanging <paramref name="length"/> below its joint; the toe points forward.</summary>
    public static void Boot(Transform leg, TeamColours team, float length) =>
        Cube(leg, "Boot", V(0, -length + 0.07f, -0.035f), V(0.22f, 0.14f, 0.31f), team.boots);

    /// <summary>The band round the upper sleeve of an arm (its joint at the shoulder).</summary>
    public static void Armband(Transform arm, TeamColours team) =>
        Cube(arm, "Arm band", V(0, -0.13f, 0), V(0.165f, 0.08f, 0.185f), team.band);

    /// <summary>The rifle's magazine, handguard and sight along the rifle box the builder made.</summary>
    public static void RifleParts(Transform body, Vector3 rifleCentre, float rifleLength)
    {
        var front = rifleCentre.Z - rifleLength * 0.5f;
        Cube(body, "Magazine", rifleCentre + V(0, -0.12f, -0.08f), V(0.05f, 0.17f, 0.08f), Polymer)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
        Cube(body, "Handguard", V(rifleCentre.X, rifleCentre.Y, front + 0.2f), V(0.085f, 0.085f, 0.24f), Polymer);
        Cube(body, "Stock", V(rifleCentre.X, rifleCentre.Y - 0.03f, rifleCentre.Z + rifleLength * 0.5f + 0.1f), V(0.06f, 0.13f, 0.22f), Polymer);
        Cube(body, "Sight", rifleCentre + V(0, 0.07f, 0.05f), V(0.03f, 0.05f, 0.07f), Metal);
    }
}
