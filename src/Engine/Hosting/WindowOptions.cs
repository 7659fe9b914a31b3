namespace Jadeh.Engine.Hosting;

/// <summary>How the window host opens its window and when it stops on its own.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Jadeh";

    /// <summary>Close after this many frames (none: run until the window is closed).</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Close after this much real time, in seconds.</summary>
    public double? MaxSeconds { get; init; }

    /// <summary>PNG written from the last frame drawn; a relative path is taken from the working directory.</summary>
    public string? ScreenshotPath { get; init; }
}
