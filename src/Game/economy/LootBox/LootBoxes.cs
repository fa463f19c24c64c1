using System.Numerics;
using LootBox;
using Platform.SlotSave;
using Platform.Animation;
using Platform.Core;
using Platform.Effects;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Game.Economy;
using Game.MissionKit;
using Game.Ui;
using static Game.MissionKit.Blocks;

namespace LootBox;


/// <summary>
/// The loot boxes of a mission and their dialog: each box is a crate with a lid that swings
/// open, a sparkle over it while it is unopened and a volume that offers it to the player;
/// the dialog sits on its own canvas over the HUD with the open button, the offer, the
/// no-video notice and the reward panel.
/// </summary>
public static class LootBoxes
{
    public static readonly Color CrateColor = new(0.40f, 0.33f, 0.16f);
    public static readonly Color BandColor = new(0.62f, 0.50f, 0.18f);

    /// <summary>Builds the dialog and the boxes; returns the dialog's canvas (kept hidden with the HUD until play starts).</summary>
    public static GameObject Build(IReadOnlyList<LootBoxPlacement> placements, FirstPersonPlayer player)
    {
        var canvas = Dialog(out var screen);
        var input = canvas.AddComponent<LootBoxInput>();
        input.screen = screen;
        input.player = player;
        var parent = new GameObject("Loot boxes").transform;
        for (var i = 0; i < placements.Count; i++)
        {
            // A save keeps which boxes were opened, so a load offers none of them again.
            var box = Box(parent, placements[i]);
            SlotSaveTracked.Track(box.gameObject, "LootBox/" + i + "/" + placements[i].Name, restoreActive: false, restoreTransform: false);
        }
        return canvas;
    }

    /// <summary>
    /// A box to build later, where something lets it come down (the supply drone): the same crate
    /// and dialog hook as a placed box, its placement's point taken as an offset from where it is made.
    /// </summary>
    public static Template Template(string path, LootBoxPlacement p) => new(path, () => Box(null, p).gameObject);

    public static LootBoxController Box(Transform? parent, LootBoxPlacement p)
    {
        var root = parent != null ? new GameObject(p.Name, parent) : new GameObject(p.Name);
        root.transform.localPosition = p.At;
        root.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * MathF.PI / 180f);
        var volume = root.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = 2.2f;
        volume.center = V(0, 0.6f, 0);

        Cube(root.transform, "Crate", V(0, 0.33f, 0), V(1.1f, 0.66f, 0.72f), CrateColor);
        Cube(root.transform, "Band left", V(-0.38f, 0.33f, 0), V(0.08f, 0.68f, 0.74f), BandColor);
        Cube(root.transform, "Band right", V(0.38f, 0.33f, 0), V(0.08f, 0.68f, 0.74f), BandColor);
        // The lid turns about its back edge.
        var hinge = new GameObject("Lid hinge", root.transform);
        hinge.transform.localPosition = V(0, 0.66f, 0.36f);
        Cube(hinge.transform, "Lid", V(0, 0.07f, -0.36f), V(1.14f, 0.14f, 0.76f), CrateColor);
        Cube(hinge.transform, "Lid band", V(0, 0.08f, -0.36f), V(0.16f, 0.15f, 0.78f), BandColor);
        Part(hinge.transform, "Lock", PrimitiveShape.Cube, V(0, 0.0f, -0.75f), V(0.14f, 0.14f, 0.05f), MarkerColor(p.Gift), lit: false);
        Part(root.transform, "Glow", PrimitiveShape.Cylinder, V(0, 0.01f, 0), V(1.9f, 0.02f, 1.9f), MarkerColor(p.Gift).WithAlpha(0.7f), lit: false);

        var sparkle = new GameObject("Sparkle", root.transform);
        sparkle.transform.localPosition = V(0, 0.8f, 0);
        var fx = sparkle.AddComponent<ParticleEmitter>();
        fx.color = MarkerColor(p.Gift);

