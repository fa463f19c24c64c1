using FeedServer;

// Serves the sample more-missions feed on 127.0.0.1 until Ctrl+C.
//   dotnet run --project tools/feed-server -- [port] [games]
var port = args.Length > 0 && int.TryParse(args[0], out var p) ? p : 8765;
var games = args.Length > 1 && int.TryParse(args[1], out var g) ? Math.Clamp(g, 0, 200) : SampleFeed.DefaultGames;
using var server = new LocalFeedServer(port);
server.MapSample(games);
Console.WriteLine($"Feed at {server.Url("feed.json")}");
Console.WriteLine($"Start the game with FRONTIER_OPS_MISSION_FEED_URL={server.Url("feed.json")}");
var done = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
done.Wait();
