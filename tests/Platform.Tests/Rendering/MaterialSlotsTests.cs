using Platform.Core;
using Platform.Rendering;
using Xunit;

namespace Platform.Tests.Rendering;

public class MaterialSlotsTests
{
    private static Material Made(int i) => new("Material " + i, (Surface)(i % 10), Color.white, 0f, 0f, 1f);

    [Fact]
    public void The_sixteenth_material_draws_flat_without_taking_a_slot_from_the_fifteen_before_it()
    {
        var slots = new MaterialSlots(16);
        var materials = Enumerable.Range(0, 17).Select(Made).ToArray();

        Assert.Equal(0, slots.SlotOf(null, out _));
        var given = materials.Take(15).Select(m => slots.SlotOf(m, out var isNew) is var s && isNew ? s : -1).ToArray();
        Assert.Equal(Enumerable.Range(1, 15), given);
        Log.Clear();

        Assert.Equal(0, slots.SlotOf(materials[15], out var sixteenthNew));
        Assert.False(sixteenthNew);
        Assert.Equal(0, slots.SlotOf(materials[16], out _));
        Assert.Equal(0, slots.SlotOf(materials[15], out _));
        // One line, naming the first material that missed out, however often the overflow is drawn.
        var line = Assert.Single(Log.Lines);
        Assert.Contains("'Material 15'", line);

        // The fifteen keep their slots, and are not told to fill them again.
        for (var i = 0; i < 15; i++)
        {
            Assert.Equal(i + 1, slots.SlotOf(materials[i], out var again));
            Assert.False(again);
        }
        Assert.Equal(15, slots.Count);
    }
}
