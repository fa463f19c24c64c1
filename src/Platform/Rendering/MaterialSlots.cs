using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Hands out the host's material slots: 0 means "no material" (the flat colour), the others go
/// to materials in the order they are first drawn and keep them for the run. When every slot is
/// taken, a further material draws as its flat colour, and the log says so once, so a missing
/// texture is a known limit rather than a mystery.
/// </summary>
public sealed class MaterialSlots
{
    private readonly Dictionary<Material, int> _slots = new(ReferenceEqualityComparer.Instance);
    private bool _fullReported;

    public MaterialSlots(int slots)
    {
        if (slots < 2) throw new ArgumentOutOfRangeException(nameof(slots), "Slot 0 is taken by the flat colour; at least one more is needed.");
        Slots = slots;
    }

    /// <summary>All slots, slot 0 included.</summary>
    public int Slots { get; }

    /// <summary>Materials holding a slot.</summary>
    public int Count => _slots.Count;

    /// <summary>
    /// The slot of <paramref name="material"/>; <paramref name="isNew"/> tells the caller to fill
    /// the slot's texture and tables. Null, or a material that came after all were taken, gets 0.
    /// </summary>
    public int SlotOf(Material? material, out bool isNew)
    {
        isNew = false;
        if (material == null) return 0;
        if (_slots.TryGetValue(material, out var slot)) return slot;
        if (_slots.Count >= Slots - 1)
        {
            if (!_fullReported)
            {
                _fullReported = true;
                Log.Write($"All {Slots - 1} material slots are taken: '{material.name}' and any later material draw in their flat colour.");
            }
            return 0;
        }
        slot = _slots.Count + 1;
        _slots.Add(material, slot);
        isNew = true;
        return slot;
    }
}
