using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Xunit;
using Game.Economy;
using Game.Config;
using Game.MissionKit;

namespace Game.Tests.Economy;

public class GunSkinMaterialTests
{
    public static TheoryData<GunName, string> EverySkin()
    {
        var data = new TheoryData<GunName, string>();
        foreach (var gun in GunSkins.Pages)
            foreach (var skin in GunSkins.For(gun))
                data.Add(gun, skin.sku);
        return data;
    }

    private static GunSkin SkinOf(GunName gun, string sku) =>
        GunSkins.For(gun).SingleOrDefault(s => s.sku == sku) ?? throw new ArgumentException($"no skin {sku} for {gun}");

    private static MeshRenderer[] Parts(GameObject model, GunName gun) =>
        model.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.gameObject.name.StartsWith(gun + " part")).ToArray();

    /// <summary>
    /// Every part of a held gun wears a material: the skin's own over what it paints (a camouflage
    /// over the body, a polish over all but the wood), the gun's own finishes elsewhere, with the
    /// colour in the material's tint rather than in the part.
    /// </summary>
    [Theory]
    [MemberData(nameof(EverySkin))]
    public void Each_skin_dresses_the_held_gun_in_its_material(GunName gun, string sku)
    {
        using var game = new HeadlessGame();
        var skin = SkinOf(gun, sku);
        var holder = new GameObject("Holder");
        var parts = Parts(GunModels.HeldModel(holder.transform, gun, out _, skin), gun);
        var pieces = GunModels.PiecesOf(gun);

        Assert.Equal(pieces.Length, parts.Length);
        Assert.All(parts, p => Assert.Equal(Color.white, p.color));
        Assert.All(parts, p => Assert.NotNull(p.material));
        var painted = parts.Count(p => ReferenceEquals(p.material, skin.finish));
        switch (skin.pattern)
        {
            case SkinPattern.Standard:
                Assert.Null(skin.finish);
                for (var i = 0; i < parts.Length; i++) Assert.Equal(pieces[i].color, parts[i].material!.tint);
                break;
            case SkinPattern.Camouflage:
                Assert.Equal(Surface.Camouflage, skin.finish!.albedo);
                Assert.Equal(skin.first, skin.finish.tint);
                // The body takes the pattern; the bare steel (bolt, barrel) stays steel.
                Assert.InRange(painted, 1, parts.Length - 1);
                break;
            case SkinPattern.Metal:
                Assert.True(skin.finish!.shininess > GunFinishes.For(pieces[0].color).shininess);
                Assert.True(painted >= parts.Length / 2, $"{painted} of {parts.Length} parts polished");
                Assert.All(parts.Where(p => !ReferenceEquals(p.material, skin.finish)), p => Assert.Equal(Surface.Wood, p.material!.albedo));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(sku), skin.pattern, "no such pattern");
        }
    }

    /// <summary>
    /// The renderer gives every material object a slot of its own, so a skin asked for again (a
    /// second mission, the menu's pictures) must be the very same material, not an equal copy.
    /// </summary>
    [Fact]
    public void A_skin_and_its_material_are_made_once_however_often_they_are_asked_for()
    {
        foreach (var gun in GunSkins.Pages)
        {
            var first = GunSkins.For(gun);
            var again = GunSkins.For(gun);
            for (var i = 0; i < first.Length; i++)
            {
                Assert.Same(first[i], again[i]);
                Assert.Same(first[i], GunSkins.Of(gun, i));
                Assert.Same(first[i].finish, again[i].finish);
            }
        }
        Assert.Same(GunFinishes.For(new Color(0.45f, 0.27f, 0.13f)), GunFinishes.For(new Color(0.45f, 0.27f, 0.13f)));
    }

    /// <summary>The gun selection's preview draws the same material: each skin its own picture, a camouflage visibly patterned, the same on every draw.</summary>
    [Theory]
    [InlineData(GunName.m4)]
    [InlineData(GunName.ak47)]
    [InlineData(GunName.sniper)]
    public void The_preview_pictures_show_each_skins_material(GunName gun)
    {
        var skins = GunSkins.For(gun);
        var pictures = skins.Select(s => GunPictures.Of(gun, s)).ToArray();
        for (var i = 0; i < pictures.Length; i++)
            for (var k = i + 1; k < pictures.Length; k++)
                Assert.NotEqual(pictures[i].pixels, pictures[k].pixels);

        var camo = skins.Single(s => s.pattern == SkinPattern.Camouflage);
        var body = GunModels.PiecesOf(gun).First(p => !ReferenceEquals(camo.PartMaterial(p.color), GunFinishes.For(p.color)));
        // Along a row of the body the pattern changes tone: not a flat colour.
        var tones = Enumerable.Range(0, 60).Select(x => camo.PictureColor(body.color, 0, x, 10, 180f)).Select(c => MathF.Round(0.3f * c.r + 0.59f * c.g + 0.11f * c.b, 2)).Distinct().Count();
        Assert.True(tones >= 3, $"{tones} tones along the camouflage");
        Assert.Equal(camo.PictureColor(body.color, 0, 17, 9, 180f), camo.PictureColor(body.color, 0, 17, 9, 180f));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(-2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void A_stored_skin_the_gun_does_not_have_gives_the_standard_finish_and_one_log_line(int stored, bool unknown)
    {
        var prefs = new PreferenceData(new MemoryPreferenceStorage());
        prefs.SetInt(Keys.ChosenSkin("m4"), stored);
        using var game = new HeadlessGame(preferences: prefs);
        Log.Clear();

        var skin = PlayerRig.ChosenSkin(GunName.m4);

        if (unknown)
        {
            Assert.Same(GunSkins.Standard, skin);
            Assert.Single(Log.Lines, l => l.Contains("skin " + stored) && l.Contains("m4"));
        }
        else
        {
            Assert.Same(GunSkins.Of(GunName.m4, stored), skin);
            Assert.DoesNotContain(Log.Lines, l => l.Contains("skin"));
        }
    }
}
