using Platform.Rendering;
using Platform.Storage;
using Game.Config;

namespace Game.MissionKit;

/// <summary>What one of the player's characters wears: the name on the character page, shirt and sleeves, trousers and vest, hat.</summary>
public readonly record struct CharacterLook(string Name, Color Cloth, Color Gear, Color Hat);

/// <summary>
/// The player's characters, shown on the character page and worn in play: the chosen one's
/// sleeves and gloves hold the gun in hand. The choice is stored by name; an unknown or missing
/// name (an older build's, a hand-edited store) wears the first.
/// </summary>
public static class CharacterLooks
{
    public static readonly CharacterLook[] All =
    {
        new("Ranger", new Color(0.40f, 0.44f, 0.26f), new Color(0.30f, 0.30f, 0.20f), new Color(0.28f, 0.32f, 0.20f)),
        new("Scout", new Color(0.70f, 0.60f, 0.42f), new Color(0.52f, 0.42f, 0.28f), new Color(0.62f, 0.52f, 0.36f)),
        new("Marksman", new Color(0.26f, 0.27f, 0.29f), new Color(0.16f, 0.17f, 0.18f), new Color(0.12f, 0.13f, 0.14f)),
    };

    public static readonly Color Gloves = new(0.16f, 0.13f, 0.10f);
    public static readonly Color Boots = new(0.16f, 0.13f, 0.10f);

    public static CharacterLook Named(string? name)
    {
        foreach (var look in All)
            if (string.Equals(look.Name, name, StringComparison.OrdinalIgnoreCase)) return look;
        return All[0];
    }

    /// <summary>The character chosen on the character page.</summary>
    public static CharacterLook Chosen => Named(PreferenceStore.GetString(Keys.CurrentSelectedCharacter, All[0].Name));
}
