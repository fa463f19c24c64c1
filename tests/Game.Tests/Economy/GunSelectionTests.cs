/*
 * Tests the gun selection screen: paging through the guns, choosing a skin for each and starting
 * the game. Each test opens the screen through MenuFixture, presses its buttons and compares three
 * places that must agree: the stored "cs_" number of the gun, the chosen SkinItem held by
 * GunSelection, and the material and picture on the gun's page. Skins chosen earlier are written
 * in the before callback, because they are read when the page is built. The last test needs no
 * menu and compares the skin pictures themselves.
 */
using System.Numerics;
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Economy;
using Object = Platform.Core.Object;

namespace Game.Tests.Economy;

public class GunSelectionTests
{
    /// <summary>
    /// Both parts are needed, since the skin numbers repeat from gun to gun.
    /// </summary>
    private static SkinItem Entry(GunName gun, string sku) =>
        Object.FindObjectsOfType<SkinItem>().Single(s => s.Name == gun && s.sku == sku);

    private static Guns Page(GunSelection s, GunName gun) => s.guns.Single(g => g.name == gun);

    /// <summary>
    /// There are six pages, 0 to 5, and the arrows do not wrap. Nine steps right end on 5, and nine
    /// steps left from there end on 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(9, 0, 5)]   // stops on the last page
    [InlineData(9, 9, 0)]   // and on the first
    [InlineData(3, 1, 2)]
    public void The_arrows_page_within_the_guns(int rights, int lefts, int page)
    {
        using var menu = new MenuFixture();
        var s = menu.OpenGunSelection();
        for (var i = 0; i < rights; i++) MenuFixture.ButtonNamed("NextGun").Press();
        for (var i = 0; i < lefts; i++) MenuFixture.ButtonNamed("PreviousGun").Press();
        Assert.Equal(page, s.currentGunNumber);
        Assert.Equal(GunSelection.StartGameCaption, s.PurcahseText!.text);

        // The strips close in on the page, the pages sideways and the skin rows up and down, never off their axis.
        menu.Game.RunFor(6f);
        // The strips approach their target gradually, so the moving axis is allowed a difference
        // of 1 after six seconds. The other axis must be exactly 0.
        Assert.Equal(s.guns[page].rectPosition, s.sliderRect!.anchoredPosition.X, 1f);
        Assert.Equal(0f, s.sliderRect.anchoredPosition.Y);
        Assert.Equal(s.guns[page].subRectPosition, s.sliderSubRect!.anchoredPosition.Y, 1f);
        Assert.Equal(0f, s.sliderSubRect.anchoredPosition.X);
    }

    [Fact]
    public void The_stored_skin_of_each_gun_is_chosen_again_when_the_page_is_built()
    {
        using var menu = new MenuFixture(before: () =>
        {
            PreferenceStore.SetInt("cs_m4", 1);
            PreferenceStore.SetInt("cs_ak47", 2);
        });
        var s = menu.OpenGunSelection();
        Assert.Same(Entry(GunName.m4, "1"), s.M4);
        Assert.Same(Entry(GunName.ak47, "2"), s.Ak47);
        Assert.Same(Entry(GunName.m1911, "0"), s.M1911);   // nothing stored: the standard skin
        Assert.Equal(SkinPattern.Camouflage, Page(s, GunName.m4).gunMaterial!.mainTexture.pattern);
        Assert.Same(Entry(GunName.m4, "1").image, Page(s, GunName.m4).image!.sprite);
        // The chosen skin is marked by scaling its button image to 1.5; the others stay at 1.
        Assert.Equal(new Vector3(1.5f), Entry(GunName.m4, "1").button!.image!.transform.localScale);
        Assert.Equal(Vector3.One, Entry(GunName.m4, "0").button!.image!.transform.localScale);
    }

    /// <summary>
    /// An unknown number must leave M4 null. It does not fall back to skin "0", which is what a
    /// missing number gives.
    /// </summary>
    [Fact]
    public void A_stored_number_that_matches_no_skin_chooses_none_and_the_page_keeps_its_standard_look()
    {
        using var menu = new MenuFixture(before: () => PreferenceStore.SetInt("cs_m4", 7));
        var s = menu.OpenGunSelection();
        Assert.Null(s.M4);
        Assert.Same(GunSkins.Standard, Page(s, GunName.m4).gunMaterial!.mainTexture);
    }

