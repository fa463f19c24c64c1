/*
 * Plays scripted input for a key, a pointer button and a pad button, and checks what a game object
 * reads from TouchInput in each frame. A feed has one word per frame: the test applies it through
 * game.Input, then calls Step, and the probe's update adds one digit each for pressed, held and
 * released. The resulting digit strings are compared with those of the row.
 */
using Platform.Core;
using Platform.Input;
using Platform.Tests.Core;
using Xunit;

namespace Platform.Tests.Input;

public class InputSystemTests
{
    // What the host does between two frames, one entry per frame:
    //   tap   = pressed and released (the latch keeps the press)
    //   down / up = the key goes down / comes up
    //   hold  = the host reports the key as still down
    //   up+down, down+up = both changes before the frame
    //   .     = nothing
    public static TheoryData<string, string, string, string, string> Cases()
    {
        // Position n in each digit string is frame n. For "down . up ." the press shows in frame
        // 1, the key is held in frames 1 and 2, and the release shows in frame 3: 1000, 1100,
        // 0010.
        var rows = new (string name, string feed, string pressed, string held, string released)[]
        {
            ("tap", "tap . .", "100", "000", "000"),
            ("press and release between frames", "down+up . .", "100", "000", "000"),
            ("held", "down . .", "100", "111", "000"),
            ("held, reported every frame", "down hold hold", "100", "111", "000"),
            ("released", "down . up .", "1000", "1100", "0010"),
            ("released and pressed again between frames", "down up+down .", "110", "111", "000"),
            ("two taps in two frames", "tap tap", "11", "00", "00"),
        };
        var data = new TheoryData<string, string, string, string, string>();
        // Crosses the seven rows with three devices, giving 21 cases.
        foreach (var device in new[] { "key", "pointer", "pad" })
            foreach (var r in rows)
                data.Add(device, r.feed, r.pressed, r.held, r.released);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Presses_are_latched_once_per_frame(string device, string feed, string pressed, string held, string released)
    {
        using var game = new HeadlessGame();
        // One builder each for pressed, held and released, in that order.
        var seen = new System.Text.StringBuilder[] { new(), new(), new() };
        game.Load(Fixture.Scene(() =>
        {
            var p = Fixture.Probe(new Trace(), "Reader", traceUpdates: false);
            p.onUpdate = _ =>
            {
                var (wasPressed, isDown, wasReleased) = device switch
                {
                    "key" => (TouchInput.GetKeyDown(Key.Space), TouchInput.GetKey(Key.Space), TouchInput.GetKeyUp(Key.Space)),
                    "pointer" => (TouchInput.GetMouseButtonDown(PointerButton.Left), TouchInput.GetMouseButton(PointerButton.Left), TouchInput.GetMouseButtonUp(PointerButton.Left)),
                    "pad" => (TouchInput.GetButtonDown(PadButton.A), TouchInput.GetButton(PadButton.A), false), // pads report no releases
                    _ => throw new ArgumentOutOfRangeException(nameof(device), device, "no such row"),
                };
                seen[0].Append(wasPressed ? '1' : '0');
                seen[1].Append(isDown ? '1' : '0');
                seen[2].Append(wasReleased ? '1' : '0');
            };
        }));

        // Reports a state for the device of this row; repeating the same state, as hold does, must
        // not count as a new press.
        void Set(bool down)
        {
            switch (device)
            {
                case "key": game.Input.SetKey(Key.Space, down); break;
                case "pointer": game.Input.SetPointerButton(PointerButton.Left, down); break;
                case "pad": game.Input.SetPadButton(PadButton.A, down); break;
                default: throw new ArgumentOutOfRangeException(nameof(device), device, "no such row");
            }
        }

        foreach (var step in feed.Split(' '))
        {
            switch (step)
            {
                // Must stand above the plain tap case, which would otherwise take keys too. The
                // other devices get the press and release as two calls before the frame.
                case "tap" when device == "key": game.Input.TapKey(Key.Space); break;
                case "tap": Set(true); Set(false); break;
                case "down": case "hold": Set(true); break;
                case "up": Set(false); break;
                // Ends with the key down, so the frame reads a new press and an unbroken hold,
                // with no release.
                case "up+down": Set(false); Set(true); break;
                case "down+up": Set(true); Set(false); break;
                case ".": break; // a frame with nothing new
                default: throw new ArgumentOutOfRangeException(nameof(step), step, "no such row");
            }
            game.Step();
        }

        Assert.Equal(pressed, seen[0].ToString());
        Assert.Equal(held, seen[1].ToString());
        if (device != "pad") Assert.Equal(released, seen[2].ToString());
    }
}
