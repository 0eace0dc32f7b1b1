using Vantorix.Engine.Platform;
using Vantorix.Engine.Tests.Storage;

namespace Vantorix.Engine.Tests.Platform;

public sealed class DataFolderTests
{
    private const string LocalData = "/from-the-platform/local";

    /// <summary>explicit folder, VANTORIX_DATA_DIR, XDG_DATA_HOME, HOME, follows XDG, expected folder.</summary>
    public static TheoryData<string?, string?, string?, string?, bool, string> Cases => new()
    {
        { "/games/mine", "/from-variable", "/xdg", "/home/ann", true, "/games/mine" },
        { null, "/from-variable", "/xdg", "/home/ann", true, "/from-variable" },
        { "", "", "/xdg", "/home/ann", true, "/xdg/Vantorix" },
        { null, null, null, "/home/ann", true, "/home/ann/.local/share/Vantorix" },
        { null, null, "relative/xdg", "/home/ann", true, "/home/ann/.local/share/Vantorix" },
        { null, null, null, null, true, "/profile/.local/share/Vantorix" },
        { null, null, "/xdg", "/home/ann", false, LocalData + "/Vantorix" },
        { null, "/from-variable", null, null, false, "/from-variable" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_folder_comes_from_the_first_source_that_names_one(string? explicitFolder, string? variable, string? xdg, string? home, bool followXdg, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        var folder = DataFolder.Locate(explicitFolder, n => environment.GetValueOrDefault(n), followXdg, () => LocalData, () => "/profile");

        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    [Fact]
    public void Without_any_home_folder_the_error_names_the_variable_that_fixes_it()
    {
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Locate(null, _ => null, followXdg: true, () => "", () => ""));

        Assert.Contains(DataFolder.EnvironmentVariable, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Resolving_creates_the_folder_when_it_is_missing()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "a", "b");

        var folder = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(folder));
    }
}
