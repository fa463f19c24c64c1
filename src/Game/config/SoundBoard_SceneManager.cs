using System.Collections;
using Platform.Audio;
using Platform.Core;
using Platform.Storage;

namespace Game.Config;

/// <summary>The scene-music table of the cue player: swaps music per scene and fades volumes.</summary>
public sealed class SoundBoard_SceneManager : Component
{
    public List<SoundBoard_SMHelper> manager = new();

    private SoundBoard? Board => GetComponent<SoundBoard>();

    /// <summary>Fades every playing sound towards <paramref name="to"/> over half a second.</summary>
    public void FadeVolume(float to)
    {
        var board = Board;
        if (board == null) return;
        foreach (var entry in board.helper)
            if (entry.source is { isPlaying: true } source)
                StartCoroutine(Fade(source, to, 0.5f));
    }

    private static IEnumerator Fade(AudioSource source, float to, float duration)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            source.volume = source.volume + (to - source.volume) * (elapsed / duration);
            yield return null;
            elapsed += Time.deltaTime;
        }
    }

    /// <summary>Whether the table has music for scene <paramref name="sName"/>.</summary>
    public bool HasMusicFor(string sName)
    {
        foreach (var r in manager)
            if (r.SceneName == sName) return true;
        return false;
    }

    /// <summary>Switches to the music of scene <paramref name="sName"/>, if the table has a row for it.</summary>
    public void onSceneChange(string sName)
    {
        SoundBoard_SMHelper? row = null;
        foreach (var r in manager)
            if (r.SceneName == sName) { row = r; break; }
        if (row == null) return;
        var board = Board;
        if (board == null) return;
        foreach (var entry in board.helper)
        {
            if (entry.name != row.name) continue;
            if (entry.source != null) entry.source.clip = row.clip;
            board.Play(row.name);
            FadeVolume(StoredSetting.ReadFloat(Keys.MusicValue, 1f, 0f, 1f));
        }
    }
}
