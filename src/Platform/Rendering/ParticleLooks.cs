/*
 * Holds a fixed table with one row of emission and motion numbers per particle kind.
 * ParticleSystem.Emit reads a row to set up new particles, and Advance looks it up again each step
 * by the particle's kind. Rows are shared and read-only, so per-particle variation comes from
 * Emit's random factors.
 */
namespace Platform.Rendering;

/// <summary>How each kind of particle behaves: how many an effect sends, how long they live, how they move and grow.</summary>
internal static class ParticleLooks
{
    internal readonly struct Look
    {
        public Look(int count, float life, float speed, float spread, float jitter, float size, float growth,
            float gravity, float drag, Color color)
        {
            Count = count;
            Life = life;
            Speed = speed;
            Spread = spread;
            Jitter = jitter;
            Size = size;
            Growth = growth;
            Gravity = gravity;
            Drag = drag;
            Color = color;
        }

        public int Count { get; }
        /// <summary>
        /// Mean seconds; Emit scales it by 0.7 to 1.3, so smoke's 1.4 gives about 0.98 to 1.82.
        /// </summary>
        public float Life { get; }
        public float Speed { get; }
        public float Spread { get; }
        public float Jitter { get; }
        public float Size { get; }
        public float Growth { get; }
        /// <summary>
        /// Subtracted from vertical velocity per second, so a negative value makes the particle
        /// rise.
        /// </summary>
        public float Gravity { get; }
        /// <summary>
        /// Share of velocity lost per second: 2.0 over a 0.1 s step keeps 0.8 of it, and Advance
        /// floors the factor at zero.
        /// </summary>
        public float Drag { get; }
        public Color Color { get; }
    }

    // In the order of ParticleKind.
    private static readonly Look[] Looks =
    {
        new(2, 0.06f, 0.5f, 0.3f, 0.02f, 0.28f, 1.5f, 0f, 0f, new Color(1f, 0.82f, 0.42f, 0.95f)),   // muzzle flash
        new(3, 1.4f, 0.6f, 0.5f, 0.05f, 0.18f, 0.5f, -0.3f, 1.2f, new Color(0.55f, 0.55f, 0.53f, 0.45f)), // smoke
        new(6, 0.9f, 1.6f, 0.8f, 0.05f, 0.14f, 0.6f, 2.5f, 2.0f, new Color(0.70f, 0.62f, 0.47f, 0.6f)),   // dust
        new(8, 0.35f, 6f, 0.7f, 0.01f, 0.05f, 0f, 9.8f, 0.5f, new Color(1f, 0.78f, 0.35f, 1f)),          // sparks
        new(6, 0.5f, 1.8f, 0.8f, 0.04f, 0.1f, 0.25f, 6f, 1.5f, new Color(0.55f, 0.05f, 0.04f, 0.85f)),    // blood
        new(18, 0.55f, 4.5f, 1f, 0.4f, 0.9f, 2.2f, -1.5f, 2.5f, new Color(1f, 0.55f, 0.15f, 0.9f)),      // grenade fire
        new(14, 2.6f, 1.6f, 1f, 0.6f, 1.0f, 1.1f, -0.6f, 1.0f, new Color(0.30f, 0.29f, 0.27f, 0.55f)),   // grenade smoke
        new(2, 0.8f, 0.4f, 0.4f, 0.2f, 0.35f, 0.2f, -0.5f, 0.5f, new Color(1f, 0.85f, 0.35f, 0.6f)),     // loot-box glow
        new(7, 0.6f, 4f, 0.8f, 0.01f, 0.045f, 0f, 9.8f, 1f, new Color(0.62f, 0.47f, 0.28f, 1f)),        // wood splinters
        new(1, 0.7f, 2.6f, 0.15f, 0f, 0.022f, 0f, 9.8f, 0.2f, new Color(0.85f, 0.66f, 0.3f, 1f)),       // spent case
    };

    /// <summary>
    /// Indexes by the enum's numeric value, so a kind without a row throws
    /// IndexOutOfRangeException; returning a reference avoids copying the struct.
    /// </summary>
    public static ref readonly Look Of(ParticleKind kind) => ref Looks[(int)kind];
}
