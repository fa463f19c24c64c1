using Platform.Engine;
using Platform.Input;

/// <summary>Escape leaves the mission for the main menu (until the mission has a pause screen of its own).</summary>
public sealed class MissionEscape : Component
{
    protected override void Update()
    {
        if (!TouchInput.GetKeyDown(Key.Escape)) return;
        Time.timeScale = 1f;
        SceneManager.LoadScene(1);
    }
}
