namespace Platform.SlotSave;

/// <summary>What a slot's rows allow: a load only ever restores a slot that is <see cref="Ready"/>.</summary>
public enum SlotCondition
{
    /// <summary>No header row: the slot holds no save.</summary>
    Empty,

    /// <summary>Header and every object row it counts are present and readable in a format this build reads.</summary>
    Ready,

    /// <summary>The header cannot be read, or an object row it counts is missing or unreadable.</summary>
    Damaged,

    /// <summary>Written in a save format newer than this build reads.</summary>
    NewerFormat,
}
