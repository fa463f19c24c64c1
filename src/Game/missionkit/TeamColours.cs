using Platform.Rendering;

namespace Game.MissionKit;

/// <summary>
/// The colours a side dresses in. The enemy wears olive with a dark plate carrier and a red band
/// on helmet and sleeves, so that a figure across the yard reads as one of them against sand and
/// dusk; snipers wear ghillie green with the same band; Korvash's villagers wear blue and brown
/// working clothes with a pale scarf and carry no gear, so nobody takes them for a target.
/// </summary>
public sealed record TeamColours(Color cloth, Color trousers, Color helmet, Color carrier, Color pouches, Color pack, Color boots, Color band)
{
    public static readonly TeamColours Enemy = new(
        EnemyTemplates.SoldierCloth, EnemyTemplates.SoldierTrousers, EnemyTemplates.Helmet,
        new Color(0.17f, 0.17f, 0.14f), new Color(0.25f, 0.24f, 0.17f), new Color(0.21f, 0.23f, 0.16f),
        new Color(0.11f, 0.09f, 0.07f), new Color(0.72f, 0.10f, 0.08f));

    public static readonly TeamColours Sniper = Enemy with
    {
        cloth = EnemyTemplates.SniperCloth,
        helmet = EnemyTemplates.SniperHood,
        carrier = EnemyTemplates.SniperHood,
    };

    public static readonly TeamColours Villager = new(
        new Color(0.28f, 0.34f, 0.50f), new Color(0.36f, 0.27f, 0.19f), new Color(0.25f, 0.22f, 0.20f),
        new Color(0.28f, 0.34f, 0.50f), new Color(0.36f, 0.27f, 0.19f), new Color(0.36f, 0.27f, 0.19f),
        new Color(0.16f, 0.12f, 0.09f), new Color(0.86f, 0.84f, 0.76f));

    /// <summary>Webbing and packs are canvas: the world's canvas material for these colours.</summary>
    public static bool IsWebbing(Color c) =>
        c == Enemy.carrier || c == Enemy.pouches || c == Enemy.pack || c == Villager.cloth || c == Villager.trousers;
}
