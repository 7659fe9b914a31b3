namespace Jadeh.Engine.Web;

/// <summary>Hands an already vetted web address to whatever shows it: the desktop's browser, or a test's record.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/>, an absolute http or https address; false when it could not be handed over.</summary>
    bool Launch(string url);
}
