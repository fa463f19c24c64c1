using System.Globalization;
using Platform.Core;

namespace Desktop;

/// <summary>
/// For the window tests, which drive the game from outside and cannot see its frames: with
/// FRONTIER_OPS_FRAME_PROBE=1 every line "frame" on standard input is answered at the start of
/// the next frame, once that frame's input has been read, by the log line "Frame N began at T s."
/// (T the game time so far, which a test waits on for "how long" instead of the wall clock). A
/// key sent after the answer is read by a later frame than everything logged before it.
/// Absent the setting nothing reads standard input.
/// </summary>
internal sealed class FrameProbe
{
    public const string Variable = "FRONTIER_OPS_FRAME_PROBE";

    private int _asked;

    private FrameProbe() => new Thread(ReadRequests) { IsBackground = true, Name = "frame probe" }.Start();

    public static FrameProbe? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) == "1" ? new FrameProbe() : null;

    private void ReadRequests()
    {
        try
        {
            while (Console.In.ReadLine() is { } line)
                if (line.Trim() == "frame") Interlocked.Exchange(ref _asked, 1);
        }
        catch (IOException)
        {
            // Standard input closed under us: nobody asks any more.
        }
    }

    /// <summary>Called once a frame, after its input was read; says the frame's number and the game time when asked.</summary>
    public void Answer(int frame, float gameTime)
    {
        if (Interlocked.Exchange(ref _asked, 0) == 0) return;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"Frame {frame} began at {gameTime:0.000} s."));
    }
}
