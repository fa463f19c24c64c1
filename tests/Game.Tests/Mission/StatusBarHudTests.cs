/*
 * Drives the mission HUD in a headless game: a test loads a fixture, changes the gun, player,
 * motor or a switch behind the bar, and compares the bar's texts, fills, sprites and flags with
 * what was set. The bar picks up gun and player values when a frame runs, so a step must come
 * between the change and the assertion. The auto-shoot switch acts at once and is read straight
 * after the press. The game has to exist before the fixture is loaded into it.
 */
using Platform.Core;
using Platform.Input;
using Xunit;
using Game.Mission;

namespace Game.Tests.Mission;

public class StatusBarHudTests
{
    [Theory]
    // magazine, magazine size, spare, grenades, kills, hit points of 100, stamina
    [InlineData(27, 30, 90, 3, 0, 100f, 1f)]
    [InlineData(0, 12, 0, 0, 7, 35f, 0.25f)]
    [InlineData(999, 1000, 123456, 12, 1001, 150f, 0f)]
    public void The_hud_shows_the_players_figures_in_plain_decimal(int magazine, int size, int spare, int grenades,
        int kills, float hitPoints, float stamina)
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game, totalEnemy: 106);
        f.Gun.roundsInMagazine = magazine;
        f.Gun.magazineSize = size;
        f.Gun.spareAmmo = spare;
        f.Grenade.spareAmmo = grenades;
        f.Bar.killedEnemy = kills;
        f.Player.hitPoints = hitPoints;
        f.Motor.stamina = stamina;
        game.Step();

        var bar = f.Bar;
        Assert.Equal(
            (magazine.ToString(), size.ToString(), spare.ToString(), grenades.ToString(), kills.ToString(), "106"),
            (bar.remainingBullet_txt!.text, bar.totalBullet_txt!.text, bar.Bullets!.text, bar.remainingGrenades_txt!.text,
                bar.killedEnemy_txt!.text, bar.totalEnemy_txt!.text));
        // The fill is the hit points over 100, held within 0 to 1: 35 gives 0.35, and 150 gives 1
        // instead of 1.5.
        Assert.Equal(Math.Clamp(hitPoints / 100f, 0f, 1f), bar.hp_bar!.fillAmount, 5);
        Assert.Equal(f.Motor.stamina, bar.energy_bar!.fillAmount, 5); // the motor may have recovered a little this frame
        // Ties the fill to the row's own stamina as well, since agreeing with the motor alone
        // would also pass if the motor had been reset: 0.25 may show as 0.25 to 0.26.
        Assert.InRange(bar.energy_bar.fillAmount, stamina, stamina + 0.01f);
        Assert.Same(f.GunPicture, bar.GunImage!.sprite);
    }

    [Fact]
    public void A_figure_that_holds_keeps_its_text_and_a_gun_without_picture_keeps_the_last_one()
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game);
        game.Step();
        var shown = f.Bar.remainingBullet_txt!.text;
        game.Step(3);
        Assert.Same(shown, f.Bar.remainingBullet_txt.text); // no new string while the number holds
        Assert.Same(HudNumber.Of(42), HudNumber.Of(42));

        // The round count changes in the same frame as the picture goes, so the text "26" proves
        // that the HUD did refresh and that the old sprite was kept on purpose.
        f.Gun.picture = null;
        f.Gun.roundsInMagazine = 26;
        game.Step();
        Assert.Equal("26", f.Bar.remainingBullet_txt.text);
        Assert.Same(f.GunPicture, f.Bar.GunImage!.sprite);
    }

    /// <summary>
    /// In "NTT" the first T sees only that ThermalView is off, so it swaps the filters and leaves
    /// NightView true. The second T clears both filters and ThermalView. NightView is still true,
    /// so a further N counts as switching off.
    /// </summary>
    public static TheoryData<string, string, bool, bool, bool, bool> VisionSequences => new()
    {
        // presses (N night, T thermal, J the key), then night filter, thermal filter, NightView, ThermalView
        { "N", "night on", true, false, true, false },
        { "NN", "night off again", false, false, false, false },
        { "T", "thermal on", false, true, false, true },
        { "NT", "thermal replaces night", false, true, true, true },
        { "NTT", "thermal off turns both off; night still counts as on", false, false, true, false },
        { "NTTN", "the next night press turns both off again", false, false, false, false },
        { "J", "the J key is a night press", true, false, true, false },
        { "JJ", "and a second one", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(VisionSequences))]
    public void Each_vision_switch_looks_only_at_its_own_flag(string presses, string meaning,
        bool nightOn, bool thermalOn, bool nightView, bool thermalView)
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game);
        game.Step();
        foreach (var press in presses)
        {
            if (press == 'N') f.Bar.Night();
            else if (press == 'T') f.Bar.Thermal();
            else game.Press(Key.J);
        }
        game.Step();

        Assert.True((nightOn, thermalOn, nightView, thermalView) ==
            (f.NightFilter.enabled, f.ThermalFilter.enabled, f.Bar.NightView, f.Bar.ThermalView), meaning);
    }

    [Theory]
    [InlineData(null, 1, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    public void The_auto_shoot_switch_flips_the_stored_setting_and_the_fire_button(int? stored, int afterFirst, int afterSecond)
    {
        using var game = new HeadlessGame();
        // Stored before the fixture loads, so that the bar finds it when it starts. A null row
        // leaves the key absent, which must behave like 0.
        if (stored is { } value) game.Preferences.SetInt("isAutoShoot", value);
        var f = MissionFixture.Load(game);
        game.Step();
        Assert.Equal(stored == 1, f.Bar.isAutoShoot);

        foreach (var expected in new[] { afterFirst, afterSecond })
        {
            f.AutoShoot.Press();
            // The default of -1 is neither setting, so a key that was not written fails here.
            Assert.Equal(expected, game.Preferences.GetInt("isAutoShoot", -1));
            Assert.Equal(expected == 1, f.Bar.isAutoShoot);
            Assert.Equal(expected == 0, f.Fire.activeSelf);
            Assert.Same(expected == 1 ? f.AutoOff : f.AutoOn, f.AutoShoot.image!.sprite);
        }
    }
}
