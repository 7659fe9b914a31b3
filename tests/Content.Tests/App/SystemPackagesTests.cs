using System.Text.RegularExpressions;

namespace Jadeh.Content.Tests;

public class SystemPackagesTests
{
    /// <summary>A fresh machine set up from the README gets what CI installs, so a run that passes in CI runs there too.</summary>
    [Fact]
    public void The_readme_names_the_packages_ci_installs_for_the_game()
    {
        var ci = Regex.Match(RepositoryFiles.Read(".ci/run"), @"^game_packages=\(([^)]*)\)", RegexOptions.Multiline);
        var readme = Regex.Match(RepositoryFiles.Read("README.md"), @"^The game needs these Debian 12 packages: `([^`]*)`", RegexOptions.Multiline);
        Assert.True(ci.Success, ".ci/run has no game_packages list");
        Assert.True(readme.Success, "the README names no packages");
        string[] Words(Match m) => m.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(Words(ci), Words(readme));
        // What the window library opens at run time: X11 and its extensions, OpenGL, ALSA.
        Assert.Superset(new HashSet<string> { "libx11-6", "libxrandr2", "libxinerama1", "libxcursor1", "libxi6", "libgl1", "libasound2" }, Words(ci).ToHashSet());
    }
}
