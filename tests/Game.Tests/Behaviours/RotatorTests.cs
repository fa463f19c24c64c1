/*
 * Puts one prop in a headless game and measures how a component moves it. Place builds the scene
 * and runs a first frame; a test then sets the component's fields or holds a key, steps a known
 * number of frames and compares the new rotation or position with one computed by hand. Rotate is
 * expected to turn by frames, whatever the frame length or time scale, while SimpleCube is
 * expected to move by game seconds.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Xunit;
using Game.Behaviours;

namespace Game.Tests.Behaviours;

/// <summary>The spinning dishes and windmills, and the cube that slides under the movement keys.</summary>
public class RotatorTests
{
    private static T Place<T>(HeadlessGame game, Quaternion start) where T : Component, new()
    {
        // Filled in by the scene's build callback, so it is null only until Load has run that
        // callback.
        T component = null!;
        game.Load(new SceneDefinition("Props", () =>
        {
            var go = new GameObject("Prop");
            go.transform.localRotation = start;
            component = go.AddComponent<T>();
        }));
        // One frame is spent here, so a caller's starting rotation or position is read after the
        // prop's first frame.
        game.Step();
        return component;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The clamp
    /// stops a dot product rounded just above 1 from making Acos return NaN. A dot of 0.5 gives 60
    /// degrees, doubled to 120.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Step length and time scale differ from row to row while the expected turn stays 2 * 60 = 120
    /// degrees, so a turn scaled by either kind of time would fail.
    /// </summary>
    [Theory]
    [InlineData(Rotate.Axis.X_axis, 1f / 60f, 1f)]
    [InlineData(Rotate.Axis.Y_axis, 1f / 60f, 1f)]
    [InlineData(Rotate.Axis.Y_axis, 1f / 20f, 1f)]
    [InlineData(Rotate.Axis.Y_axis, 1f / 60f, 0.0001f)]   // behind a pause screen
    [InlineData(Rotate.Axis.Z_axis, 1f / 144f, 0.0000001f)]
    public void Two_degrees_a_frame_turns_120_degrees_about_the_own_axis_in_60_frames(Rotate.Axis axis, float step, float timeScale)
    {
        using var game = new HeadlessGame { StepSeconds = step };
        // Tilted, so a turn about the world axis instead of the object's own would show.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 0, 1)), 0.6f);
        var rotate = Place<Rotate>(game, tilt);
        rotate.axis = axis;
        rotate.speed = 2f;
        Time.timeScale = timeScale;
        var before = rotate.transform.localRotation;
        game.Step(60);

        var local = axis switch
        {
            Rotate.Axis.X_axis => Vector3.UnitX,
            Rotate.Axis.Y_axis => Vector3.UnitY,
            Rotate.Axis.Z_axis => Vector3.UnitZ,
            _ => throw new ArgumentOutOfRangeException(nameof(axis)),
        };
        // The extra turn is multiplied on the right, which applies it in the prop's own frame; on
        // the left it would turn about the world axis.
        var expected = before * Quaternion.CreateFromAxisAngle(local, 120f * MathF.PI / 180f);
        Assert.True(AngleBetween(expected, rotate.transform.localRotation) < 0.05f,
            $"off by {AngleBetween(expected, rotate.transform.localRotation):0.00} degrees");
    }

    [Fact]
    public void An_axis_outside_the_three_turns_nothing()
    {
        using var game = new HeadlessGame();
        var rotate = Place<Rotate>(game, Quaternion.Identity);
        // An enum variable accepts a cast from any integer, so this value is possible. The speed
        // is not zero, so standing still can only come from the axis.
        rotate.axis = (Rotate.Axis)3;
        rotate.speed = 5f;
        game.Step(30);
        Assert.Equal(Quaternion.Identity, rotate.transform.localRotation);
    }

    [Theory]
    [InlineData(Key.W, 0f, 0f, 5f)]
    [InlineData(Key.D, 0f, 5f, 0f)]
    [InlineData(Key.S, 90f, -5f, 0f)]    // turned a quarter about Y, its own Z axis lies along world X
    [InlineData(Key.None, 0f, 0f, 0f)]
    public void The_cube_slides_five_units_a_game_second_along_its_own_axes(Key key, float yawDegrees, float dx, float dz)
    {
        using var game = new HeadlessGame();
        var cube = Place<SimpleCube>(game, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        if (key != Key.None) game.Input.SetKey(key, true);
        // The key is already down for this frame, so the measured 60 frames all have it held.
        game.Step();
        var start = cube.transform.position;
        game.Step(60);
        var moved = cube.transform.position - start;
        Assert.Equal(dx, moved.X, 2);
        Assert.Equal(0f, moved.Y, 3);
        Assert.Equal(dz, moved.Z, 2);

        // Half speed under half game time: it goes by game seconds, not frames.
        Time.timeScale = 0.5f;
        // Measured afresh, since the cube has already moved under full game time.
        start = cube.transform.position;
        game.Step(60);
        // Only the distance along the ground is compared: 5 units become 2.5, and the row without
        // a key stays at 0.
        Assert.Equal(new Vector2(dx, dz).Length() * 0.5f, new Vector2((cube.transform.position - start).X, (cube.transform.position - start).Z).Length(), 2);
    }
}
