namespace Tarvo.Engine.Rendering;

/// <summary>
/// The size of the picture in pixels and the request to change it. The window host applies a
/// request at the start of its next frame and writes back the size it got; without a window a
/// request takes effect at once.
/// </summary>
public sealed class Screen
{
    public const int DefaultWidth = 1440;
    public const int DefaultHeight = 720;

    public int Width { get; internal set; } = DefaultWidth;
    public int Height { get; internal set; } = DefaultHeight;
    public bool FullScreen { get; internal set; }

    /// <summary>A size asked for and not yet applied by the window.</summary>
    public (int Width, int Height, bool FullScreen)? PendingResolution { get; private set; }

    /// <summary>Set by the window host: from then on resolution requests wait for the window.</summary>
    public bool HasWindow { get; set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1) return;
        if (HasWindow)
        {
            PendingResolution = (width, height, fullScreen);
            return;
        }
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }

    /// <summary>For the window host: the request to apply now, if any, which is then forgotten.</summary>
    public (int Width, int Height, bool FullScreen)? TakePendingResolution()
    {
        var p = PendingResolution;
        PendingResolution = null;
        return p;
    }

    /// <summary>For the window host: the size the window actually has.</summary>
    public void Resized(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
