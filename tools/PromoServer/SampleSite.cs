using System.Globalization;
using System.Text;
using Vantorix.Game.Promotion;

namespace Vantorix.Tools.PromoServer;

/// <summary>
/// The promotion files of a set of games, by the one-slash path they are served at: what the development
/// server answers and what <see cref="Export"/> writes for a real web server (see tools/nginx).
/// </summary>
public static class SampleSite
{
    /// <summary>The file a static server gives for the front page "/".</summary>
    public const string IndexFile = "index.html";

    /// <summary>Every file with its content type: the front page, the count, each game's link and picture, the example picture.</summary>
    public static IReadOnlyDictionary<string, (string ContentType, byte[] Body)> Files(IReadOnlyList<SampleGame> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        var files = new Dictionary<string, (string ContentType, byte[] Body)>(StringComparer.Ordinal)
        {
            ["/"] = ("text/html; charset=utf-8", Encoding.UTF8.GetBytes("<!doctype html><title>Vantorix promotion server</title><p>Vantorix development promotion server.</p>\n")),
            [PromoServerPaths.Count] = ("text/plain; charset=utf-8", Encoding.UTF8.GetBytes(games.Count.ToString(CultureInfo.InvariantCulture) + "\n")),
            [PromoServerPaths.ExamplePicture] = ("image/png", SampleCatalogue.ZombiesPicture()),
        };
        foreach (var game in games)
        {
            files[DevPromoServer.Normalise(PromoServerPaths.Link(game.Number))] = ("text/plain; charset=utf-8", Encoding.UTF8.GetBytes(game.Link));
            files[DevPromoServer.Normalise(PromoServerPaths.Picture(game.Number))] = ("image/png", game.Picture);
        }

        return files;
    }

    /// <summary>
    /// Writes the files below <paramref name="folder"/> in the layout a static web server serves them from
    /// (the front page as index.html); returns the paths written. Files already there are replaced.
    /// </summary>
    public static IReadOnlyList<string> Export(string folder, IReadOnlyList<SampleGame> games)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var root = Path.GetFullPath(folder);
        var written = new List<string>();
        foreach (var (path, file) in Files(games))
        {
            var relative = path == "/" ? IndexFile : path.TrimStart('/').Replace('/', Path.DirectorySeparatorChar);
            var target = Path.Combine(root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, file.Body);
            written.Add(target);
        }

        return written;
    }
}
