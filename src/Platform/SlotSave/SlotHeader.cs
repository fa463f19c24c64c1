namespace Platform.SlotSave;

/// <summary>What a slot says about the save it holds.</summary>
/// <param name="Slot">The slot number.</param>
/// <param name="SceneName">The scene that was active at the save.</param>
/// <param name="Generation">Counts the saves into this slot: 1 for the first.</param>
/// <param name="SavedAtUtc">When the save was made.</param>
/// <param name="ObjectCount">How many tracked objects it holds.</param>
public sealed record SlotHeader(int Slot, string SceneName, long Generation, DateTime SavedAtUtc, int ObjectCount);
