/*
 * Assembles the in-play overlay as three separate canvases and wires their images and labels into
 * the components that drive them. Nothing here runs per frame: the builders create each element
 * once, give it a starting state and store references on CrosshairHud, CrosshairLook,
 * HitDirectionHud, Minimap and the player. Build runs the three builders in turn, and missionHud
 * reaches two of them. In the anchors and offsets used throughout, y grows downward, so (1, 0) is
 * the top-right corner and (1, 1) the bottom-right.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Map;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Game.Economy;
using static Game.Ui.UiBuild;

namespace Game.MissionKit;

/// <summary>
/// The kit's own HUD in a mission: the "Crosshair" canvas (crosshair, hit marker, red edges,
/// scope, pick-up button and a readout of health, rounds and grenades), the "Controls" canvas
/// with the on-screen fire, jump, reload, grenade and weapon buttons, and the "Minimap" in the
/// top-right corner.
/// </summary>
public static class KitHud
{
    /// <summary>
    /// Shared by the four crosshair bars and the dot; the alpha of 0.9 lets a little of the scene
    /// show through.
    /// </summary>
    private static readonly Color Hud = new(0.95f, 0.95f, 0.9f, 0.9f);

    /// <summary>
    /// Builds the kit's overlays and returns the "Controls" canvas. With <paramref name="missionHud"/>
    /// the mission's own HUD shows health, the weapon panel, the pick-up button and the fire
    /// button, so the kit leaves those out.
    /// </summary>
    /// <param name="overlays">Receives the crosshair and minimap canvases, which the intro keeps hidden until play starts.</param>
    public static GameObject Build(FirstPersonPlayer player, bool missionHud = false, List<GameObject>? overlays = null)
    {
        var crosshair = Crosshair(player, missionHud);
        var controls = Controls(missionHud);
        // Takes no missionHud flag, so the minimap is built in both modes.
        var minimap = Minimap(player);
        // The list is optional. The controls canvas is not put in it, so a caller that hides the
        // overlays has to deal with the returned canvas itself.
        overlays?.Add(crosshair);
        overlays?.Add(minimap);
        return controls;
    }

    /// <summary>
    /// Elements needed in both modes come first; those the mission's HUD replaces come after the
    /// early return, so where a new element is added decides whether it appears in both.
    /// </summary>
    private static GameObject Crosshair(FirstPersonPlayer player, bool missionHud)
    {
        var canvas = Canvas("Crosshair", 10);
        GrowsWithin(canvas, HudArea);
        var t = canvas.transform;
        var hud = canvas.AddComponent<CrosshairHud>();
        hud.player = player;

        // Red at the edges only: a full-screen tint hid the very shooter the player must answer.
        var flash = Stretched(t, "Hit flash").AddComponent<Image>();
        flash.sprite = KitHudPictures.HurtEdges;
        flash.color = Color.clear;
        // This image covers the whole canvas even while clear, so it must not take part in
        // raycasts or it could catch presses meant for buttons.
        flash.raycastTarget = false;
        hud.damageFlash = flash;

        var scope = Stretched(t, "Scope");
        var lens = Box(scope.transform, "Lens", V(0.5f, 0.5f), V(0, 0), V(720, 720), Color.white, KitHudPictures.Scope);
        lens.raycastTarget = false;
        foreach (var side in new[] { 0f, 1f })
        {
            var shade = Box(scope.transform, "Scope side " + side, V(side, 0.5f), V(0, 0), V(290, 720), Color.black);
            // Both anchors share the same x, which keeps the strip 290 wide at its edge, while y
            // runs from 0 to 1 to follow the canvas height. The size is then an addition to that
            // span, so its y must be 0; leaving 720 would make the strip 720 taller than the
            // canvas. Lens and strips add up to 290 + 720 + 290 = 1300 units, the widest view they
            // can cover.
            shade.rectTransform!.anchorMin = new Vector2(side, 0f);
            shade.rectTransform.anchorMax = new Vector2(side, 1f);
            shade.rectTransform.sizeDelta = new Vector2(290, 0);
            shade.raycastTarget = false;
        }
        scope.SetActive(false);
        hud.scope = scope;

        // A 1 by 1 holder at the middle of the screen, so the bars' offsets are measured from the
        // aiming point and the whole crosshair can be switched or moved as one.
        var cross = Element(t, "Crosshair", V(0.5f, 0.5f), V(0, 0), V(1, 1));
        hud.crosshair = cross;
        var look = cross.AddComponent<CrosshairLook>();
        look.Sight = cross.transform;
        Image Bar(string name, Vector2 size)
        {
            var img = Box(cross.transform, name, V(0.5f, 0.5f), V(0, 0), size, Hud);
            img.raycastTarget = false;
            img.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
            return img;
        }
        // Every bar starts at the centre; no gap is set here. The same objects go to two
        // components: CrosshairLook gets the images, CrosshairHud the rectangles of the four bars
        // but not the dot.
        look.Up = Bar("Up", V(2, 9));
        look.Down = Bar("Down", V(2, 9));
        look.Left = Bar("Left", V(9, 2));
        look.Right = Bar("Right", V(9, 2));
        look.Dot = Bar("Dot", V(3, 3));
        hud.up = look.Up.rectTransform;
        hud.down = look.Down.rectTransform;
        hud.left = look.Left.rectTransform;
        hud.right = look.Right.rectTransform;

        // Starts active but fully transparent, so it is shown through its colour, unlike the
        // labels below, which start inactive.
        var marker = Box(t, "Hit marker", V(0.5f, 0.5f), V(0, 0), V(30, 30), Color.clear, KitHudPictures.HitMarker);
        marker.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        marker.raycastTarget = false;
        hud.hitMarker = marker;

        var reloading = Label(t, "Reloading", "RELOADING", V(0.5f, 0.5f), V(0, 60), V(240, 30), 20, Alignment.Center, Accent, bold: true);
        reloading.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        reloading.gameObject.SetActive(false);
        hud.reloadingLabel = reloading.gameObject;

        // Where a blow came from: arcs around the middle pointing at the shooter.
        var directions = canvas.AddComponent<HitDirectionHud>();
        directions.player = player;
        // The array's length also drives the loop, so changing 4 is enough to change how many arcs
        // exist. They are created white and active; nothing here hides, places or turns them.
        var arcs = new Image[4];
        for (var i = 0; i < arcs.Length; i++)
        {
            arcs[i] = Box(t, "Hit arc " + i, V(0.5f, 0.5f), V(0, 0), V(150, 38), Color.white, KitHudPictures.HitArc);
            arcs[i].rectTransform!.pivot = new Vector2(0.5f, 0.5f);
            arcs[i].raycastTarget = false;
        }
        directions.arcs = arcs;

        var killedBy = Label(t, "Killed by", "", V(0.5f, 0.5f), V(0, -120), V(700, 44), 32, Alignment.Center, new Color(1f, 0.35f, 0.3f), bold: true);
        killedBy.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        killedBy.gameObject.SetActive(false);
        hud.killedByText = killedBy;

        var switched = Label(t, "Weapon switch", "", V(0.5f, 0.5f), V(0, 150), V(400, 34), 26, Alignment.Center, TextColor, bold: true);
        switched.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        switched.gameObject.SetActive(false);
        hud.switchText = switched;

        // From here on the fields for health, weapon, rounds, spare rounds and grenades, and the
        // player's pickUpButton, are set only without a mission HUD. Code that reads them has to
        // allow for their being unset.
        if (missionHud) return canvas;

        var pick = Button(t, "Pick-up button", "PICK UP  [E]", V(0.5f, 0.5f), V(0, 120), V(220, 48), player.PickUp, 22);
        pick.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        // Starts hidden; the player receives the object and its PickUp method is what a press
        // calls.
        pick.gameObject.SetActive(false);
        player.pickUpButton = pick.gameObject;

        // Health, bottom left.
        var health = FramedPanel(t, "Health", V(0, 1), V(24, -24), V(260, 60));
        health.raycastTarget = false;
        Label(health.transform, "Label", "HEALTH", V(0, 0.5f), V(14, 0), V(90, 30), 18, Alignment.Left, DimText, bold: true)
            .rectTransform!.pivot = new Vector2(0, 0.5f);
        var barBack = Box(health.transform, "Bar back", V(0, 0.5f), V(100, 0), V(100, 14), new Color(0.15f, 0.05f, 0.04f, 0.9f));
        barBack.rectTransform!.pivot = new Vector2(0, 0.5f);
        barBack.raycastTarget = false;
        var bar = Box(barBack.transform, "Bar", V(0, 0), V(0, 0), V(100, 14), new Color(0.85f, 0.22f, 0.16f));
        bar.rectTransform!.Stretch();
        // The bar stretches over its backing and shows health by how much of it is filled, so its
        // rectangle need not be resized.
        bar.type = ImageType.Filled;
        bar.raycastTarget = false;
        hud.healthBar = bar;
        var hp = Label(health.transform, "Number", "100", V(1, 0.5f), V(-12, 0), V(54, 34), 26, Alignment.Right, TextColor, bold: true);
        hp.rectTransform!.pivot = new Vector2(1, 0.5f);
        hud.healthText = hp;

        // Weapon and rounds, bottom right.
        var ammo = FramedPanel(t, "Weapon", V(1, 1), V(-24, -24), V(330, 96));
        ammo.raycastTarget = false;
        // Sits in the panel's upper left with the weapon's name below it at the lower left. No
        // sprite is given here, whereas the grenade's picture is fixed at build time.
        var pic = Box(ammo.transform, "Picture", V(0, 0), V(12, 10), V(128, 48), Color.white);
        pic.preserveAspect = true;
        pic.raycastTarget = false;
        hud.weaponPicture = pic;
        hud.weaponText = Label(ammo.transform, "Name", "", V(0, 1), V(12, -8), V(150, 24), 16, Alignment.Left, DimText, bold: true);
        hud.roundsText = Label(ammo.transform, "Rounds", "0", V(1, 0), V(-96, 10), V(80, 44), 38, Alignment.Right, TextColor, bold: true);
        Label(ammo.transform, "Slash", "/", V(1, 0), V(-78, 18), V(16, 30), 24, Alignment.Center, DimText);
        hud.spareText = Label(ammo.transform, "Spare", "0", V(1, 0), V(-14, 18), V(60, 30), 22, Alignment.Left, DimText, bold: true);
        hud.spareText.rectTransform!.pivot = new Vector2(1, 0);
        var nade = Box(ammo.transform, "Grenade", V(1, 1), V(-64, -10), V(36, 24), Color.white, GunPictures.Of(GunName.grenade));
        nade.preserveAspect = true;
        nade.raycastTarget = false;
        hud.grenadesText = Label(ammo.transform, "Grenades", "0", V(1, 1), V(-14, -10), V(40, 26), 20, Alignment.Left, TextColor, bold: true);
        hud.grenadesText.rectTransform!.pivot = new Vector2(1, 1);
        return canvas;
    }

    private static GameObject Controls(bool missionHud)
    {
        var canvas = Canvas("Controls", 5);
        GrowsWithin(canvas, HudArea);
        var t = canvas.transform;
        // Fire is the one control that passes hold as true.
        if (!missionHud) Control(t, "Fire", "FIRE", OnScreenButton.Fire, true, V(-70, -230), 110, 26);
        Control(t, "Jump", "JUMP", OnScreenButton.Jump, false, V(-190, -200), 70, 16);
        Control(t, "Reload", "RELOAD\nR", OnScreenButton.Reload, false, V(-200, -300), 70, 14);
        Control(t, "Grenade", "GRENADE\nG", OnScreenButton.Grenade, false, V(-110, -350), 70, 13);
        Control(t, "Weapon", "WEAPON\n1-9", OnScreenButton.NextWeapon, false, V(-70, -140), 70, 13);
        // Under the minimap, clear of both HUDs' panels.
        var hint = Label(t, "Hint", "TAB: mouse for the buttons", V(1, 0), V(-24, 232), V(230, 20), 13,
            Alignment.Right, DimText);
        // The minimap's panel begins 24 from the top and is 200 high, ending at 224, so 232 leaves
        // a gap of 8. The two are on different canvases, which line up because both use HudArea;
        // move or resize the minimap and this offset must follow.
        hint.rectTransform!.pivot = new Vector2(1, 0);
        return canvas;
    }

    private static void Control(Transform parent, string name, string caption, OnScreenButton control, bool hold, Vector2 at, float size, float font)
    {
        var go = Element(parent, name + " button", V(1, 1), at, V(size, size));
        // With the pivot in the middle, the offset gives the button's centre from the bottom-right
        // corner. Fire, at x −70 and 110 wide, therefore ends 70 − 55 = 15 units from the right
        // edge.
        go.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        var img = go.AddComponent<Image>();
        img.sprite = KitHudPictures.Round;
        img.color = new Color(0.12f, 0.14f, 0.12f, 0.55f);
        var button = go.AddComponent<Button>();
        button.targetGraphic = img;
        button.colors = ButtonTint;
        // No click handler is attached to the Button, which gives the tint; the control and its
        // hold flag go to this component.
        var feed = go.AddComponent<OnScreenControlButton>();
        feed.control = control;
        feed.hold = hold;
        var label = Label(go.transform, "Text", caption, V(0.5f, 0.5f), V(0, 0), V(size, size), font, Alignment.Center, TextColor, bold: true);
        label.rectTransform!.Stretch();
    }

    private static GameObject Minimap(FirstPersonPlayer player)
    {
        var canvas = Canvas("Minimap", 6);
        GrowsWithin(canvas, HudArea);
        const float size = 200f;
        var frame = FramedPanel(canvas.transform, "Minimap", V(1, 0), V(-24, 24), V(size, size));
        frame.raycastTarget = false;
        var map = canvas.AddComponent<Minimap>();
        map.panel = frame.gameObject;
        map.target = player.transform;
        // Half the panel less its 3-unit border: 200 × 0.5 − 3 = 97. The ground picture below is
        // given the same 3, so change both together or markers and ground will no longer share an
        // edge.
        map.radius = size * 0.5f - 3f;
        var ground = Stretched(frame.transform, "Ground", 3).AddComponent<Image>();
        ground.raycastTarget = false;
        map.background = ground;
        var centre = Element(frame.transform, "Centre", V(0.5f, 0.5f), V(0, 0), V(1, 1));
        centre.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        // A fixed pool of 16 markers, all hidden at first. Each pass adds one marker and one
        // letter, so the same index in both lists belongs to the same pair.
        for (var i = 0; i < 16; i++)
        {
            var m = Box(centre.transform, "Marker " + i, V(0.5f, 0.5f), V(0, 0), V(11, 11), Color.white, KitHudPictures.Round);
            m.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
            m.raycastTarget = false;
            m.gameObject.SetActive(false);
            map.markers.Add(m);
            // The letter sits beside its marker (not inside: a child would turn with the diamond).
            var letter = Label(centre.transform, "Marker letter " + i, "", V(0.5f, 0.5f), V(0, 0), V(18, 18), 13, Alignment.Center, Color.black, bold: true);
            letter.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
            letter.gameObject.SetActive(false);
            map.MarkerLetters.Add(letter);
        }
        map.RoundPicture = KitHudPictures.Round;
        canvas.AddComponent<MarkerStyle>().Map = map;
        // Larger than a marker and drawn over them, so where the player is and which way he faces reads at a glance.
        var arrow = Box(centre.transform, "Player arrow", V(0.5f, 0.5f), V(0, 0), V(24, 24), new Color(1f, 1f, 1f), KitHudPictures.Arrow);
        arrow.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        arrow.raycastTarget = false;
        // The arrow is created after the pool because later siblings are drawn on top; building it
        // earlier would put markers over it.
        map.arrow = arrow.rectTransform;
        Label(frame.transform, "North", "N", V(0.5f, 0), V(0, 4), V(20, 18), 14, Alignment.Center, Accent, bold: true);
        return canvas;
    }
}
