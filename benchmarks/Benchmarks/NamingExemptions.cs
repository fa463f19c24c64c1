// Written by tools/naming-exemptions from the naming rule's findings; run it again rather than editing by hand.
using System.Diagnostics.CodeAnalysis;

// Names of our own still in the engine style of the game layer's calls; to be renamed to .NET naming.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Engine.Counter.changed", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Engine.Counter.count", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Engine.Counter.keepsDelayedCall", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Engine.Counter.ticks", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Engine.Mover.enters", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Engine.Mover.hits", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Engine.Mover.probes", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Engine.Mover.shoots", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Engine.Spinner.runsTask", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Engine.Spinner.taskSteps", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Rendering.RenderScenario._drawAllocated", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Benchmarks.Rendering.RenderScenario._drawFrames", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._burst", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._game", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._lastThreatAt", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._log", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._motor", Justification = "not yet renamed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Tests.Mission.PlaythroughBot._player", Justification = "not yet renamed")]
