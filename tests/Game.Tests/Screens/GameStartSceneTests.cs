/*
 * Checks the way from a mission's opening to the start of play, as GameStartScene leads it: intro,
 * double health offer, map, then the player. Start runs a boot scene that brings up ads and sound
 * and waits for it to open the mission, which BuildMission puts together piece by piece. A resumed
 * game goes straight to play; a fresh one passes through SkipVideo or the end of the intro, then
 * DoubleHealth or close2x, then closeMap. AssertPlayStarted holds the end state that both ways
 * must reach. The preferences carry the choices between these steps.
 */
using System.Numerics;
using Platform.Ads;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Config;
using Game.Screens;
using Game.Economy;

namespace Game.Tests.Screens;

public class GameStartSceneTests
{
    /// <summary>
    /// Filled while the scenes are built, so its members can be used only after Start has returned.
    /// Intro stays null when the mission is built without one.
    /// </summary>
    private sealed class Mission
    {
        public GameStartScene Start = null!;
        public IntroFlight? Intro;
        public GameObject FlightCamera = null!, MapUi = null!, Offer = null!, PlayerRig = null!;
        public Button Skip = null!;
        public CanvasGroup Controls = null!, Hud = null!;
        public Camera WeaponCamera = null!;
        public FirstPersonPlayer Player = null!;
        public SoundBoard Board = null!;
        public string LogMark = "";
    }

    /// <summary>
    /// Hidden in three respects: unseen, not usable and letting clicks through. AssertPlayStarted
    /// checks that play turns all three round.
    /// </summary>
    private static CanvasGroup HiddenCanvas(string name)
    {
        var group = ScreenFixtures.Canvas(name).AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        return group;
    }

