using System.Collections;
using Platform.Core;
using Platform.UI;
using Platform.Web;

namespace Game.FrontEnd;

/// <summary>
/// The more-missions panel: downloads the feed once when the panel first opens and lists
/// the games that are switched on and are not this game, numbered in feed order.
/// </summary>
public sealed class DynamicMissionScreen : Component
{
    /// <summary>How much of the feed's text goes into the log.</summary>
    public const int LoggedResponseChars = 2048;

    public string link = "";
    public Template? itemMissionStats;
    public Transform? pnl_MissionItemsContainer;

    /// <summary>The one quiet line shown when the feed is unreachable or lists nothing.</summary>
    public Text? txt_NoMissions;

    /// <summary>Entries created from the feed, in their numbering order.</summary>
    /// <summary>"Loading…" while the feed is on its way, so a slow server does not look like an empty list.</summary>
    public Text? FeedLoading;

    public List<MissionItem> items { get; } = new();

    /// <summary>Whether the list is in: once it is, it is not fetched again while the menu lives.</summary>
    public bool FeedLoaded { get; private set; }

    private bool _started;

    protected override void Start()
    {
        _started = true;
        Fetch();
    }

    // A fetch that failed, or was cut off when the panel closed (its task ends with the panel),
    // is tried again each time the panel opens, rather than leaving it empty for good.
    protected override void OnEnable()
    {
        if (_started && !FeedLoaded) Fetch();
    }

    private void Fetch()
    {
        if (txt_NoMissions != null) txt_NoMissions.gameObject.SetActive(false);
        if (FeedLoading != null) FeedLoading.gameObject.SetActive(true);
        StartCoroutine(DownloadData(link));
    }

    public IEnumerator DownloadData(string url)
    {
        var request = WebRequest.Get(url);
        yield return request;
        if (FeedLoading != null) FeedLoading.gameObject.SetActive(false);
        if (request.Error != null)
        {
            Log.Write($"Mission feed could not be fetched: {request.Error}");
            ShowNoMissions();
            yield break;
        }
        var text = request.Text ?? "";
        Log.Write($"Mission feed ({request.BytesReceived} bytes): {OutsideLink.Excerpt(text, LoggedResponseChars)}");
        var stats = MissionStats.ReadFeed(text, out var error);
        if (stats == null)
        {
            Log.Write($"Mission feed could not be read: {error}");
            ShowNoMissions();
            yield break;
        }
        FeedLoaded = true;
        PopulateData(stats);
        if (items.Count == 0) ShowNoMissions();
    }

    public void PopulateData(MissionStats[] stats)
    {
        if (itemMissionStats == null || pnl_MissionItemsContainer == null) return;
        var n = 0;
        foreach (var record in stats)
        {
            if (record.status != "True" || record.bundle_id == Application.identifier) continue;
            var entry = itemMissionStats.Instantiate(pnl_MissionItemsContainer);
            var item = entry.GetComponent<MissionItem>();
            if (item == null) continue;
            n++;
            items.Add(item);
            item.InitItem(record, n);
        }
    }

    private void ShowNoMissions()
    {
        if (txt_NoMissions != null) txt_NoMissions.gameObject.SetActive(true);
    }
}
