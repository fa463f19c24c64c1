using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.UI;
using Game.Screens;

namespace Game.Save;

/// <summary>
/// A save point. While the player stands in its volume a prompt names the save key; pressing
/// it opens the save dialog with this point's name and number.
/// </summary>
public sealed class SaveGameTrigger : Component
{
    public Animator? anim;
    public List<Canvas> allUI = new();
    public GameObject? saveUI;
    public Text? saveName_Txt;
    public Text? savePercentage_Txt;
    public string saveName = "";
    public float savePercentage;
    public string sceneName = "";
    public Transform? spawnPoint;
    public int saveTriggerId;
    public bool debugSpawn;

    /// <summary>Shown while the player stands here: "Press [key] to save".</summary>
    public Text? prompt;

    /// <summary>Canvases a save point never hides: the fade and the dialogs that must stay in view.</summary>
    private static readonly string[] Spared = { "Fader", "PopUp", "AdLoader" };

    private SaveGameUI? _dialog;

    // The prompt's words for the save key, made when the point starts and again only if the key
    // changes, so that walking into the volume mid-mission allocates nothing.
    private string _promptText = "";
    private Key? _promptKey;

    protected override void Start()
    {
        _dialog = FindObjectOfType<SaveGameUI>();
        if (_dialog != null)
        {
            saveUI = _dialog.gameObject;
            anim = saveUI.GetComponent<Animator>();
        }
        debugSpawn = false;
        if (prompt != null) prompt.gameObject.SetActive(false);
        if (_dialog != null) PromptText(_dialog.SaveKey);
    }

    private string PromptText(Key key)
    {
        if (_promptKey != key)
        {
            _promptText = PromptFor(key);
            _promptKey = key;
        }
        return _promptText;
    }

    /// <summary>"Press Right Alt to save", naming the key the dialog listens for.</summary>
    public static string PromptFor(Key key) => "Press " + KeyName(key) + " to save";

    internal static string KeyName(Key key)
    {
        var raw = key.ToString();
        var spaced = new System.Text.StringBuilder(raw.Length + 4);
        for (var i = 0; i < raw.Length; i++)
        {
            if (i > 0 && char.IsUpper(raw[i]) && char.IsLower(raw[i - 1])) spaced.Append(' ');
            spaced.Append(raw[i]);
        }
        return spaced.ToString();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player") || prompt == null) return;
        if (_dialog != null) prompt.text = PromptText(_dialog.SaveKey);
        prompt.gameObject.SetActive(_dialog == null || _dialog.CanSave());
        Log.Write("Save point reached.");
    }

    /// <summary>
    /// The prompt offers nothing once saving is refused: it goes as the player dies (his body stays
    /// in the volume through the kill camera, so no exit takes it away) and when the mission ends.
    /// </summary>
    protected override void Update()
    {
        if (prompt != null && _dialog != null && prompt.gameObject.activeSelf && !_dialog.CanSave()) prompt.gameObject.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) prompt?.gameObject.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var dialog = _dialog;
        if (dialog == null || dialog.IsDestroyed || !other.gameObject.CompareTag("Player")) return;
        var screenUp = dialog.isOpen || dialog.GetComponent<UIController>() is { isOpen: true };
        // The prompt comes back once the dialog (or any screen) has closed over it, never for a dead player.
        var offered = !screenUp && dialog.CanSave();
        if (prompt != null && prompt.gameObject.activeSelf != offered) prompt.gameObject.SetActive(offered);
        if (!TouchInput.GetKeyDown(dialog.SaveKey)) return;
        // Once per press, and never over another screen, a result or a dead player.
        if (dialog.isOpen || dialog.GetComponent<UIController>() is { isOpen: true } || !dialog.CanSave()) return;

        var own = dialog.dialog != null ? dialog.dialog.GetComponentInParent<Canvas>() : null;
        allUI = new List<Canvas>();
        foreach (var canvas in FindObjectsOfType<Canvas>())
        {
            if (canvas == own || Array.IndexOf(Spared, canvas.gameObject.name) >= 0) continue;
            allUI.Add(canvas);
        }
        foreach (var canvas in allUI) canvas.gameObject.SetActive(false);
        prompt?.gameObject.SetActive(false);
        dialog.OpenAtSavePoint(this, allUI);
    }
}