    /// <summary>The start scene brings up the advertising service and opens the mission 3 seconds later, as in the game.</summary>
    private static HeadlessGame Start(Mission m, bool resumed, bool withIntro = true, AdFaults faults = AdFaults.None)
    {
        m.LogMark = ScreenFixtures.LogMark();
        var game = new HeadlessGame(new[]
        {
            new SceneDefinition("Boot", () =>
            {
                new GameObject("AdsManager").AddComponent<AdsManager>().appKey = "test-key";
                // The order of the names matters: "BG_GamePlay" is at index 1, where
                // AssertPlayStarted looks for the mission music.
                m.Board = ScreenFixtures.SoundBoard(out _, "BG", "BG_GamePlay");
            }),
            new SceneDefinition("Mission", () => BuildMission(m, withIntro)),
        });
        // Has to be written before the mission opens, since it decides whether the start component
        // shows the intro or goes straight to play.
        PreferenceStore.SetInt("playloadedGame", resumed ? 1 : 0);
        game.Load("Boot");
        // Set after the boot scene has brought up the ad service and before the mission opens, so
        // a lack of ads already holds when the offer is made.
        AdNetwork.Current.Faults = faults;
        Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "Mission", 4f));
        return game;
    }

    private static void BuildMission(Mission m, bool withIntro)
    {
        var intro = ScreenFixtures.Canvas("Intro");
        var skip = new GameObject("Skip", intro.transform);
        skip.AddComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(-120, -60), new Vector2(200, 60));
        skip.AddComponent<Image>();
        m.Skip = skip.AddComponent<Button>();
        skip.SetActive(false);

        m.Controls = HiddenCanvas("Controls");
        m.Hud = HiddenCanvas("FpsCanvas");
        m.WeaponCamera = new GameObject("WeaponCamera").AddComponent<Camera>();
        m.MapUi = new GameObject("Map");
        m.MapUi.SetActive(false);
        m.Offer = new GameObject("DoubleHealthOffer");
        m.Offer.SetActive(false);
        m.PlayerRig = new GameObject("Player") { tag = "Player" };
        m.Player = m.PlayerRig.AddComponent<FirstPersonPlayer>();
        m.Player.AutoShootKey = Keys.IsAutoShoot;
        m.Player.DoubleHealthKey = Keys.DoubleHealth;
        // The player sleeps until closeMap or a resumed start wakes him. He takes the double
        // health on waking, so an active rig here would miss a reward earned later.
        m.PlayerRig.SetActive(false);

        var go = new GameObject("GameStart");
        m.FlightCamera = new GameObject("FlightCamera");
        m.FlightCamera.AddComponent<Camera>();
        if (withIntro)
        {
            m.Intro = go.AddComponent<IntroFlight>();
            m.Intro.flightCamera = m.FlightCamera;
            // Three points make two legs, flown at one second each.
            m.Intro.path = new[] { new Vector3(0, 50, 0), new Vector3(40, 40, 0), new Vector3(40, 30, 40) };
            m.Intro.secondsPerLeg = 1f;
            m.Intro.enabled = false; // the intro waits for the start component
        }
        // The start component is added once the objects it controls exist, and its references are
        // set before the first frame.
        m.Start = go.AddComponent<GameStartScene>();
        m.Start.skipButton = skip;
        m.Start.ControllerCanvas = m.Controls.gameObject;
        m.Start.FpsCanvas = m.Hud.gameObject;
        m.Start.WeaponCamera = m.WeaponCamera.gameObject;
        m.Start.MapUi = m.MapUi;
        m.Start.doublePower = m.Offer;
        m.Start.player = m.PlayerRig;
        m.Skip.onClick.Bind(m.Start.SkipVideo);
    }

    /// <summary>
    /// The shared end state of a resumed game and of a closed map: both canvases usable, player
    /// awake, flight camera off and mission music playing.
    /// </summary>
    private static void AssertPlayStarted(Mission m)
    {
        Assert.False(m.MapUi.activeSelf);
        foreach (var group in new[] { m.Controls, m.Hud })
            Assert.Equal((1f, true, true), (group.alpha, group.interactable, group.blocksRaycasts));
        Assert.Equal(15f, m.WeaponCamera.farClipPlane);
        Assert.True(m.PlayerRig.activeSelf);
        Assert.False(m.FlightCamera.activeSelf);
        Assert.True(m.Board.helper[1].source!.isPlaying); // the mission music
    }

    [Fact]
    public void A_resumed_game_goes_straight_to_play_and_the_start_component_leaves_a_second_later()
    {
        var m = new Mission();
        using var game = Start(m, resumed: true);

        AssertPlayStarted(m);
        Assert.False(PreferenceStore.HasKey("ww"));
        Assert.False(m.Offer.activeSelf);
        Assert.False(m.Skip.gameObject.activeSelf);
        Assert.False(m.Intro!.enabled);
        Assert.Contains("1", ScreenFixtures.LogLinesAfter(m.LogMark));

        // Looks 0.9 and then 1.1 seconds after the start, which places the removal at about one
        // second.
        game.RunFor(0.9f);
        Assert.False(m.Start.gameObject.IsDestroyed);
        game.RunFor(0.2f);
        Assert.True(m.Start.gameObject.IsDestroyed);
        Assert.False(m.Offer.activeSelf);
        Assert.False(m.MapUi.activeSelf);
    }

    /// <summary>
    /// The four rows reach the same offer and differ in the "ww" key: an intro that runs out, or is
    /// absent, writes 1, while a skipped one leaves the key unwritten.
    /// </summary>
    [Theory]
    [InlineData("click skip", false)]
    [InlineData("enter", false)]
    [InlineData("intro ends", true)]
    [InlineData("no intro", true)]
    public void A_fresh_mission_plays_the_intro_and_then_offers_double_health(string ending, bool seenWritten)
    {
        var m = new Mission();
        using var game = Start(m, resumed: false, withIntro: ending != "no intro");

        if (m.Intro != null)
        {
            Assert.True(m.Intro.enabled);
            Assert.True(m.Skip.gameObject.activeSelf);
            Assert.Same(m.Skip.gameObject, EventSystem.current.currentSelectedGameObject);
            // Stops 0.3 seconds before the end to show that nothing has come early. The "intro
            // ends" row then adds 0.4 and so passes the end by 0.1.
            game.RunFor(m.Intro.Length - 0.3f);
            Assert.False(m.Offer.activeSelf);
            Assert.False(PreferenceStore.HasKey("ww"));
        }
        switch (ending)
        {
            case "no intro": break; // the offer comes at once
            case "click skip": game.Click(m.Skip); break;
            // Works because the skip button holds the focus, as checked above.
            case "enter": game.Press(Key.Enter); break;
            case "intro ends": game.RunFor(0.4f); break;
            default: throw new ArgumentOutOfRangeException(nameof(ending), ending, "no such row");
        }

        Assert.True(m.Offer.activeSelf);
        Assert.False(m.Skip.gameObject.activeSelf);
        Assert.False(m.Intro?.enabled ?? false);
        // The default of -1 sets a key that was never written apart from one holding 0.
        Assert.Equal(seenWritten ? 1 : -1, PreferenceStore.GetInt("ww", -1));
        Assert.False(m.MapUi.activeSelf);
        Assert.False(m.PlayerRig.activeSelf);
        Assert.Equal(0f, m.Hud.alpha);
    }

    /// <summary>
    /// Only a video watched to its end writes 1. Declining writes no reward but moves on to the
    /// map, while a missing, failed or broken-off video leaves the offer open.
    /// </summary>
    [Theory]
    [InlineData("watch", AdFaults.None, 1, false, true)]
    [InlineData("decline", AdFaults.None, -1, false, true)]
    [InlineData("watch", AdFaults.NoFill, -1, true, false)]
    [InlineData("watch", AdFaults.FailNextShow, -1, true, false)]
    [InlineData("close video early", AdFaults.None, -1, true, false)]
    public void The_double_health_offer_shows_the_map_when_earned_or_declined_and_stays_open_otherwise(
        string choice, AdFaults fault, int expectedKey, bool offerStillOpen, bool mapShown)
    {
        var m = new Mission();
        // A lack of ads must hold from the boot scene on, but a failing show is set only just
        // before the offer is taken, so that it strikes this video.
        using var game = Start(m, resumed: false, faults: fault == AdFaults.NoFill ? fault : AdFaults.None);
        m.Start.SkipVideo();
        if (fault == AdFaults.FailNextShow) AdNetwork.Current.Faults = fault;

        if (choice == "decline") m.Start.close2x();
        else
        {
            m.Start.DoubleHealth();
            game.RunFor(1f);
            if (choice == "close video early") AdNetwork.Current.CloseVideoEarly();
            // Together with the second above, this outlasts a full video, so a reward would have
            // arrived by now if one were due.
            game.RunFor(AdNetwork.VideoSeconds);
        }

        Assert.Equal(expectedKey, PreferenceStore.GetInt("doubleHealth", -1));
        Assert.Equal(offerStillOpen, m.Offer.activeSelf);
        Assert.Equal(mapShown, m.MapUi.activeSelf);
        Assert.False(m.PlayerRig.activeSelf);
        if (offerStillOpen) m.Start.close2x(); // the player can still decline
        Assert.True(m.MapUi.activeSelf);

        m.Start.closeMap();
        game.Step();
        AssertPlayStarted(m);
        // The reward counts in this mission: the player wakes only now and takes it.
        Assert.Equal(expectedKey == 1 ? 200f : 100f, m.Player.hitPoints);
        Assert.NotEqual(1, PreferenceStore.GetInt("doubleHealth", -1));
        game.RunFor(1.1f);
        Assert.True(m.Start.gameObject.IsDestroyed);
    }
}
