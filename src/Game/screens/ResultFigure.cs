using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Game.MissionKit;
using Camera = Platform.Rendering.Camera;

namespace Game.Screens;

/// <summary>
/// The chosen character on the result screen, as the character page draws him: his figure on a
/// stand, turning as the screen fades in until he stands three-quarters on, then still (a screen
/// that keeps moving would never come to rest), seen through the screen's portrait frame. He is drawn with the held gun
/// (over the world, on a cleared depth buffer), so no wall of the mission can cut into him, and
/// a dark card behind him fills the frame. Each frame he is put where the frame lies in front of
/// the camera that draws the held gun, at the distance at which he fills its height.
/// </summary>
public sealed class ResultFigure : Component
{
    /// <summary>The portrait frame on the result screen; the figure stands in it.</summary>
    public RectTransform? View;
    /// <summary>The stand with the figure on it, and the card behind it (built with the screen, shown with it).</summary>
    public Transform? Stand;
    public Transform? Card;

    /// <summary>Metres of the frame's height the figure and the stand's edge take up.</summary>
    public const float FramedHeight = 2.6f;
    /// <summary>Metres between the frame's foot and the figure's, room for his name under his boots.</summary>
    public const float FeetAbove = 0.3f;
    private const float TurnSpeed = 0.6f;
    /// <summary>Where the turn stops, in radians from facing the camera: three-quarters on.</summary>
    public const float RestingTurn = 0.55f;
    private const float CardBehind = 1.5f;
    private float _turn;

    /// <summary>Builds the stand, the chosen character and the card, hidden until the result screen opens.</summary>
    public static ResultFigure Build(GameObject screen, RectTransform view, CharacterLook look)
    {
        var holder = screen.AddComponent<ResultFigure>();
        holder.View = view;
        var stand = new GameObject("Result figure");
        Blocks.Part(stand.transform, "Stand", PrimitiveShape.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(1.1f, 0.1f, 1.1f), Blocks.Metal);
        CharacterFigure.Build(stand.transform, look);
        var card = Blocks.Part(null, "Result figure card", PrimitiveShape.Cube, Vector3.Zero, Vector3.One, new Color(0.13f, 0.15f, 0.14f), lit: false);
        foreach (var r in stand.GetComponentsInChildren<MeshRenderer>(true)) r.viewModel = true;
        card.GetComponent<MeshRenderer>()!.viewModel = true;
        holder.Stand = stand.transform;
        holder.Card = card.transform;
        stand.SetActive(false);
        card.SetActive(false);
        return holder;
    }

    protected override void OnEnable()
    {
        _turn = 0f;
        Stand?.gameObject.SetActive(true);
        Card?.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        Stand?.gameObject.SetActive(false);
        Card?.gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (View == null || Stand == null || Card == null) return;
        var render = Engine.Require.Render;
        var camera = render.WeaponCamera ?? render.MainCamera;
        if (camera == null) return;
        var ui = Engine.Require.GetSystem<UISystem>();
        var screen = ui.ScreenSize;
        var frame = ui.UIToPixel(View.rect);
        if (screen.X <= 0f || screen.Y <= 0f || frame.height <= 0f) return;
        _turn = MathF.Min(RestingTurn, _turn + Time.unscaledDeltaTime * TurnSpeed);
        Place(camera.transform, camera.fieldOfView, screen, frame, _turn, Stand, Card);
    }

    /// <summary>
    /// Puts the stand's foot where the figure fills <paramref name="frame"/> (window pixels) seen
    /// from <paramref name="eye"/>, turned <paramref name="turn"/> radians from facing it, and the
    /// card behind it the size of the frame.
    /// </summary>
    public static void Place(Transform eye, float fieldOfView, Vector2 screen, Platform.UI.Rect frame, float turn, Transform stand, Transform card)
    {
        var tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = screen.X / screen.Y;
        // The frame's share of the picture's height fixes the distance; its centre, the direction.
        var share = frame.height / screen.Y;
        var distance = FramedHeight / (2f * tan * share);
        var across = (frame.x + frame.width * 0.5f) / screen.X * 2f - 1f;
        var up = 1f - (frame.y + frame.height * 0.5f) / screen.Y * 2f;
        var ray = eye.forward + eye.right * (across * tan * aspect) + eye.up * (up * tan);
        var middle = eye.position + ray * distance;
        stand.position = middle - eye.up * (FramedHeight * 0.5f - FeetAbove);
        stand.rotation = eye.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + turn);
        var back = distance + CardBehind;
        card.position = eye.position + ray * back;
        card.rotation = eye.rotation;
        card.localScale = new Vector3(2f * tan * aspect * back * frame.width / screen.X, 2f * tan * back * share, 0.05f);
    }
}
