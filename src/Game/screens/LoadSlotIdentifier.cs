using Platform.Core;

/// <summary>One entry of the load-game panel. Entries draw themselves when they are created.</summary>
public sealed class LoadSlotIdentifier : Component
{
    /// <summary>The load list's refresh hook; entries already show their slot, so there is nothing to redo.</summary>
    public void Init() { }
}
