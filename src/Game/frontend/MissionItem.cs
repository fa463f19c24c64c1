using System.Collections;
using Platform.Core;
using Platform.UI;
using Platform.Web;
using Game.Config;

namespace Game.FrontEnd;

/// <summary>
/// One entry of the more-missions panel: number, name and a thumbnail it downloads itself.
/// It stays unresponsive, showing "Loading...", until the thumbnail has arrived.
/// </summary>
public sealed class MissionItem : Component
{
    public Button? btn_Mission;
    public Image? img_MissionSprite;
    public Text? txt_LevelCount;
    public Text? txt_Loading;
    public Text? txt_MissionName;
    public MissionStats? myStats;
    /// <summary>
    /// Set last in a successful download; OnMission checks it too, so calling that directly
    /// beforehand opens no prompt.
    /// </summary>
    public bool sprDownloaded;

    protected override void Awake() => btn_Mission?.onClick.AddListener(OnMission);

    public void InitItem(MissionStats stats, int c)
    {
        if (btn_Mission != null) btn_Mission.interactable = false;
        myStats = stats;
        txt_LevelCount?.SetNumber(c);
        if (txt_Loading != null) txt_Loading.text = "Loading...";
        // Clipped once here to what the card shows: a name of any length costs nothing per frame.
        if (txt_MissionName != null) txt_MissionName.text = Clip(stats.name, NameCharacters);
        StartCoroutine(DownloadSprite(stats.thumbnail_url));
    }

    public IEnumerator DownloadSprite(string url)
    {
        var request = WebRequest.GetImage(url);
        yield return request;
        if (request.Error != null)
        {
            Log.Write("WWW Error: " + request.Error);
            // The entry stays closed, but says so instead of loading for ever.
            if (txt_Loading != null) txt_Loading.text = NoPicture;
            if (img_MissionSprite != null) img_MissionSprite.color = PlaceholderColour;
            yield break;
        }
        Log.Write("WWW Ok! and Sprite Downloaded");
        txt_Loading?.gameObject.SetActive(false);
        if (btn_Mission != null) btn_Mission.interactable = true;
        if (img_MissionSprite != null)
        {
            img_MissionSprite.sprite = request.Image;
            img_MissionSprite.color = Platform.Rendering.Color.white;
        }
        sprDownloaded = true;
    }

    public const string NoPicture = "No picture";
    public static readonly Platform.Rendering.Color PlaceholderColour = new(0.22f, 0.2f, 0.17f, 1f);

    /// <summary>How many characters of a name fit on a card in one line.</summary>
    public const int NameCharacters = 20;

    /// <summary>The text cut to <paramref name="max"/> characters, the last of them an ellipsis, when it is longer.</summary>
    public static string Clip(string? text, int max)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length <= max) return text;
        return string.Concat(text.AsSpan(0, max - 1).TrimEnd(), "…");
    }

    public void OnMission()
    {
        if (myStats != null && sprDownloaded)
        {
            var link = myStats.game_link;
            var menu = FindObjectOfType<MainMenuController>();
            menu?.ShowPopUp("Confirmation", "Would you like to download this mission from app store?", () => OpenStoreGames.OpenLink(link), PromptFocus.No);
        }
        SoundBoard.instance?.Play("Click");
    }
}
