/*
 * Runs the game's promotion popup and browser checks against the development server and its sample
 * catalogue, so that the tool and the game cannot drift apart unnoticed. Most tests start the
 * server on a free port through StartDevServer; one plays the popup against an external web server
 * named by an environment variable. Another compares the exported site with the served responses,
 * which lets the exported folder stand in for the server.
 */
using System.Net;
using Vantorix.Game.Promotion;
using Vantorix.Tools.PromoServer;

namespace Vantorix.Game.Tests.Promotion;

public sealed class PromoServerToolTests
{
    [Fact]
    public async Task The_menu_popup_fills_itself_from_the_development_server()
    {
        var games = SampleCatalogue.Games();
        await using var server = StartDevServer(games);
        using var scene = new PromoScene(PromoScene.For(server.BaseAddress));

        await scene.RunToEndAsync();

        // The selected game is numbered from 1, while the list is indexed from 0.
        var game = games[scene.Checker.selected_game - 1];
        Assert.Equal(games.Count, scene.Checker.total_games_Links);
        Assert.Equal(game.Link, scene.Checker.callLink);
        Assert.True(scene.PopupShown);
        Assert.Equal((SampleCatalogue.PictureWidth, SampleCatalogue.PictureHeight), (scene.Checker.img.Picture!.Width, scene.Checker.img.Picture.Height));
    }

    [Fact]
    public async Task The_development_server_is_where_the_build_looks_and_its_links_pass_the_browser_checks()
    {
        Assert.Equal($"http://127.0.0.1:{PromotionSettings.DevelopmentServerPort}", PromotionSettings.Build.ServerBaseAddress);
        // The slash added to the prefix keeps a longer port from matching: an address on port 8080
        // also starts with one on port 80.
        Assert.StartsWith(PromotionSettings.Build.ServerBaseAddress + "/", PromotionSettings.Build.ProbeAddress, StringComparison.Ordinal);
        foreach (var game in SampleCatalogue.Games())
        {
            Assert.True(Engine.Platform.Browser.TryCheckAddress(game.Link, out _, out var reason), reason);
        }

        // The plain filler's picture is there too.
        await using var server = StartDevServer(SampleCatalogue.Games());
        using var client = new HttpClient();
        var bytes = await client.GetByteArrayAsync(server.BaseAddress + PromoServerPaths.ExamplePicture);
        // 0x89 is the first byte of the PNG signature, so this tells a picture from a text or
        // error page.
        Assert.Equal((byte)0x89, bytes[0]);
    }

    [Fact]
    public async Task The_exported_files_are_byte_for_byte_what_the_development_server_serves()
    {
        var games = SampleCatalogue.Games();
        var folder = Directory.CreateTempSubdirectory("vantorix-promo-export-").FullName;
        try
        {
            var written = SampleSite.Export(folder, games);
            await using var server = StartDevServer(games);
            using var client = new HttpClient();

            Assert.Equal(SampleSite.Files(games).Count, written.Count);
            foreach (var path in server.Paths)
            {
                // The root path has no file name of its own and maps to the index file. The others
                // lose their leading slash, since Path.Combine would drop the folder in front of a
                // rooted path.
                var file = path == "/" ? SampleSite.IndexFile : path.TrimStart('/');
                Assert.Equal(await client.GetByteArrayAsync(server.BaseAddress + path), await File.ReadAllBytesAsync(Path.Combine(folder, file)));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [RealPromoServerFact]
    public async Task A_real_web_server_serving_the_exported_files_fills_the_menu_popup()
    {
        var games = SampleCatalogue.Games();
        // The trailing slash is cut because the paths appended to the base address bring their
        // own.
        var baseAddress = Environment.GetEnvironmentVariable(RealPromoServerFactAttribute.Variable)!.TrimEnd('/');
        using var scene = new PromoScene(PromoScene.For(baseAddress));

        await scene.RunToEndAsync();

        Assert.Equal(games.Count, scene.Checker.total_games_Links);
        Assert.Equal(games[scene.Checker.selected_game - 1].Link, scene.Checker.callLink);
        Assert.True(scene.PopupShown);
    }

    /// <summary>The development server on a free port; another one if something took that port between asking and binding.</summary>
    private static DevPromoServer StartDevServer(IReadOnlyList<SampleGame> games)
    {
        // A failed bind asks for a new port. Attempts 0 to 19 may fail and be retried; a failure
        // on the 21st try escapes the filter and fails the test, so the loop cannot run forever.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new DevPromoServer(PromoTestServer.FreePort(), games, TextWriter.Null);
            }
            catch (HttpListenerException) when (attempt < 20)
            {
            }
        }
    }
}
