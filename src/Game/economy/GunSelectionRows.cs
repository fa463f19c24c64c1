using Platform.Core;
using Platform.UI;

namespace Game.Economy;

/// <summary>
/// Lets only the skin row of the gun page on screen take input, so keyboard focus never lands
/// on the skins of a page that has slid away.
/// </summary>
public sealed class GunSelectionRows : Component
{
    public GunSelection? selection;
    public CanvasGroup[] rows = Array.Empty<CanvasGroup>();

    protected override void Update()
    {
        if (selection == null) return;
        for (var i = 0; i < rows.Length; i++)
        {
            var on = i == selection.currentGunNumber;
            if (rows[i].interactable == on) continue;
            rows[i].interactable = on;
            rows[i].blocksRaycasts = on;
        }
    }
}
