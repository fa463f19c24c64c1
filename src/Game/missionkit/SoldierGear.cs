using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// What a soldier carries, in the team's colours: a helmet with its brim and band, a plate
/// carrier front and back with pouches, a backpack or a radio, bands on the sleeves and a rifle
/// with its magazine and handguard. Each piece hangs on a bone of <see cref="HumanFigure"/> (the
/// head, the spine, an upper arm, the rifle's joint), so it moves with the body and costs no
/// frame time.
/// </summary>
public static class SoldierGear
{
    private static readonly Color Polymer = new(0.12f, 0.12f, 0.11f);

    /// <summary>The helmet's shell, brim and band on the head (its joint); a sniper's hood has no brim and hangs lower behind.</summary>
    public static void Helmet(Transform head, TeamColours team, bool hood = false)
    {
        if (hood) Part(head, "Hood", PrimitiveShape.Dome, V(0, 0.035f, 0.025f), V(0.285f, 0.25f, 0.31f), team.helmet);
        else Part(head, "Helmet", PrimitiveShape.Dome, V(0, 0.09f, 0.008f), V(0.275f, 0.165f, 0.3f), team.helmet);
        if (!hood) Part(head, "Helmet brim", PrimitiveShape.Cylinder, V(0, 0.02f, 0.008f), V(0.3f, 0.018f, 0.325f), team.helmet);
        Part(head, "Helmet band", PrimitiveShape.Cylinder, V(0, hood ? 0.075f : 0.05f, 0.008f), V(0.283f, 0.028f, 0.31f), team.band);
    }

    /// <summary>The plate carrier over the chest (front and back plates, three pouches) and a pack or a radio on the back, on the spine.</summary>
    public static void Carrier(Transform spine, TeamColours team, bool radio)
    {
        Cube(spine, "Front plate", V(0, 0.22f, -0.14f), V(0.36f, 0.32f, 0.05f), team.carrier);
        Cube(spine, "Back plate", V(0, 0.24f, 0.14f), V(0.34f, 0.3f, 0.05f), team.carrier);
        for (var i = -1; i <= 1; i++)
            Cube(spine, "Pouch " + (i + 2), V(i * 0.115f, 0.08f, -0.175f), V(0.1f, 0.11f, 0.05f), team.pouches);
        if (radio)
        {
            Cube(spine, "Radio", V(0.05f, 0.24f, 0.215f), V(0.2f, 0.28f, 0.1f), team.pack);
            Cube(spine, "Antenna", V(0.11f, 0.63f, 0.235f), V(0.02f, 0.55f, 0.02f), Polymer);
        }
        else Part(spine, "Backpack", PrimitiveShape.Torso, V(0, 0.24f, 0.245f), V(0.32f, 0.38f, 0.16f), team.pack);
    }

    /// <summary>The band round the upper sleeve of an arm (its joint at the shoulder).</summary>
    public static void Armband(Transform arm, TeamColours team) =>
        Part(arm, "Arm band", PrimitiveShape.Cylinder, V(0, -0.1f, 0), V(0.13f, 0.05f, 0.14f), team.band);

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
