/*
 * Checks how DataDirectory picks the data folder and creates it. Resolve takes its environment as
 * a lookup function, so the cases need no real variables; Ensure runs on a real temporary folder.
 */
using Tessaloo.Engine.Storage;

namespace Tessaloo.Tests.Storage;

/// <summary>Which data folder is chosen, and its creation.</summary>
public sealed class DataDirectoryTests
{
    /// <summary>
    /// The first usable source wins. An empty value counts as unset, and a relative XDG path is
    /// skipped although a relative argument is kept as given. Only the XDG and home choices get the
    /// tessaloo subfolder, and a trailing slash is not doubled.
    /// </summary>
    [Theory]
    [InlineData("/arg", "/env", "/xdg", "/home/u", "/arg")]
    [InlineData("rel/dir", "/env", "/xdg", "/home/u", "rel/dir")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData("", "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/tessaloo")]
    [InlineData(null, "", "/xdg/", "/home/u", "/xdg/tessaloo")]
    [InlineData(null, null, "", "/home/u", "/home/u/.local/share/tessaloo")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/tessaloo")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/tessaloo")]
    public void ArgumentThenEnvironmentThenXdgThenHome(string? arg, string? env, string? xdg, string? home, string expected)
    {
        var vars = new Dictionary<string, string?>
        {
            ["TESSALOO_DATA_DIR"] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataDirectory.Resolve(arg, name => vars.GetValueOrDefault(name)));
    }

    /// <summary>
    /// With every source missing, the message must name the option that lets the user go on.
    /// </summary>
    [Fact]
    public void NoHomeAndNothingElseIsAnError()
    {
        var error = Assert.Throws<InvalidOperationException>(() => DataDirectory.Resolve(null, _ => null));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void EnsureCreatesTheFolderWithItsParents()
    {
        using var temp = new TempFolder();
        string nested = Path.Combine(temp.Path, "a", "b", "tessaloo");

        string created = DataDirectory.Ensure(nested);
        // A second call on an existing folder must succeed and return the same full path.
        string again = DataDirectory.Ensure(nested);

        Assert.True(Directory.Exists(nested));
        Assert.Equal(Path.GetFullPath(nested), created);
        Assert.Equal(created, again);
    }
}
