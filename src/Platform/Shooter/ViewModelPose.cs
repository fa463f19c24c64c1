using System.Numerics;

namespace Platform.Shooter;

/// <summary>
/// Where the gun in hand sits against its rest place under the camera, from what the player is
/// doing with it: a switch swings it down out of view with the muzzle dipping and brings the next
/// one up the same way; a reload rolls it over to show the magazine well, gives it a jolt as the
/// new magazine seats and brings it back; a shot punches it back with the muzzle kicking up. Every
/// curve starts and ends at rest, so the gun never jumps between animations.
/// </summary>
public readonly struct ViewModelPose
{
    /// <summary>Metres the gun drops when it is all the way down (switching) or the player is dead.</summary>
    public const float LoweredDrop = 0.45f;
    public const float DeadDrop = 0.6f;

    /// <summary>Degrees the muzzle dips when the gun is all the way down.</summary>
    public const float LoweredDip = 40f;

    /// <summary>Degrees the gun rolls over and tips up in the middle of a reload.</summary>
    public const float ReloadRoll = 35f;
    public const float ReloadTip = 20f;

    /// <summary>Degrees the muzzle kicks up, and metres the gun comes back, on a full-strength shot.</summary>
    public const float RecoilKick = 6f;
    public const float RecoilPush = 0.08f;

    /// <summary>Degrees the muzzle dips, rolls and turns in at a full sprint.</summary>
    public const float SprintDip = 18f;
    public const float SprintRoll = 22f;
    public const float SprintTurn = 28f;

    public ViewModelPose(Vector3 offset, Quaternion rotation)
    {
        Offset = offset;
        Rotation = rotation;
    }

    /// <summary>Added to the rest position, in the camera's axes.</summary>
    public Vector3 Offset { get; }

    /// <summary>Applied after the rest rotation.</summary>
    public Quaternion Rotation { get; }

    public static ViewModelPose Rest => new(Vector3.Zero, Quaternion.Identity);

    /// <param name="raised">0 lowered out of view, 1 ready (the inventory's switch).</param>
    /// <param name="reload">How far a reload has got, 0 to 1; negative when none is running.</param>
    /// <param name="kick">Strength of the last shot's recoil, 1 at the shot fading to 0.</param>
    /// <param name="dead">The player is dead: the gun drops away.</param>
    /// <param name="sprint">How far into a sprint, 0 to 1: the gun comes down, its muzzle turned in and rolled.</param>
    public static ViewModelPose For(float raised, float reload, float kick, bool dead, float sprint = 0f)
    {
        var lowered = 1f - Math.Clamp(raised, 0f, 1f);
        var drop = dead ? DeadDrop : lowered * LoweredDrop;
        var dip = -LoweredDip * Smooth(lowered);

        var roll = 0f;
        var side = 0f;
        if (reload >= 0f)
        {
            var r = MathF.Min(reload, 1f);
            // In over the first fifth, held, out over the last fifth.
            var over = Smooth(r / 0.2f) * (1f - Smooth((r - 0.8f) / 0.2f));
            // The magazine seats a little past half way: a short upward knock.
            var seat = r is > 0.5f and < 0.62f ? MathF.Sin((r - 0.5f) / 0.12f * MathF.PI) : 0f;
            roll = ReloadRoll * over;
            dip += ReloadTip * over + 4f * seat;
            // Brought up and in towards the middle, so the hands working the magazine stay in view.
            drop += -0.07f * over - 0.03f * seat;
            side = -0.1f * over;
        }

        var k = Math.Clamp(kick, 0f, 1f);
        dip += RecoilKick * k;
        var run = Smooth(sprint);
        dip -= SprintDip * run;
        roll += SprintRoll * run;
        var offset = new Vector3(side - 0.05f * run, -drop - 0.05f * run, RecoilPush * k);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SprintTurn * run * Radians)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Radians)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, dip * Radians);
        return new ViewModelPose(offset, rotation);
    }

    private const float Radians = MathF.PI / 180f;

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
