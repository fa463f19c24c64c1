using Platform.Core;
using Platform.Map;
using Platform.Storage;
using Game.Config;

namespace Game.MissionKit;

/// <summary>Puts the player's choice of lettered map markers (the options' "Lettered markers") on the minimap, also when it changes in the pause menu.</summary>
public sealed class MarkerStyle : Component
{
    public Minimap? Map;

    protected override void LateUpdate()
    {
        if (Map != null) Map.Lettered = PreferenceStore.GetInt(Keys.ColourBlindMarkers, 0) == 1;
    }
}
