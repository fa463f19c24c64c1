using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using LootBox;
using Game.Economy;

namespace Game.MissionKit;

/// <summary>One task of a mission: its text in the objective list, its zone, and what the player leaves there while it runs.</summary>
public sealed record MissionTask(string Description, Vector3 ZoneSize, string ItemName, Color ItemColor, Vector3 ItemSize);

/// <summary>A group of guards asleep around a place until the player walks into the zone about it.</summary>
public sealed record WakeArea(string Name, Vector3 At, float Radius, float ZoneSize);

/// <summary>A place on the way through: its name in the map's legend, where it is and the colour of its marker.</summary>
public sealed record Landmark(string Label, Vector3 At, Color Color);

/// <summary>A save point: its name in the dialog and where it stands.</summary>
public sealed record SavePointSpot(string Name, Vector3 At);

/// <summary>An enemy a spawner adds as the mission starts.</summary>
public sealed record Reinforcement(string Name, Vector3 At, string EnemyName, Template Enemy, float HitPoints, float Damage,
    Vector3[]? Route = null, bool StandWatch = false);

/// <summary>
/// Everything that makes one mission what it is: its map, its enemies and pick-ups, where the
/// player starts and with what, its tasks, the guards' wake zones, the reinforcements, and the
/// briefing (intro flight, captions, map). The generic assembly in <see cref="MissionScene"/>
/// puts the rules, the HUD and the screens on top, the same for every mission.
/// </summary>
public sealed class MissionData
{
    /// <summary>The scene name, as the build list, the saves and the level list know it.</summary>
    public required string Name { get; init; }

    /// <summary>Sky, light and fog; run first, before anything is built.</summary>
    public required Action Atmosphere { get; init; }

    /// <summary>Builds the ground and props; returns the places of the tasks in task order, each with its map marker.</summary>
    public required Func<IReadOnlyList<Transform>> BuildMap { get; init; }

    /// <summary>Puts down every enemy the map starts with.</summary>
    public required Func<IReadOnlyList<EnemyBrain>> BuildEnemies { get; init; }

    /// <summary>The guns and supplies lying around, if any; a save keeps which are still there.</summary>
    public Func<IReadOnlyList<WeaponPickup>>? BuildPickups { get; init; }

    /// <summary>The loot boxes standing about the map.</summary>
    public LootBoxPlacement[] LootBoxes { get; init; } = Array.Empty<LootBoxPlacement>();

    public required Vector3 PlayerStart { get; init; }

    /// <summary>The guns in the player's hands at the start; the others wait as pick-ups.</summary>
    public required GunName[] StartingGuns { get; init; }

    /// <summary>The gun in hand when play starts, by its place in the weapon list.</summary>
    public int StartingWeapon { get; init; }

    public required MissionTask[] Tasks { get; init; }
    public WakeArea[] WakeAreas { get; init; } = Array.Empty<WakeArea>();

    /// <summary>Seconds between two guards of a zone waking (or going back to sleep).</summary>
    public float WakeInterval { get; init; } = 1.5f;

    public Reinforcement[] Reinforcements { get; init; } = Array.Empty<Reinforcement>();

    /// <summary>Places that are not tasks but that the way through needs (a clearing, a lever, a ledge): marked on the map, the minimap and in the legend.</summary>
    public Landmark[] Landmarks { get; init; } = Array.Empty<Landmark>();

    /// <summary>Where the player can save, in the order of their numbers.</summary>
    public SavePointSpot[] SavePoints { get; init; } = Array.Empty<SavePointSpot>();

    /// <summary>Where the intro camera flies and what it looks at, with a caption per leg.</summary>
    public required Vector3[] FlightPath { get; init; }
    public required Vector3[] FlightLookAt { get; init; }
    public required string[] Captions { get; init; }

    /// <summary>The name a player knows the mission by, as the save list shows it.</summary>
    public required string Title { get; init; }

    /// <summary>The main menu's line under the game's name while this mission is the one Play leads to; the title when not given.</summary>
    public string MenuSubtitle { get; init; } = "";

    public string ListedSubtitle => MenuSubtitle.Length > 0 ? MenuSubtitle : Title;

    /// <summary>The heading of the map shown before play starts, and the picture (drawn when first asked for).</summary>
    public required string MapTitle { get; init; }

    /// <summary>Where the mission is fought, as the level list's second line names it; the map heading when not given.</summary>
    public string PlaceName { get; init; } = "";

    public string ListedPlace => PlaceName.Length > 0 ? PlaceName : MapTitle;
    public required Func<Sprite> MapPicture { get; init; }

    /// <summary>The mission's picture on the level list's card and behind the loading screen's bar (drawn when first asked for); the map when not given.</summary>
    public Func<Sprite>? Picture { get; init; }

    /// <summary>The mission's own scripted objects that need the player and the rules in place (zones, helpers, the drone); run last.</summary>
    public Action<MissionParts>? Dress { get; init; }

    /// <summary>The music the sound board plays while this mission's scene is up.</summary>
    public required Func<AudioClip> Music { get; init; }
}
