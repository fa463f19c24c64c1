/*
 * Checks that GlowEmitter feeds glow particles into the game's ParticleSystem while its box is
 * active, and stops when it is not. WithBox builds the scene and hands back the box and its
 * emitter, and Glowing picks the motes out of the shared particle pool. The tests let time run and
 * compare the living motes with the emitter's rate and offset.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Shooter;
using Xunit;

namespace Platform.Tests.Rendering;

public class GlowEmitterTests
{
    private static readonly Vector3 BoxAt = new(6f, 0f, -4f);

    private static HeadlessGame WithBox(out GameObject box, out GlowEmitter glow)
    {
        // A lambda cannot capture out parameters, so the scene builder fills these locals and they
        // are copied out afterwards. That needs Start to have run the builder before it returns.
        GameObject? made = null;
        GlowEmitter? emitter = null;
        var game = KitFixture.Start(() =>
        {
            made = new GameObject("Loot box");
            made.transform.position = BoxAt;
            emitter = made.AddComponent<GlowEmitter>();
        });
        box = made!;
        glow = emitter!;
        return game;
    }

    private static Particle[] Glowing(HeadlessGame game) =>
        game.Engine.GetSystem<ParticleSystem>().particles.ToArray().Where(p => p.kind == ParticleKind.Glow).ToArray();

    [Fact]
    public void A_box_glows_steadily_above_itself_with_rising_motes()
    {
        using var game = WithBox(out _, out var glow);
        game.Step();
        Assert.NotEmpty(Glowing(game)); // at once, not a puff's interval later

        game.RunFor(3f);
        // With a rate of 10, for example, about 16 motes are expected and the range below accepts
        // 10 to 26.
        var motes = Glowing(game);
        // A mote lives about 0.8 s, so a steady glow holds about rate × 0.8 puffs of two.
        Assert.InRange(motes.Length, (int)(glow.rate * 0.5f) * 2, (int)(glow.rate * 1.2f + 1) * 2);
        var start = BoxAt + glow.offset;
        Assert.All(motes, p =>
        {
            // Only the distance along the ground is limited, since the motes are meant to climb.
            Assert.InRange(Vector2.Distance(new Vector2(p.position.X, p.position.Z), new Vector2(start.X, start.Z)), 0f, 1f);
            Assert.True(p.velocity.Y > 0f, "A glow mote sinks.");
        });
    }

    [Theory]
    [InlineData("object switched off")]
    [InlineData("component switched off")]
    [InlineData("game paused")]
    public void The_glow_stops_when_the_box_is_put_away_or_the_game_pauses(string how)
    {
        using var game = WithBox(out var box, out var glow);
        game.RunFor(1f);
        switch (how)
        {
            case "object switched off": box.SetActive(false); break;
            case "component switched off": glow.enabled = false; break;
            case "game paused": Time.timeScale = 0f; break;
            default: throw new ArgumentOutOfRangeException(nameof(how), how, "no such case");
        }
        // No frame runs between the switch and this count, so it is the number alive at that
        // moment.
        var before = Glowing(game).Length;

        // Two seconds outlast a mote's life of about 0.8 s, so a mote still seen after a
        // switch-off would have been born after it.
        game.RunFor(2f);

        if (how == "game paused") Assert.Equal(before, Glowing(game).Length); // held still, neither born nor dying
        else Assert.Empty(Glowing(game));
    }
}