    [Fact]
    public void Choosing_a_skin_stores_it_highlights_it_alone_and_shows_it_on_its_page()
    {
        using var menu = new MenuFixture();
        var s = menu.OpenGunSelection();
        var camo = Entry(GunName.shotgun, "1");
        // Only the skins of the page on screen take input.
        camo.button!.Press();
        // Compared with "not 1" because only the ignored press matters here, not which value the
        // screen stored by itself.
        Assert.NotEqual(1, PreferenceStore.GetInt("cs_shotgun"));
        // The shotgun is four pages after the first. Its skins take presses only once that page is
        // showing and a step has run.
        for (var i = 0; i < 4; i++) MenuFixture.ButtonNamed("NextGun").Press();
        menu.Game.Step();
        var chrome = Entry(GunName.shotgun, "2");
        camo.button.Press();
        chrome.button!.Press();
        chrome.button.Press(); // again: it stays highlighted

        Assert.Equal(2, PreferenceStore.GetInt("cs_shotgun"));
        Assert.Same(chrome, s.SHOTGUN);
        Assert.Equal(new Vector3(1.5f), chrome.button.image!.transform.localScale);
        Assert.Equal(Vector3.One, camo.button.image!.transform.localScale);
        Assert.Same(chrome.texture, Page(s, GunName.shotgun).gunMaterial!.mainTexture);
        Assert.Same(chrome.image, Page(s, GunName.shotgun).image!.sprite);
    }

    [Fact]
    public void Paging_chooses_the_last_chosen_skin_again_before_the_page_turns()
    {
        using var menu = new MenuFixture();
        var s = menu.OpenGunSelection();
        var gold = Entry(GunName.m1911, "2");
        gold.button!.Press();
        var page = Page(s, GunName.m1911);
        // The look and the stored number are both changed behind the screen's back. They can
        // return to gold only if the arrow chooses lastItem again before turning.
        page.gunMaterial!.mainTexture = GunSkins.Standard;   // as if something else had changed it
        PreferenceStore.SetInt("cs_m1911", 0);

        MenuFixture.ButtonNamed("NextGun").Press();
        Assert.Same(gold.texture, page.gunMaterial.mainTexture);
        Assert.Equal(2, PreferenceStore.GetInt("cs_m1911"));
        Assert.Same(gold, s.lastItem);
    }

    /// <summary>
    /// The stored weapon is the page index, and the check against GunSkins.Pages ties index 2 to
    /// the m4. Reordering the pages would change what a stored number means.
    /// </summary>
    [Fact]
    public void Start_game_stores_the_page_on_screen_and_opens_the_store()
    {
        using var menu = new MenuFixture();
        var s = menu.OpenGunSelection();
        MenuFixture.ButtonNamed("NextGun").Press();
        MenuFixture.ButtonNamed("NextGun").Press();
        menu.Press("StartGame");
        Assert.Equal(2, PreferenceStore.GetInt("playerWeapon"));
        Assert.Equal(GunName.m4, GunSkins.Pages[2]);
        Assert.True(Object.FindObjectOfType<Store>()!.gameObject.activeInHierarchy);
        Assert.False(s.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// "camo" is not a number, so there is nothing to store and the earlier 1 must remain. The
    /// choice itself still takes effect on the page and in M4.
    /// </summary>
    [Fact]
    public void A_skin_with_no_number_is_shown_but_not_stored_and_breaks_nothing()
    {
        using var menu = new MenuFixture();
        var s = menu.OpenGunSelection();
        var odd = new GameObject("Odd skin", s.transform);
        odd.AddComponent<Image>();
        odd.AddComponent<Button>().targetGraphic = odd.GetComponent<Image>();
        var item = odd.AddComponent<SkinItem>();
        item.Name = GunName.m4;
        item.sku = "camo";
        item.texture = GunSkins.For(GunName.m4)[2];
        PreferenceStore.SetInt("cs_m4", 1);

        // Called directly, as the hand-made item stands outside the screen's own rows.
        item.CheckPurchase();
        Assert.Equal(1, PreferenceStore.GetInt("cs_m4"));
        Assert.Same(item, s.M4);
        Assert.Same(item.texture, Page(s, GunName.m4).gunMaterial!.mainTexture);
    }

    [Fact]
    public void Every_gun_has_three_skins_that_paint_its_picture_differently()
    {
        foreach (var gun in GunSkins.Pages)
        {
            var skins = GunSkins.For(gun);
            Assert.True(skins.Length >= 3, $"{gun} has {skins.Length} skins");
            // The stored number finds the skin again, so two skins of one gun must not share it.
            Assert.Equal(skins.Length, skins.Select(k => k.sku).Distinct().Count());
            var pictures = skins.Select(k => GunPictures.Of(gun, k).pixels).ToArray();
            for (var i = 0; i < pictures.Length; i++)
                for (var j = i + 1; j < pictures.Length; j++)
                    Assert.False(pictures[i].AsSpan().SequenceEqual(pictures[j]), $"{gun}: skins {i} and {j} look the same");
        }
    }
}
