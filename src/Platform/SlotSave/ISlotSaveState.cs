namespace Platform.SlotSave;

/// <summary>
/// A component that keeps a little state of its own in a save slot (a pick-up taken, a gun held,
/// a zone that already fired). It sits on an object marked with <see cref="SlotSaveTracked"/>.
/// </summary>
public interface ISlotSaveState
{
    /// <summary>The name the state is stored under; unique among the object's components.</summary>
    string SlotStateName { get; }

    string CaptureSlotState();

    /// <summary>Runs before the object's components wake in the restored scene.</summary>
    void RestoreSlotState(string state);
}
