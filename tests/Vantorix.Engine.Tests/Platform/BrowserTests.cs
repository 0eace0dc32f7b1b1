using Vantorix.Engine.Logging;
using Vantorix.Engine.Platform;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.Platform;

public sealed class BrowserTests
{
    [ShellScriptTheory]
    [InlineData("https://store.example/app?id=1&ref=menu", "https://store.example/app?id=1&ref=menu")]
    [InlineData("https://store.example/a b\"c';rm -rf x;$(touch pwned)`id`|cat", "https://store.example/a%20b%22c';rm%20-rf%20x;$(touch%20pwned)%60id%60%7Ccat")]
    [InlineData("https://store.example/game2\n", "https://store.example/game2")]
    [InlineData("HTTP://Store.Example:8080/x", "http://store.example:8080/x")]
    public async Task An_address_reaches_the_opener_as_one_argument_in_its_checked_form(string url, string argument)
    {
        using var opener = new FakeOpener();
        using var host = new GameHost();
        var browser = host.GetOrAddSystem<Browser>();
        browser.OpenerCommand = opener.Command;
        browser.OpenerArguments = [];

        Assert.True(browser.Open(url));

        Assert.Equal([argument], await opener.ArgumentsAsync());
        Assert.Contains($"Browser opening {argument}", host.Memory.Messages);
    }

    [Theory]
    [InlineData("", "the address is empty")]
    [InlineData("   ", "the address is empty")]
    [InlineData("javascript:alert(document.cookie)", "only http and https addresses are opened, not 'javascript'")]
    [InlineData("file:///etc/passwd", "only http and https addresses are opened, not 'file'")]
    [InlineData("data:text/html,<script>alert(1)</script>", "only http and https addresses are opened, not 'data'")]
    [InlineData("ftp://files.example/game.apk", "only http and https addresses are opened, not 'ftp'")]
    [InlineData("gamelinks/game1/gameurl.txt", "not an absolute address")]
    [InlineData("https://user:secret@store.example/", "addresses with a user name or password are refused")]
    [InlineData("https://store.example@evil.example/app", "addresses with a user name or password are refused")]
    public void Refused_addresses_return_false_log_the_reason_and_start_nothing(string url, string reason)
    {
        using var host = new GameHost();
        var browser = host.GetOrAddSystem<Browser>();
        browser.OpenerCommand = "/nonexistent/opener-that-must-not-run";

        Assert.False(browser.Open(url));

        var line = Assert.Single(host.Memory.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.EndsWith(": " + reason, line.Message);
    }

    [Fact]
    public void A_bare_path_is_refused_like_a_file_address()
    {
        // Absolute paths parse as file addresses on Unix and as nothing useful elsewhere; neither opens.
        Assert.False(Browser.TryCheckAddress("/etc/passwd", out var address, out var reason));
        Assert.Empty(address);
        Assert.NotEmpty(reason);
    }

    [Fact]
    public void A_missing_opener_is_logged_as_an_error_and_returns_false()
    {
        using var host = new GameHost();
        var browser = host.GetOrAddSystem<Browser>();
        browser.OpenerCommand = Path.Combine(Path.GetTempPath(), "vantorix-no-such-opener-" + Guid.NewGuid().ToString("N"));

        Assert.False(browser.Open("https://store.example/"));

        Assert.Contains(host.Memory.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not start", StringComparison.Ordinal));
    }

    [ShellScriptFact]
    public async Task An_opener_that_fails_is_reported_in_the_log_on_the_frame_thread()
    {
        using var opener = new FakeOpener(exitCode: 3);
        using var host = new GameHost();
        var browser = host.GetOrAddSystem<Browser>();
        browser.OpenerCommand = opener.Command;
        browser.OpenerArguments = [];

        Assert.True(browser.Open("https://store.example/"));
        await opener.ArgumentsAsync();

        // The exit is noticed on a pool thread and handed over; frames pick it up (bounded wait).
        var expected = $"Browser opener '{opener.Command}' exited with code 3";
        for (var i = 0; i < 1500 && !host.Memory.Messages.Contains(expected); i++)
        {
            host.Frame(1f / 60f);
            await Task.Delay(10);
        }

        Assert.Contains(expected, host.Memory.Messages);
    }

    [Fact]
    public void The_default_opener_is_the_platform_one_started_without_a_shell()
    {
        var (command, arguments) = Browser.DefaultOpener();

        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(("rundll32.exe", "url.dll,FileProtocolHandler"), (command, Assert.Single(arguments)));
        }
        else
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", command);
            Assert.Empty(arguments);
        }
    }
}
