/*
 * Reads the arguments, then either exports the sample files and ends, or serves them until Ctrl+C.
 * Export wins when both options are given, and no server is started then. The exit code is 0 on
 * success, 1 when the export cannot write and 2 for bad arguments.
 */
using System.Globalization;
using Vantorix.Game.Promotion;
using Vantorix.Tools.PromoServer;

// The development promotion server: `dotnet run --project tools/PromoServer [-- --port N]`, or
// `-- --export DIR` to write the same files for a real web server (tools/nginx/vantorix-promo.conf).
var port = PromotionSettings.DevelopmentServerPort;
string? exportFolder = null;
for (var i = 0; i < args.Length; i++)
{
    // NumberStyles.None admits digits only, so "+80" and " 80" end in the usage text, as do 0,
    // 65536 and a --port with no value after it.
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var chosen) && chosen is > 0 and < 65536)
    {
        port = chosen;
        i++;
    }
    else if (args[i] == "--export" && i + 1 < args.Length && args[i + 1].Length > 0)
    {
        exportFolder = args[++i];
    }
    else
    {
        Console.Error.WriteLine("usage: PromoServer [--port N]   (default " + PromotionSettings.DevelopmentServerPort + ", what the game's build settings name)");
        Console.Error.WriteLine("       PromoServer --export DIR (writes the sample files for a static web server)");
        return 2;
    }
}

var games = SampleCatalogue.Games();
if (exportFolder is not null)
{
    try
    {
        var written = SampleSite.Export(exportFolder, games);
        Console.WriteLine($"Wrote {written.Count} promotion files below {Path.GetFullPath(exportFolder)}");
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"PromoServer cannot write to '{exportFolder}': {e.Message}");
        return 1;
    }
}

await using var server = new DevPromoServer(port, games, Console.Out);
Console.WriteLine($"Promotion server on {server.BaseAddress} with {games.Count} games:");
foreach (var game in games)
{
    // Links may end in a line break, which would split the listing.
    Console.WriteLine($"  game {game.Number}: {game.Title} -> {game.Link.TrimEnd()}");
}

Console.WriteLine("Ctrl+C stops it.");
var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    // Without this the process would end on Ctrl+C before the wait below returns and the server is
    // disposed. A second press is harmless, as TrySetResult does not throw when the task is
    // already complete.
    e.Cancel = true;
    stop.TrySetResult();
};
await stop.Task;
return 0;