        var anim = root.AddComponent<Animator>();
        var open = new AnimationClip("Open");
        open.Track(t => hinge.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -t * 1.9f))
            .Key(0f, 0f).Key(0.25f, 0.15f).Key(0.8f, 1f);
        anim.AddState("Open", open);
        anim.defaultState = "Open";
        anim.enabled = false;

        var box = root.AddComponent<LootBoxController>();
        box.gifts = p.Gifts;
        box.gift = p.Gift;
        box.anim_Box = anim;
        box.spr_gift = GiftPictures.Of(p.Gift, p.Gift == GiftType.GameWeapon ? GunAt(p.Gifts.weapon.weaponIndex) : GunName.none);
        return box;
    }

    /// <summary>The colour that marks a box's kind of gift: its lock, the glow under it and its sparkle.</summary>
    public static Color MarkerColor(GiftType gift) => gift switch
    {
        GiftType.DigitalCurrency => new Color(0.45f, 0.95f, 0.45f),
        GiftType.Health => new Color(1f, 0.35f, 0.3f),
        GiftType.Ammo => new Color(1f, 0.8f, 0.3f),
        GiftType.GameGrenade => new Color(0.6f, 0.85f, 0.35f),
        GiftType.GameWeapon => new Color(0.45f, 0.75f, 1f),
        _ => new Color(0.9f, 0.9f, 0.9f),
    };

    private static GunName GunAt(int index) =>
        index >= 0 && index < PlayerRig.WeaponOrder.Length ? PlayerRig.WeaponOrder[index] : GunName.none;

    /// <summary>Each page of the dialog puts keyboard and pad focus on its own first button when it comes up, not on whatever the HUD had.</summary>
    private static void FocusOnOpen(GameObject page, Button first) => page.AddComponent<MenuNavigator>().SetFirstSelected(first);

    private static GameObject Dialog(out LootBoxScreen screen)
    {
        var canvas = UiBuild.Canvas("LootBox", 40);
        // The frame: a tint over the whole screen, the window on it.
        var frame = UiBuild.Backdrop(canvas.transform, "Frame", new Color(0f, 0f, 0f, 0.45f)).gameObject;
        var window = UiBuild.FramedPanel(frame.transform, "Window", UiBuild.V(0.5f, 0.5f), UiBuild.V(0, 0), UiBuild.V(640, 380)).gameObject;
        UiBuild.DialogGrowsWithin(window, UiBuild.V(640, 380));
        UiBuild.Label(window.transform, "Title", "LOOT BOX", UiBuild.V(0.5f, 0), UiBuild.V(0, 20), UiBuild.V(600, 44), 34, Alignment.Center, UiBuild.Accent, bold: true);

        var offer = UiBuild.Element(window.transform, "WatchVideo", UiBuild.V(0.5f, 0.5f), UiBuild.V(0, 10), UiBuild.V(600, 260));
        UiBuild.Label(offer.transform, "Text", "Watch a short video to open this box and take what is inside.",
            UiBuild.V(0.5f, 0), UiBuild.V(0, 50), UiBuild.V(560, 80), 26, Alignment.Center);
        var watch = UiBuild.Button(offer.transform, "Watch", "WATCH VIDEO", UiBuild.V(0.5f, 1), UiBuild.V(-130, 20), UiBuild.V(240, 60), null, 24);
        FocusOnOpen(offer, watch);
        offer.SetActive(false);

        var none = UiBuild.Element(window.transform, "NoVideo", UiBuild.V(0.5f, 0.5f), UiBuild.V(0, 10), UiBuild.V(600, 260));
        UiBuild.Label(none.transform, "Text", "No video is available right now. Come back to the box and try again later.",
            UiBuild.V(0.5f, 0), UiBuild.V(0, 50), UiBuild.V(560, 80), 26, Alignment.Center);
        var ok = UiBuild.Button(none.transform, "OK", "OK", UiBuild.V(0.5f, 1), UiBuild.V(0, 20), UiBuild.V(240, 60), null, 24);
        FocusOnOpen(none, ok);
        none.SetActive(false);

        var reward = UiBuild.Element(window.transform, "CollectReward", UiBuild.V(0.5f, 0.5f), UiBuild.V(0, 10), UiBuild.V(600, 260));
        var prize = UiBuild.Box(reward.transform, "Prize", UiBuild.V(0.5f, 0), UiBuild.V(-150, 10), UiBuild.V(150, 150), Color.white);
        prize.preserveAspect = true;
        var caption = UiBuild.Label(reward.transform, "Gift", "", UiBuild.V(0.5f, 0), UiBuild.V(90, 40), UiBuild.V(320, 50), 30, Alignment.Left, UiBuild.TextColor, bold: true);
        var money = UiBuild.Label(reward.transform, "Money", "", UiBuild.V(0.5f, 0), UiBuild.V(90, 100), UiBuild.V(320, 40), 24, Alignment.Left, UiBuild.DimText);
        var moneyLabel = money.gameObject.AddComponent<MoneyLabel>();
        moneyLabel.text = money;
        moneyLabel.prefix = "Money: $ ";
        var note = UiBuild.Label(reward.transform, "Note", "", UiBuild.V(0.5f, 0), UiBuild.V(90, 140), UiBuild.V(320, 30), 20, Alignment.Left, UiBuild.Accent);
        var collect = UiBuild.Button(reward.transform, "Collect", "COLLECT", UiBuild.V(0.5f, 1), UiBuild.V(-130, 20), UiBuild.V(240, 60), null, 24);
        FocusOnOpen(reward, collect);
        reward.SetActive(false);

        var cancel = UiBuild.Button(window.transform, "Cancel", "CANCEL", UiBuild.V(0.5f, 1), UiBuild.V(130, -30), UiBuild.V(220, 60), null, 24);
        frame.SetActive(false);
        // After the frame: the dialog knows its frame as its first child.
        var open = UiBuild.Button(canvas.transform, "OpenBox", "OPEN LOOT BOX  [B]", UiBuild.V(0.5f, 1), UiBuild.V(0, -210), UiBuild.V(320, 56), null, 24);
        open.gameObject.SetActive(false);

        screen = canvas.AddComponent<LootBoxScreen>();
        screen.btn_OpenBox = open;
        screen.btn_WatchVideo = watch;
        screen.btn_Cancel = cancel;
        screen.btn_CollectReward = collect;
        screen.btn_OK = ok;
        screen.img_Prize = prize;
        screen.pnl_WatchVideo = offer;
        screen.pnl_CollectReward = reward;
        screen.pnl_NoVideo = none;
        screen.txt_Prize = caption;
        screen.PrizeNote = note;
        return canvas;
    }
}
