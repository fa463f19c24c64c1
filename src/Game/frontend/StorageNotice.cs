using Platform.Core;
using Platform.Storage;
using Platform.UI;

namespace Game.FrontEnd;

/// <summary>
/// The main menu's line when nothing of this run will be kept (a read-only folder or file, a full
/// disk): the player learns it before he plays, not when his first save fails.
/// </summary>
public sealed class StorageNotice : Component
{
    public Text? Line;

    public const string Lead = "Settings and saves cannot be written: ";

    protected override void Start()
    {
        var problem = PreferenceStore.Current.Storage.WriteProblem;
        if (Line != null) Line.text = problem == null ? "" : Lead + problem;
        gameObject.SetActive(problem != null);
        if (problem != null) Log.Write("Menu notice: " + Lead + problem);
    }
}
