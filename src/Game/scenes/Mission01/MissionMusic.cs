using Platform.Engine;

/// <summary>Swaps the menu music for the mission music when the mission starts.</summary>
public sealed class MissionMusic : Component
{
    protected override void Start()
    {
        var board = SoundBoard.instance;
        if (board == null || board.IsDestroyed) return;
        board.Stop("BG");
        board.Play("BG_GamePlay");
    }
}
