using System.Globalization;
using Vantorix.Game.Promotion;
using Vantorix.Tools.PromoServer;

// The development promotion server: `dotnet run --project tools/PromoServer [-- --port N]`.
var port = PromotionSettings.DevelopmentServerPort;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var chosen) && chosen is > 0 and < 65536)
    {
        port = chosen;
        i++;
    }
    else
    {
        Console.Error.WriteLine("usage: PromoServer [--port N]   (default " + PromotionSettings.DevelopmentServerPort + ", what the game's build settings name)");
        return 2;
    }
}

var games = SampleCatalogue.Games();
await using var server = new DevPromoServer(port, games, Console.Out);
Console.WriteLine($"Promotion server on {server.BaseAddress} with {games.Count} games:");
foreach (var game in games)
{
    Console.WriteLine($"  game {game.Number}: {game.Title} -> {game.Link.TrimEnd()}");
}

Console.WriteLine("Ctrl+C stops it.");
var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.TrySetResult();
};
await stop.Task;
return 0;
