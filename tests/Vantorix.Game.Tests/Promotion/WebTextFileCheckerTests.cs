/*
 * Runs the promotion checker in a scene and checks what it fetched, logged, kept and showed. Apart
 * from the offline cases, a test starts a loopback server, fills it through PromoFiles.Serve or
 * single routes, builds a PromoScene on it and pumps that with RunToEndAsync before asserting. A
 * route set later for the same path replaces the earlier one, which is how a test spoils one file
 * and leaves the others good. The evidence comes from the checker's fields, the scene's log and
 * the raw paths the server recorded. The scene is declared after the server, so it is disposed
 * first, while the server still answers.
 */
using System.Numerics;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.UI;
using Vantorix.Game.Promotion;
using Vantorix.TestSupport;
using Vantorix.Tools.PromoServer;

namespace Vantorix.Game.Tests.Promotion;

public sealed class WebTextFileCheckerTests
{
    [ShellScriptFact]
    public async Task The_chosen_game_is_fetched_with_the_doubled_slash_shown_and_opened_by_the_open_button()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "3\n", games: 3);
        using var opener = new FakeOpener();
        using var scene = new PromoScene(server);
        // The browser gets the fake opener before the run, so the press at the end can be judged
        // by the arguments that opener received.
        scene.Browser.OpenerCommand = opener.Command;

        await scene.RunToEndAsync();

        var n = scene.Checker.selected_game;
        Assert.InRange(n, 1, 3);
        Assert.Equal(3, scene.Checker.total_games_Links);
        string[] expected = ["/", "/gamelinks/gamecount.txt", $"//gamelinks/game{n}/gameurl.txt", $"//gamelinks/game{n}/gameimage.jpg"];
        // Both sides are sorted because the server records each request on its own task, so the
        // order can differ between runs. A missing, extra or repeated request still fails the
        // comparison.
        Assert.Equal(expected.Order(StringComparer.Ordinal), server.Requested.Order(StringComparer.Ordinal));
        var lines = scene.Log.ToList();
        // The body was "3\n": it parses to 3 although it ends in a line break, and the log shows
        // that break as a backslash and an n. Taking three lines from the first match also proves
        // that they are adjacent.
        Assert.Equal(
            ["Found Game Count lirt ... ==>3\\n<==", "lirt Total Available Games 3", $"lirt Selected Games {n}"],
            lines.SkipWhile(l => !l.StartsWith("Found Game Count", StringComparison.Ordinal)).Take(3));
        // The log shows the link's line break as an escape, so a server cannot start a line of its own.
        Assert.Equal(["Found ... ==>" + PromoFiles.LinkOf(n).Replace("\n", "\\n", StringComparison.Ordinal) + "<==", "Ok hai"], lines.SkipWhile(l => !l.StartsWith("Found ... ", StringComparison.Ordinal)).Take(2));
        Assert.Contains("ok Net vemo", lines);

        // The link is kept as sent, line break included.
        Assert.Equal(PromoFiles.LinkOf(n), scene.Checker.callLink);

        // The picture is the whole texture with its pivot at the lower-left corner, and the pop-up shows it.
        Assert.True(scene.PopupShown);
        var sprite = scene.Checker.Picture!;
        Assert.Equal(new GuiRect(0f, 0f, 6f, 4f), sprite.Rect);
        Assert.Equal(Vector2.Zero, sprite.Pivot);
        Assert.Same(sprite.Texture, scene.Checker.img.Picture);
        // Two corners of the same column are compared, the game's colour at row 3 and white at row
        // 0, so a picture decoded upside down would fail.
        Assert.Equal(PromoFiles.ColourOf(n), sprite.Texture.GetPixel(0, 3));
        Assert.Equal(new Color32(255, 255, 255), sprite.Texture.GetPixel(0, 0));

        // The open button opens the link (the browser hands over its checked form) and closes the pop-up.
        Assert.True(scene.Host.GetOrAddSystem<UiSystem>().Press("PromoOpenBtn"));
        // The kept link ends in a line break but the opener's argument does not, hence the trim on
        // the expected side.
        Assert.Equal([PromoFiles.LinkOf(n).TrimEnd('\n')], await opener.ArgumentsAsync());
        Assert.False(scene.PopupShown);
    }

    [Fact]
    public async Task A_count_of_one_always_promotes_game_one()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "1", games: 1);
        // Eight seeds are tried because the seed must not matter when there is one game to choose
        // from; a choice that could reach 0 or 2 has several chances to show itself.
        for (var seed = 1; seed <= 8; seed++)
        {
            using var scene = new PromoScene(server, seed);
            await scene.RunToEndAsync();

            Assert.Equal(1, scene.Checker.selected_game);
            Assert.Equal(PromoFiles.LinkOf(1), scene.Checker.callLink);
            Assert.True(scene.PopupShown);
        }
    }

    [Fact]
    public async Task A_count_of_three_promotes_each_of_the_three_games_over_seeds_and_keeps_link_and_picture_together()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "3", games: 3);
        var seen = new HashSet<int>();
        // Stops once the three games have been seen, with 60 seeds as the ceiling. The link and
        // the colour are checked for each seed tried, so a link from one game beside the picture
        // of another fails at once.
        for (var seed = 1; seed <= 60 && seen.Count < 3; seed++)
        {
            using var scene = new PromoScene(server, seed);
            await scene.RunToEndAsync();

            var n = scene.Checker.selected_game;
            Assert.InRange(n, 1, 3);
            Assert.Equal(PromoFiles.LinkOf(n), scene.Checker.callLink);
            Assert.Equal(PromoFiles.ColourOf(n), scene.Checker.img.Picture!.GetPixel(0, 3));
            seen.Add(n);
        }

        Assert.Equal([1, 2, 3], seen.Order());
    }

    [Fact]
    public async Task The_same_seed_promotes_the_same_game()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "3", games: 3);
        var picks = new List<int>();
        for (var run = 0; run < 2; run++)
        {
            // Each run gets a fresh scene, so nothing but the seed can carry the choice over. The
            // test compares the two picks and does not say which game seed 7 gives.
            using var scene = new PromoScene(server, seed: 7);
            await scene.RunToEndAsync();
            picks.Add(scene.Checker.selected_game);
        }

        Assert.Equal(picks[0], picks[1]);
    }

    [Fact]
    public async Task A_count_read_after_the_link_fell_due_still_decides_which_link_and_picture_are_fetched()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "3", games: 3);
        // Continuations run asynchronously so that SetResult below does not run the server's
        // handler inline on the test's thread.
        var countGate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Replaces the served count of 3 with an answer that waits for the gate and then says 2.
        // The range of 1 to 2 checked later therefore belongs to this late answer. Waiting with
        // the token lets the handler end if the test fails and the server stops before the gate
        // opens.
        server.Route(PromoServerPaths.Count, async (c, token) =>
        {
            await countGate.Task.WaitAsync(token);
            c.Response.ContentLength64 = 1;
            await c.Response.OutputStream.WriteAsync("2"u8.ToArray(), token);
        });
        using var scene = new PromoScene(server, seed: 3);

        // Well past both 1 s waits, with the count still held back by the server.
        await scene.PumpUntilAsync(() => scene.Host.Time.Time > 2.5, "2.5 s of game time");
        // A successful probe shows that requests do get through while the count is held, so the
        // missing link and picture requests below come from waiting and not from a dead
        // connection.
        await scene.PumpUntilAsync(() => scene.Log.Contains("ok Net vemo"), "the probe to succeed");
        Assert.Equal(0, scene.Checker.selected_game);
        // The count's own path contains "game" as well, so it has to be excluded by its ending.
        Assert.DoesNotContain(server.Requested, p => p.Contains("game", StringComparison.Ordinal) && !p.EndsWith("gamecount.txt", StringComparison.Ordinal));

        countGate.SetResult();
        await scene.RunToEndAsync();

        var n = scene.Checker.selected_game;
        Assert.InRange(n, 1, 2);
        // Single also fails on a second request, so it proves that the fetch which fell due early
        // was neither lost nor sent twice.
        Assert.Single(server.Requested, $"//gamelinks/game{n}/gameurl.txt");
        Assert.Single(server.Requested, $"//gamelinks/game{n}/gameimage.jpg");
        Assert.Equal(PromoFiles.LinkOf(n), scene.Checker.callLink);
        Assert.True(scene.PopupShown);
    }

    [Fact]
    public void Opening_before_the_link_arrived_opens_nothing()
    {
        using var scene = new PromoScene(PromotionSettings.Offline);
        // One frame starts the scene without reaching the link fetch, so callLink still has its
        // starting value when the open is asked for.
        scene.Host.Frame(PromoScene.FrameSeconds);

        scene.Checker.OpenRealLink();

        Assert.Equal(string.Empty, scene.Checker.callLink);
        // The refusal must come before any attempt to launch something: its line is there, and the
        // line for a failed start is not.
        Assert.Contains(scene.Host.Memory.Messages, l => l == "Browser refused \"\": the address is empty");
        Assert.DoesNotContain(scene.Host.Memory.Messages, l => l.Contains("could not start", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Offline_the_probe_logs_off_vemo_no_picture_is_asked_for_and_no_popup_shows()
    {
        // The probe port has just been closed, so requests do go out here and fail to connect,
        // unlike with the Offline settings, where none is in flight.
        using var scene = new PromoScene(PromoScene.For($"http://127.0.0.1:{PromoTestServer.FreePort()}"));

        await scene.RunToEndAsync();

        Assert.Contains("off vemo", scene.Log);
        Assert.Contains("Error .. Lirt" + WebRequestErrors.CannotConnect, scene.Log);
        Assert.DoesNotContain("ok Net vemo", scene.Log);
        Assert.DoesNotContain("PLEASE ADD IMAGE TO SERVER", scene.Log);
        Assert.Equal(0, scene.Checker.selected_game);
        Assert.Null(scene.Checker.img.Picture);
        Assert.False(scene.PopupShown);
    }

    [Fact]
    public async Task The_offline_settings_fail_every_request_at_once_without_the_network()
    {
        using var scene = new PromoScene(PromotionSettings.Offline);
        var inFlight = 0;

        // The condition also serves as a sampler: each time it is evaluated it keeps the highest
        // InFlight seen, which a single look at the end could miss. Ending after 2.1 s covers two
        // waits of 1 s each.
        await scene.PumpUntilAsync(() =>
        {
            inFlight = Math.Max(inFlight, scene.Web.InFlight);
            return scene.Host.Time.Time > 2.1;
        }, "both waits");

        Assert.Equal(0, inFlight);
        Assert.Contains("off vemo", scene.Log);
        Assert.Single(scene.Log, l => l.StartsWith("Error .. Lirt", StringComparison.Ordinal));
        Assert.Equal(0, scene.Checker.selected_game);
        Assert.False(scene.PopupShown);
    }

    [Fact]
    public async Task A_missing_picture_asks_for_it_and_shows_no_popup_while_the_link_still_arrives()
    {
        await using var server = PromoTestServer.Start();
        // The routes are set one by one instead of through Serve, which would supply a picture
        // too; the path left out is answered with 404.
        server.Text("/", "front page");
        server.Text(PromoServerPaths.Count, "1");
        server.Text(PromoServerPaths.Link(1), PromoFiles.LinkOf(1));
        using var scene = new PromoScene(server);

        await scene.RunToEndAsync();

        Assert.Contains("PLEASE ADD IMAGE TO SERVER", scene.Log);
        Assert.False(scene.PopupShown);
        Assert.Null(scene.Checker.img.Picture);
        Assert.Equal(PromoFiles.LinkOf(1), scene.Checker.callLink);
    }

    [Fact]
    public async Task A_missing_link_file_logs_its_error_and_leaves_the_link_empty()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "1", games: 1);
        // Takes the place of the link that Serve registered. Setting the status is enough, because
        // the server closes the response after the handler returns.
        server.Route(PromoServerPaths.Link(1), (c, _) =>
        {
            c.Response.StatusCode = 404;
            return Task.CompletedTask;
        });
        using var scene = new PromoScene(server);

        await scene.RunToEndAsync();

        Assert.Contains("Error .. HTTP/1.1 404 Not Found", scene.Log);
        Assert.DoesNotContain("Ok hai", scene.Log);
        Assert.Equal(string.Empty, scene.Checker.callLink);
        // The pop-up follows the picture and not the link, so it shows even though there is no
        // link to open.
        Assert.True(scene.PopupShown);
    }

    /// <summary>
    /// Each body fails as a whole-number parse for its own reason: words, nothing, a decimal point,
    /// a hexadecimal prefix, a space between digits, a value above the int maximum of 2147483647,
    /// and markup. None may be read in part, such as taking 3 from "3.5".
    /// </summary>
    [Theory]
    [InlineData("three")]
    [InlineData("")]
    [InlineData("3.5")]
    [InlineData("0x3")]
    [InlineData("1 2")]
    [InlineData("99999999999")]
    [InlineData("<html>moved</html>")]
    public async Task A_count_that_is_not_a_decimal_number_ends_the_count_fetch_without_choosing(string body)
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, body, games: 1);
        using var scene = new PromoScene(server);

        await scene.RunToEndAsync();

        Assert.Equal((0, 0), (scene.Checker.total_games_Links, scene.Checker.selected_game));
        Assert.DoesNotContain(scene.Log, l => l.StartsWith("lirt Selected Games", StringComparison.Ordinal));
        // The front page and the count are asked for and nothing else: without a chosen game there
        // is no number to build a link or picture path from.
        Assert.Equal(["/", "/gamelinks/gamecount.txt"], server.Requested.Order(StringComparer.Ordinal));
        Assert.False(scene.PopupShown);
    }

    /// <summary>
    /// The columns are the body, the count parsed from it, and the lowest and highest game allowed.
    /// White space around the number and a leading sign are accepted. A count of 0 or -4 is kept
    /// and logged as it is, yet game 1 is still chosen.
    /// </summary>
    [Theory]
    [InlineData(" 2 \r\n", 2, 1, 2)]
    [InlineData("\t1\t", 1, 1, 1)]
    [InlineData("0", 0, 1, 1)]
    [InlineData("-4", -4, 1, 1)]
    [InlineData("+3", 3, 1, 3)]
    public async Task A_count_with_white_space_or_below_one_still_chooses_a_game(string body, int count, int lowest, int highest)
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, body, games: 3);
        using var scene = new PromoScene(server);

        await scene.RunToEndAsync();

        Assert.Equal(count, scene.Checker.total_games_Links);
        Assert.InRange(scene.Checker.selected_game, lowest, highest);
        Assert.Contains($"lirt Total Available Games {count}", scene.Log);
        Assert.True(scene.PopupShown);
    }

    /// <summary>
    /// The ways a server can misbehave; the switch in the test below turns each into a route for
    /// the file under test.
    /// </summary>
    public enum Trouble
    {
        HugeBody,
        Silent,
        RedirectLoop,
        NotAPicture,
        PictureTooLarge,
    }

    /// <summary>
    /// The expected line depends on the file: count errors put "Lirt" directly before the message,
    /// link errors do not, and the picture failures end in the same request for an image. The body
    /// cap in the messages is 4 × 1024 × 1024 = 4194304 bytes.
    /// </summary>
    [Theory]
    [InlineData("count", Trouble.HugeBody, "Error .. LirtBody too large (more than 4194304 bytes)")]
    [InlineData("count", Trouble.Silent, "Error .. LirtRequest timeout")]
    [InlineData("count", Trouble.RedirectLoop, "Error .. LirtRedirect limit exceeded")]
    [InlineData("link", Trouble.HugeBody, "Error .. Body too large (more than 4194304 bytes)")]
    [InlineData("link", Trouble.Silent, "Error .. Request timeout")]
    [InlineData("link", Trouble.RedirectLoop, "Error .. Redirect limit exceeded")]
    [InlineData("picture", Trouble.HugeBody, "PLEASE ADD IMAGE TO SERVER")]
    [InlineData("picture", Trouble.Silent, "PLEASE ADD IMAGE TO SERVER")]
    [InlineData("picture", Trouble.NotAPicture, "PLEASE ADD IMAGE TO SERVER")]
    [InlineData("picture", Trouble.PictureTooLarge, "PLEASE ADD IMAGE TO SERVER")]
    public async Task A_misbehaving_server_ends_within_the_limits_with_the_fetch_error(string file, Trouble trouble, string expected)
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "1", games: 1);
        // A name other than "count" or "link" falls through to the picture, so a misspelt row
        // would test the wrong file without an error here.
        var path = file switch
        {
            "count" => PromoServerPaths.Count,
            "link" => PromoServerPaths.Link(1),
            _ => PromoServerPaths.Picture(1),
        };
        switch (trouble)
        {
            case Trouble.HugeBody:
                // Twice the cap is 8388608 bytes, or 128 chunks of 64 KiB, so the reader has to
                // stop well before the server runs out.
                server.Endless(path, WebRequests.DefaultMaxBodyBytes * 2L);
                break;
            case Trouble.Silent:
                server.Silent(path);
                break;
            case Trouble.RedirectLoop:
                server.RedirectLoop(path);
                break;
            case Trouble.NotAPicture:
                server.Text(path, "<html><body>Not here</body></html>");
                break;
            case Trouble.PictureTooLarge:
                // A real picture, wider than the decoder's cap.
                server.Bytes(path, PngFile.Encode(new Texture("wide", WebRequests.DefaultMaxPictureSidePixels + 1, 2)), "image/png");
                break;
        }

        // The game's own caps; only a silent server gets a shorter timeout, so that it ends soon. The
        // others keep the full one: a busy machine must not turn a capped body into a timeout.
        using var scene = new PromoScene(server, beforeBoot: h =>
        {
            if (trouble == Trouble.Silent)
            {
                // Set before the scene boots, so that the first request already runs under the
                // short timeout.
                h.GetOrAddSystem<WebRequests>().TimeoutSeconds = 1f;
            }
        });

        await scene.RunToEndAsync();

        Assert.Contains(expected, scene.Log);
        // Of the three files, a bad link alone leaves the pop-up showing: a failed count chooses
        // no game, and a failed picture leaves nothing to show.
        Assert.Equal(file != "picture" && file != "count", scene.PopupShown);
        // A request that was given up must also have been ended, not left running behind the
        // finished scene.
        Assert.Equal(0, scene.Web.InFlight);
    }

    /// <summary>
    /// The refusal goes by the parsed address and not by how the text looks: an absolute path
    /// counts as scheme 'file', and in the last row the text before the @ is a user name while the
    /// real host comes after it.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(document.cookie)", "only http and https addresses are opened, not 'javascript'")]
    [InlineData("file:///etc/passwd", "only http and https addresses are opened, not 'file'")]
    [InlineData("/home/player/.bashrc", "only http and https addresses are opened, not 'file'")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", "only http and https addresses are opened, not 'intent'")]
    [InlineData("https://store.example@evil.example/", "addresses with a user name or password are refused")]
    public async Task A_link_that_is_no_web_address_is_kept_but_refused_when_opened(string link, string reason)
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "1", games: 1);
        server.Text(PromoServerPaths.Link(1), link);
        using var scene = new PromoScene(server);
        await scene.RunToEndAsync();
        Assert.Equal(link, scene.Checker.callLink);

        Assert.True(scene.Host.GetOrAddSystem<UiSystem>().Press("PromoOpenBtn"));

        // The start and the end of the line are matched separately, so the test leaves open how
        // the address between them is written.
        Assert.Contains(scene.Log, l => l.StartsWith("Browser refused", StringComparison.Ordinal) && l.EndsWith(": " + reason, StringComparison.Ordinal));
        Assert.DoesNotContain(scene.Log, l => l.Contains("could not start", StringComparison.Ordinal) || l.StartsWith("Browser opening", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_long_link_is_kept_whole_but_logged_only_in_part()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "1", games: 1);
        // The fixed part has 32 characters, so the link has 32 + 3000 = 3032, the number the
        // shortened log line must give.
        var link = "https://store.example/game1?ref=" + new string('x', 3000);
        server.Text(PromoServerPaths.Link(1), link);
        using var scene = new PromoScene(server);

        await scene.RunToEndAsync();

        Assert.Equal(link, scene.Checker.callLink);
        var line = Assert.Single(scene.Log, l => l.StartsWith("Found ... ==>", StringComparison.Ordinal));
        Assert.StartsWith("Found ... ==>" + link[..1024] + "… (3032 characters)<==", line, StringComparison.Ordinal);
        // The expected start takes 13 + 1024 + 19 + 3 = 1059 characters, so a limit of 1100 leaves
        // no room for the rest of the link to follow.
        Assert.True(line.Length < 1100);
    }

    [Fact]
    public async Task A_count_redirected_to_another_port_of_the_machine_is_refused_and_that_port_never_asked()
    {
        await using var other = PromoTestServer.Start();
        // The other server would answer 7 on the same path, so a redirect that was followed would
        // show both in the total and in that server's requests.
        other.Text(PromoServerPaths.Count, "7");
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "1", games: 1);
        server.Route(PromoServerPaths.Count, (c, _) =>
        {
            c.Response.StatusCode = 302;
            // The host is the same and the port differs, which already makes the redirect foreign.
            // A redirect to the server's own address is followed until the redirect limit instead.
            c.Response.RedirectLocation = other.BaseAddress + PromoServerPaths.Count;
            return Task.CompletedTask;
        });
        using var scene = new PromoScene(server);

        await scene.RunToEndAsync();

        Assert.Contains("Error .. Lirt" + WebRequestErrors.ForeignRedirect, scene.Log);
        Assert.Equal(0, scene.Checker.total_games_Links);
        Assert.Empty(other.Requested);
    }

    [Fact]
    public async Task Line_breaks_in_a_server_answer_cannot_forge_log_lines()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "1\r\n[ERROR] forged by the count", games: 1);
        server.Text(PromoServerPaths.Link(1), "https://store.example/game1\n[ERROR] forged by the link\u2028[ERROR] and again");
        using var scene = new PromoScene(server);

        await scene.RunToEndAsync();

        // U+2028 is the Unicode line separator, which some viewers break lines at, so it is looked
        // for beside \n and \r.
        Assert.DoesNotContain(scene.Log, l => l.IndexOfAny(['\n', '\r', '\u2028']) >= 0);
        // The count's carriage return and line feed must appear as visible escapes inside one
        // line, with the forged text still behind them.
        Assert.Contains("Game count is not a number ==>1\\r\\n[ERROR] forged by the count<==: no game is promoted", scene.Log);
    }

    [Fact]
    public async Task A_huge_link_the_opener_cannot_open_is_logged_in_part()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "1", games: 1);
        // A little over 1 MiB is below the 4 MiB body cap, so the link arrives whole and the
        // failure comes at the opening.
        var link = "https://store.example/game1?ref=" + new string('x', 1024 * 1024);
        server.Text(PromoServerPaths.Link(1), link);
        using var scene = new PromoScene(server);
        await scene.RunToEndAsync();

        Assert.True(scene.Host.GetOrAddSystem<UiSystem>().Press("PromoOpenBtn"));

        var failure = Assert.Single(scene.Log, l => l.StartsWith("Browser could not start", StringComparison.Ordinal));
        Assert.True(failure.Length < 1024, $"{failure.Length} characters logged");
        // The limit is checked on the whole log, because the same link is also logged when it is
        // fetched.
        Assert.All(scene.Log, l => Assert.True(l.Length < 4096, $"a line of {l.Length} characters"));
    }

    [Fact]
    public async Task The_close_button_hides_the_popup_without_opening_anything()
    {
        await using var server = PromoTestServer.Start();
        PromoFiles.Serve(server, "1", games: 1);
        using var scene = new PromoScene(server);
        await scene.RunToEndAsync();
        Assert.True(scene.PopupShown);

        Assert.True(scene.Host.GetOrAddSystem<UiSystem>().Press("PromoCloseBtn"));

        Assert.False(scene.PopupShown);
        // The lines for opening, refusing and failing to start begin with "Browser", so one prefix
        // rules out all three.
        Assert.DoesNotContain(scene.Log, l => l.StartsWith("Browser", StringComparison.Ordinal));
    }
}
