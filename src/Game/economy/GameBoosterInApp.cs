using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.Economy;

/// <summary>
/// The booster panel of the main menu: one entry per booster offer, built two seconds after the
/// menu opens, each showing its extras and how many reward videos are still to watch.
/// </summary>
public sealed class GameBoosterInApp : Component
{
    public const float BuildDelay = 2f;

    public Template? boosterElementPrefab;
    public HorizontalLayoutGroup? viewPanel;
    public Booster[] boosters = Array.Empty<Booster>();

    protected override void Awake() => Invoke(StartStore, BuildDelay);

    public void StartStore()
    {
        if (boosters.Length == 0 || boosterElementPrefab == null || viewPanel == null) return;
        var last = LastBuilt();
        for (var i = 0; i < boosters.Length; i++)
        {
            var b = boosters[i];
            if (!Distinct(i)) continue;
            var entry = Instantiate(boosterElementPrefab, viewPanel.transform);
            b.videoWatched = PreferenceStore.GetInt(Keys.BoosterVideos(b.sku), 0);
            entry.GetComponent<BoosterElement>()?.setInformation(i == last, b);
        }
    }

    /// <summary>
    /// Offers share their video count through their number, so a second offer with a number already
    /// used would count the first one's videos; it is left out, and the log says so.
    /// </summary>
    private bool Distinct(int index)
    {
        for (var j = 0; j < index; j++)
            if (boosters[j].sku == boosters[index].sku)
            {
                Log.Write($"Booster offer {index} repeats the number \"{boosters[index].sku}\" of offer {j}; it is left out.");
                return false;
            }
        return true;
    }

    private int LastBuilt()
    {
        for (var i = boosters.Length - 1; i >= 0; i--)
            if (Distinct(i)) return i;
        return -1;
    }
}
