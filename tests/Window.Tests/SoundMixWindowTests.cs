using System.Diagnostics;
using System.Globalization;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// The test machines have no sound device, so the game writes what it would play to a WAV file
/// and the mix is checked by measurement: a minute of Mission01 with stretches of standing, a
/// pause opened and closed, walking and firing.
/// </summary>
[Trait("Category", "Window")]
[TakesMinutes]
public sealed class SoundMixWindowTests
{
    private const string RecordVariable = "FRONTIER_OPS_RECORD_SOUND";
    private const int OutputRate = 48000;
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    private readonly ITestOutputHelper _output;

    public SoundMixWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>A stretch of the recording, in seconds from its start.</summary>
    private readonly record struct Stretch(string Name, double From, double To);

    [WindowSoundFact]
    public void A_minute_of_Mission01_recorded_to_WAV_has_shots_over_steps_over_music_and_a_click_per_screen()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frontier-ops-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var wav = Path.Combine(folder, "mission.wav");
        try
        {
            using var session = WindowSession.Start(new Dictionary<string, string> { [RecordVariable] = wav });
            Assert.True(session.WaitForLine("Recording sound to", Timeout), session.Transcript);
            // Where each stretch lies is read off the recording itself, the seconds the game has
            // written so far: it keeps to the game's clock, which on a busy machine runs behind
            // the wall's, and a clock of the test's own would also run ahead by however late the
            // game's lines reach the test.
            double Now() => RecordedSeconds(wav);
            void WaitForRecording(double seconds) => WaitUntilRecorded(session, wav, seconds);

            Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
            MenuRoadKeys.PlayThroughStore(session, pagesOn: 1); // the AK-47, which fires while the button is held
            Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);
            MenuRoadKeys.SkipToPlay(session);
            // The mission music fades in over a couple of seconds of the game's sound; nothing on the screen or in the log tells when it is up.
            WaitForRecording(Now() + 2.5);

            var stretches = new List<Stretch>();
            Stretch Hold(string name, double seconds, Action? start = null, Action? end = null)
            {
                var from = Now();
                start?.Invoke();
                WaitForRecording(from + seconds);
                end?.Invoke();
                var s = new Stretch(name, from, Now());
                stretches.Add(s);
                return s;
            }

            var music = Hold("music", 5);
            // The pause menu opened and closed again; the stretch runs on half a second past the
            // second Escape so that its click falls inside it.
            string? paused = null;
            var screens = Hold("screens", 3,
                () =>
                {
                    MenuRoadKeys.OpenPauseMenu(session);
                    paused = session.WaitForPictureStable(WindowSession.AtRest, Timeout) ?? throw new TimeoutException("The pause menu never came to rest.\n" + session.Transcript);
                },
                () =>
                {
                    session.Key("Escape");
                    Assert.True(session.WaitForPictureChange(paused!, WindowSession.ClearChange, Timeout) != null, "the pause menu did not close\n" + session.Transcript);
                    // The closing frame's sound was mixed before it was drawn; half a second of the
                    // recording past the closed picture holds its click.
                    WaitForRecording(Now() + 0.5);
                });
            var steps = Hold("steps", 5, () => session.KeyDown("s"), () => session.KeyUp("s"));
            var shots = Hold("shots", 2.5, session.MouseDown, session.MouseUp);

            WaitForRecording(62);
            var closedAt = Now();
            session.CloseWindow();
            Assert.Equal(0, session.WaitForExit(Timeout));
            var closed = session.LastLineStartingWith("Sound recording closed:");
            Assert.NotNull(closed);
            Assert.EndsWith(", 0 clipped samples", closed);

            Assert.Equal(OutputRate.ToString(CultureInfo.InvariantCulture), Sox("--i", "-r", wav).Trim());
            // All that was written until the close, and at most a few frames more: the roads through
            // the menus take longer on a busy machine, so the minute is at least 62 s, not about 62 s.
            var length = double.Parse(Sox("--i", "-D", wav).Trim(), CultureInfo.InvariantCulture);
            // sox gives the length to the microsecond, rounded: 62.052937 for a recording closed at 62.0529375 s.
            Assert.InRange(length, closedAt - 1e-5, closedAt + 10);

            var whole = Stats(wav);
            _output.WriteLine($"whole: peak {whole.peak:0.0} dB, rms {whole.rms:0.0} dB");
            Assert.True(whole.peak < -0.5, $"the mix reaches full scale ({whole.peak:0.00} dB)");

            var samples = ReadSamples(wav);
            var m = Moments(samples, music, trim: 0.2);
            // The stretch of the screens starts a little early: a click comes a frame after its key.
            screens = screens with { From = screens.From - 0.3 };
            var c = Moments(samples, screens, trim: 0);
            var f = Moments(samples, steps, trim: 0.2);
            var g = Moments(samples, shots, trim: 0.2);
            foreach (var (name, st) in new[] { ("music", m), ("screens", c), ("steps", f), ("shots", g) })
                _output.WriteLine($"{name} from {stretches.First(x => x.Name == name).From:0.0} s: mean {st.mean:0.0} dB, loudest 50 ms {st.loudest:0.0} dB");

