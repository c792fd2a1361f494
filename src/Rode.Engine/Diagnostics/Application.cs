namespace Rode.Engine;

/// <summary>The running application: frame-rate target, identity, focus and pause, quitting.</summary>
public static class Application
{
    static RuntimeOptions O => Runtime.Current.Options;

    /// <summary>Frames per second the window host aims for; -1 means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>The game's version, as the runtime was started with.</summary>
    public static string Version => O.Version;

    /// <summary>The app's identifier, as the runtime was started with.</summary>
    public static string Identifier => O.Identifier;

    /// <summary>Whether the window has focus; true at start.</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Whether the app is paused (sent to the background).</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>False in an authoring runtime (<see cref="RuntimeOptions.EditMode"/>), where nothing wakes: authoring
    /// helpers destroy at once there and at the end of the frame while the game plays.</summary>
    public static bool IsPlaying => !O.EditMode;

    /// <summary>True while the runtime shuts down.</summary>
    public static bool IsQuitting => Runtime.Current.IsShuttingDown;

    /// <summary>Set once <see cref="Quit"/> was asked; the host ends its loop.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end its loop after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Raised by hosts (window focus) and tests; behaviours hear it through OnApplicationFocus.</summary>
    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Runtime.Current.Lifecycle.BroadcastFocus(focused, isPause: false);
    }

    /// <summary>Raised by hosts (app sent to the background and back) and tests; behaviours hear it through
    /// OnApplicationPause.</summary>
    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Runtime.Current.Lifecycle.BroadcastFocus(paused, isPause: true);
    }

    internal static void ResetState()
    {
        TargetFrameRate = -1;
        IsFocused = true;
        IsPaused = false;
        QuitRequested = false;
    }
}

/// <summary>The drawing surface's size in pixels; a virtual size when headless.</summary>
public static class Screen
{
    /// <summary>The width in pixels; 1280 until the host sets it.</summary>
    public static int Width { get; private set; } = 1280;

    /// <summary>The height in pixels; 720 until the host sets it.</summary>
    public static int Height { get; private set; } = 720;

    /// <summary>Pixels per inch of the display.</summary>
    public static float Dpi { get; private set; } = 96f;

    /// <summary>Sets the size in pixels, called by the host when the window changes; throws unless both are positive.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}", "A screen has a positive size.");
        Width = width;
        Height = height;
    }

    /// <summary>Sets the pixels per inch; throws unless positive.</summary>
    public static void SetDpi(float dpi) => Dpi = dpi > 0f ? dpi : throw new ArgumentOutOfRangeException(nameof(dpi));
}
