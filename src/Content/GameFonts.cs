using Jadeh.Engine.Text;

namespace Jadeh.Content;

/// <summary>
/// The game's fonts, from the Fonts folder copied next to the game: Vazirmatn for Persian and Latin text,
/// Noto Emoji for the emoji Vazirmatn lacks.
/// </summary>
public static class GameFonts
{
    public const string FolderName = "Fonts";
    public const string PrimaryFile = "Vazirmatn-Regular.ttf";
    public const string EmojiFile = "NotoEmoji-Regular.ttf";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>
    /// Loads the stack from <see cref="Folder"/> (or <paramref name="folder"/>). Throws
    /// <see cref="FileNotFoundException"/> naming the missing file, so a broken install says so at start-up.
    /// </summary>
    public static FontStack Load(string? folder = null)
    {
        folder ??= Folder;
        var primary = LoadFace(folder, PrimaryFile);
        try
        {
            return new FontStack(primary, LoadFace(folder, EmojiFile));
        }
        catch
        {
            primary.Dispose();
            throw;
        }
    }

    private static FontFace LoadFace(string folder, string file)
    {
        string path = Path.GetFullPath(Path.Combine(folder, file));
        if (!File.Exists(path))
            throw new FileNotFoundException($"The game's font '{file}' is missing: expected it at {path}. Reinstall the game or restore the Fonts folder.", path);
        return FontFace.Load(path);
    }
}
