using Platform.Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The sound card side of the game. With no audio device the game runs silent and says so
/// once in the log.
/// TODO: mirror the engine's clips and sources into sounds once Platform.Audio is on main.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    public AudioOutput()
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Log.Write("No audio device found; the game runs silent.");
    }

    public bool Ready { get; private set; }

    /// <summary>Brings what plays in the speakers in line with the engine's sources; once per frame.</summary>
    public void Update()
    {
        if (!Ready) return;
    }

    public void Dispose()
    {
        if (!Ready) return;
        Raylib.CloseAudioDevice();
        Ready = false;
    }
}