            // Single sounds by their loudest moment (50 ms), the music bed by its mean over the stretch.
            Assert.True(m.mean > -50, $"the mission music is not heard ({m.mean:0.0} dB)");
            Assert.True(g.loudest > f.loudest + 6, $"shots ({g.loudest:0.0} dB) are not clearly louder than footsteps ({f.loudest:0.0} dB)");
            Assert.True(f.loudest > m.loudest + 4, $"footsteps ({f.loudest:0.0} dB) are lost under the music ({m.loudest:0.0} dB)");
            Assert.True(g.mean > m.mean + 10, $"the music ({m.mean:0.0} dB) is not under the shots ({g.mean:0.0} dB)");
            // The pause menu opening and closing: a click each, over the music.
            var clicks = Events(samples, screens, threshold: m.loudest + 6);
            Assert.True(clicks >= 2, $"{clicks} clicks for a screen opened and closed (above {m.loudest + 6:0.0} dB)");
        }
        catch
        {
            _output.WriteLine("The recording is kept for listening: " + wav);
            throw;
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Seconds of sound the game has written to the recording so far (it writes as it plays).</summary>
    private static double RecordedSeconds(string wav) =>
        File.Exists(wav) ? Math.Max(0, new FileInfo(wav).Length - 44) / 2.0 / OutputRate : 0;

    /// <summary>Waits until the recording holds <paramref name="seconds"/> of sound: the game's time, however fast or slow its frames come.</summary>
    private static void WaitUntilRecorded(WindowSession session, string wav, double seconds)
    {
        // Generous: on a busy machine the game's clock, and with it the recording, runs slower
        // than the wall's (a frame adds at most the game's longest step of sound).
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(Math.Max(120, 10 * (seconds - RecordedSeconds(wav))));
        while (RecordedSeconds(wav) < seconds)
        {
            Assert.False(session.HasExited, $"The game ended at {RecordedSeconds(wav):0.0} s of recording, waiting for {seconds:0.0} s.\n{session.Transcript}");
            Assert.True(DateTime.UtcNow < deadline, $"The recording had only {RecordedSeconds(wav):0.0} s, waiting for {seconds:0.0} s.\n{session.Transcript}");
            Thread.Sleep(50); // a poll of the recording's length, not a wait for the game
        }
    }

    private static (double peak, double rms) Stats(string wav)
    {
        var text = SoxErr(wav, "-n", "stats");
        return (Field(text, "Pk lev dB"), Field(text, "RMS lev dB"));
    }

    /// <summary>The recording's samples (16-bit mono after the 44-byte header the game writes), scaled to ±1.</summary>
    private static float[] ReadSamples(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var samples = new float[(bytes.Length - 44) / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + i * 2) / 32768f;
        return samples;
    }

    private const double Moment = 0.05;

    /// <summary>Loudness of each 50 ms of a stretch, in dB of full scale.</summary>
    private static List<double> Envelope(float[] samples, Stretch part, double trim)
    {
        var n = (int)(Moment * OutputRate);
        var from = (int)((part.From + trim) * OutputRate);
        var to = Math.Min(samples.Length, (int)((part.To - trim) * OutputRate));
        var levels = new List<double>();
        for (var i = from; i + n <= to; i += n)
        {
            double sum = 0;
            for (var k = i; k < i + n; k++) sum += samples[k] * (double)samples[k];
            levels.Add(10 * Math.Log10(sum / n + 1e-12));
        }
        return levels;
    }

    private static (double mean, double loudest) Moments(float[] samples, Stretch part, double trim)
    {
        var levels = Envelope(samples, part, trim);
        var power = levels.Average(l => Math.Pow(10, l / 10));
        return (10 * Math.Log10(power), levels.Max());
    }

    /// <summary>Separate sounds in a stretch that rise above <paramref name="threshold"/>.</summary>
    private static int Events(float[] samples, Stretch part, double threshold)
    {
        var count = 0;
        var above = false;
        foreach (var level in Envelope(samples, part, 0))
        {
            if (level > threshold && !above) count++;
            above = level > threshold;
        }
        return count;
    }

    private static string F(double seconds) => seconds.ToString("0.000", CultureInfo.InvariantCulture);

    private static double Field(string stats, string name)
    {
        foreach (var line in stats.Split('\n'))
        {
            if (!line.StartsWith(name, StringComparison.Ordinal)) continue;
            var value = line[name.Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
            return value == "-inf" ? double.NegativeInfinity : double.Parse(value, CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"sox printed no '{name}':\n{stats}");
    }

    private static string Sox(params string[] args) => WindowSession.RunTool(WindowTools.Sox, args);

    /// <summary>sox prints its statistics on standard error.</summary>
    private static string SoxErr(params string[] args)
    {
        var info = new ProcessStartInfo(WindowTools.Sox) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var err = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return err.Result;
    }
}
