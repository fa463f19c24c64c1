using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Game.Behaviours;
using Game.MissionKit;
using static Game.Ui.UiBuild;
using Color = Platform.Rendering.Color;

namespace Game.FrontEnd;

/// <summary>
/// The character page: name, Next, Select and Back on the left, and on the right a small lit
/// view of the soldier on a slowly turning stand. The view is the world seen through a frame
/// in the page; the stage and its camera exist only while the page is open.
/// </summary>
public static class MenuCharacterPage
{
    /// <summary>The view's rectangle on the 1280×720 page.</summary>
    public static readonly (float x, float y, float w, float h) View = (700, 180, 500, 480);


    public static void Build(MenuParts menu, Transform canvas, GameObject background)
    {
        var vesk = menu.Template;
        var layer = MenuParts.Layer(canvas, "CharacterPage", active: false);
        menu.CharacterLayer = layer;

        // Everything but the view's rectangle is covered, so the world shows only through it. The
        // camera frames the soldier for this rectangle, so the frame keeps its size at any UI scale.
        var (x, y, w, h) = View;
        var shade = PanelColor with { a = 1f };
        var frameObject = Stretched(layer, "ViewFrame");
        frameObject.AddComponent<ScaleLimit>().KeepsSize = true;
        var frame = frameObject.transform;
        Mask(frame, "MaskTop", 0, 0, 1280, y, shade);
        Mask(frame, "MaskBottom", 0, y + h, 1280, 720 - y - h, shade);
        Mask(frame, "MaskLeft", 0, y, x, h, shade);
        Mask(frame, "MaskRight", x + w, y, 1280 - x - w, h, shade);
        Mask(frame, "EdgeTop", x - 2, y - 2, w + 4, 2, PanelEdge);
        Mask(frame, "EdgeBottom", x - 2, y + h, w + 4, 2, PanelEdge);
        Mask(frame, "EdgeLeft", x - 2, y, 2, h, PanelEdge);
        Mask(frame, "EdgeRight", x + w, y, 2, h, PanelEdge);
        // The title is the menu's own, at the menu's scale like the other pages' title.
        Label(layer, "Title", "FRONTIER OPS", V(0, 0), V(80, 40), V(800, 110), 88, Alignment.Left, TextColor, bold: true);

        var (panel, nav) = MenuParts.Page(layer, "CharacterPanel", "CHARACTER", V(420, 400), vesk.FromCharMenuToMainMenu);
        var page = panel.gameObject.AddComponent<Vesk.CharacterSelectMenuController>();
        page.CharacterNameText = Label(panel.transform, "Name", "", V(0.5f, 0), V(0, 80), V(380, 50), 36, Alignment.Center, TextColor, bold: true);
        var next = Button(panel.transform, "Next", "NEXT", V(0.5f, 0), V(0, 160), V(300, 50), page.SelectNextCharacter, 24);
        var select = Button(panel.transform, "Select", "Select", V(0.5f, 0), V(0, 222), V(300, 50), page.SelectCharacter, 24);
        page.SelectButtonText = select.GetComponentInChildren<Text>(includeInactive: true);
        Button(panel.transform, "Back", "BACK", V(0.5f, 0), V(0, 320), V(300, 50), vesk.FromCharMenuToMainMenu, 24);
        nav.SetFirstSelected(next);

        var stage = BuildStage(page);
        menu.Stage = stage;
        menu.Animator.AddState("Character_on", new AnimationClip("Character_on")
            .DeactivateAt(menu.Home!.gameObject, 0f).DeactivateAt(background, 0f)
            .ActivateAt(stage, 0f).ActivateAt(layer.gameObject, 0f)
            .Move(panel.rectTransform!, MenuParts.PagePosition + new Vector2(-120, 0), MenuParts.PagePosition, MenuParts.SlideSeconds));
        menu.Animator.AddState("Character_off", new AnimationClip("Character_off")
            .DeactivateAt(layer.gameObject, 0f).DeactivateAt(stage, 0f)
            .ActivateAt(background, 0f).ActivateAt(menu.Home!.gameObject, 0f)
            .Move(menu.Home!.gameObject.GetComponent<RectTransform>()!, new Vector2(-120, 0), Vector2.Zero, MenuParts.SlideSeconds));
        vesk.MainMenuToCharMenu = "Character_on";
        vesk.CharMenuToMainMenu = "Character_off";
    }

    private static void Mask(Transform parent, string name, float x, float y, float w, float h, Color color)
    {
        var img = Box(parent, name, V(0, 0), V(x, y), V(w, h), color);
        img.rectTransform!.pivot = V(0, 0);
        img.raycastTarget = false;
    }

    /// <summary>The camera, the light, the stand and one figure per character (only the one on screen is active).</summary>
    private static GameObject BuildStage(Vesk.CharacterSelectMenuController page)
    {
        var stage = new GameObject("CharacterStage");
        var camera = new GameObject("Main Camera", stage.transform) { tag = "MainCamera" };
        camera.transform.localPosition = new Vector3(-1.7f, 1.15f, 4.2f);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        var sun = new GameObject("Light", stage.transform);
        sun.transform.localRotation = Transform.LookRotation(new Vector3(0.4f, -1f, -0.7f), Vector3.UnitY);
        sun.AddComponent<Light>().intensity = 1.1f;

        // Open ground to the horizon: the world pass leaves the screen below the sky to the
        // ground, so without one the view would show whatever the window last drew there.
        Blocks.Cube(stage.transform, "Ground", new Vector3(0, -0.15f, 0), new Vector3(80f, 0.1f, 80f), new Color(0.20f, 0.16f, 0.13f));

        var stand = new GameObject("Stand", stage.transform);
        Blocks.Part(stand.transform, "Base", PrimitiveShape.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(1.6f, 0.1f, 1.6f), Blocks.Metal);
        var turn = stand.AddComponent<Rotate>();
        turn.axis = Rotate.Axis.Y_axis;
        turn.speed = 0.6f;
        foreach (var look in CharacterLooks.All)
        {
            var figure = CharacterFigure.Build(stand.transform, look);
            figure.SetActive(false);
            page.AllCharacters.Add(new Vesk.AllCharactersData { CharacterName = look.Name, CharacterMesh = figure });
        }
        stage.SetActive(false);
        return stage;
    }
}
