using System.Numerics;
using Game.Tests.Mission;

namespace BotWindowHost;

/// <summary>The playthrough bot, able to turn towards something for a picture.</summary>
internal sealed class RouteBot(IBotGame game, Action<string> log) : PlaythroughBot(game, log)
{
    /// <summary>Turns the view a step towards <paramref name="point"/>; returns the degrees still off.</summary>
    public float Face(Vector3 point) => AimAt(point);
}
