/*
 * Owns the window and everything that lives as long as it does. The constructor opens the window,
 * boots the runtime against its real size, then creates audio, fonts and painters; Run loads the
 * start scene and loops until the window closes, the game quits or the automated frame count is
 * reached. Each Step refreshes window state, feeds input, and lets the runtime advance and call
 * back into Draw. Dispose releases it all, with the window last.
 */
using System.Diagnostics;
using Raylib_cs;
using Rode.Engine;
using Rode.Game;

namespace Rode.Desktop;

/// <summary>The window: boots the engine, runs its frames with drawing, input and audio, and in automation
/// mode stops after a number of frames, writing a screenshot or the frame rate.</summary>
sealed class DesktopHost : IDisposable
{
    public const string SampleScene = "Sample";
    /// <summary>
    /// Automated runs advance the game by this fixed step however long a frame really takes, so 60
    /// frames are one second of game time.
    /// </summary>
    const float AutomationDelta = 1f / 60f;
    const int BenchWarmupFrames = 30;

    readonly DesktopOptions options;
    readonly Runtime runtime;
    readonly FontSet fonts;
    readonly TextureCache textures = new();
    readonly WorldRenderer world;
    readonly UiPainter ui;
    readonly AdOverlay ads;
    readonly Action draw;
    readonly InputAdapter input = new();
    readonly PointerRouter pointers = new();
    readonly TapScript taps;
    readonly HudKeyDriver hudKeys = new();
    readonly RaylibAudioBackend? audio;
    readonly bool audioDeviceOpen;
    /// <summary>
    /// Starts at a value no ordinary target has, so the first TrackWindow call applies the frame
    /// rate.
    /// </summary>
    int appliedFrameRate = int.MinValue;
    bool focused = true;

    public DesktopHost(DesktopOptions options, string contentRoot)
    {
        this.options = options;
        taps = new TapScript(options.Taps);
        var flags = ConfigFlags.ResizableWindow;
        // Automated runs do without vertical sync, which would otherwise hold measured frame times
        // to the display's refresh rate. The flags must be set before InitWindow, which reads
        // them.
        if (!options.IsAutomated) flags |= ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var glyphs = FontSet.Rasterise(contentRoot);
        Raylib.InitWindow(options.Width, options.Height, "Rode");
        // Esc is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        runtime = Runtime.Boot(new RuntimeOptions
        {
            ContentRoot = contentRoot,
            DataFolder = options.DataFolder,
            // Services starting and sessions tracked are no news on a terminal; problems still are.
            ConsoleLevel = LogLevel.Warning,
            LogToFile = true,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
        });
        // Takes 96 dots per inch as scale 1, so a scale of 1.5 gives 144; the floor of 0.1 keeps
        // the result above zero.
        Screen.SetDpi(96f * MathF.Max(Raylib.GetWindowScaleDPI().X, 0.1f));
        if (!options.NoAudio && SoundDeviceCheck.Problem() is { } silent) Log.Warning(silent);
        else if (!options.NoAudio)
        {
            Raylib.InitAudioDevice();
            // Records that opening was attempted, even if the device turns out not to be ready;
            // Dispose checks readiness again before closing it.
            audioDeviceOpen = true;
            if (Raylib.IsAudioDeviceReady())
            {
                audio = new RaylibAudioBackend();
                AudioModule.Current.UseBackend(audio);
            }
            else Log.Warning("No sound device: the game runs silently.");
        }
        fonts = FontSet.Load(glyphs);
        world = new WorldRenderer(fonts, textures) { ShowDebugLines = options.DebugLines };
        ui = new UiPainter(fonts, textures);
        ads = new AdOverlay(fonts);
        UISystem.Current.TextMeasurer = fonts;
        // Kept as one delegate because passing the method itself to the runtime would allocate a
        // new one each frame.
        draw = Draw;
    }

    string StartScene()
    {
        if (options.Scene is not null)
        {
            if (!SceneManager.Exists(options.Scene))
                throw new CommandLineException($"--scene: there is no scene '{options.Scene}'. Scenes: {string.Join(", ", SceneManager.SceneNames.Order(StringComparer.Ordinal))}.");
            return options.Scene;
        }
        return SceneManager.Exists(GameScenes.Start) ? GameScenes.Start : SampleScene;
    }

    public int Run()
    {
        SceneManager.LoadScene(StartScene());
        if (options.BenchObjects > 0) BenchmarkObjects.Add(options.BenchObjects);
        if (options.Ads.Count > 0) AdPreview.Start(options.Ads);
        var times = new FrameTimes(BenchWarmupFrames);
        TimeSpan? firstFrame = null;
        for (int frame = 0; ; frame++)
        {
            if (Raylib.WindowShouldClose() || Application.QuitRequested) break;
            if (options.IsAutomated && frame >= options.Frames) break;
            // With 3 frames asked for, frames 0, 1 and 2 run and frame 2 is the last, the one a
            // screenshot is taken of.
            bool last = options.IsAutomated && frame == options.Frames - 1;
            long start = Stopwatch.GetTimestamp();
            // Taps go in before Step, so the runtime's update in this same frame can see them.
            taps.Play(frame, pointers, Engine.Input.Injector);
            Step(last);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // Evaluated only while still null, so it measures once, after the first Step has
            // presented its picture.
            firstFrame ??= DateTime.Now - Process.GetCurrentProcess().StartTime;
        }
        // The benchmark line already holds the frame rate, so asking for both prints it once. The
        // draw calls are those of the last frame drawn, not an average.
        if (options.BenchObjects > 0)
            Console.WriteLine($"bench: {options.BenchObjects} extra objects at {options.Width}x{options.Height}, {world.LastDrawCalls} mesh draw calls a frame; {times.Summary()}");
        else if (options.PrintFrameRate)
            Console.WriteLine($"fps: {SceneManager.ActiveSceneName} at {options.Width}x{options.Height}, {world.LastDrawCalls} mesh draw calls a frame; {times.Summary()}");
        if (options.PrintFrameRate && firstFrame is { } shown)
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"start: the first frame was shown {shown.TotalSeconds:F2} s after the process started"));
        return 0;
    }

    void Step(bool lastAutomatedFrame)
    {
        TrackWindow();
        // Runs after TrackWindow so that it polls with this frame's focus state.
        input.Poll(Engine.Input.Injector, pointers, focused);
        hudKeys.Update(Engine.Input.Injector, open: !pointers.AdCoversScreen);
        audio?.Update();
        // The engine caps a slow frame's scaled delta itself; real time stays real.
        float dt = options.IsAutomated ? AutomationDelta : Raylib.GetFrameTime();
        Raylib.BeginDrawing();
        runtime.Frame(dt, draw);
        // Has to come after the runtime has drawn and before EndDrawing swaps the buffers.
        if (lastAutomatedFrame && options.Screenshot is not null) Screenshot.Write(options.Screenshot);
        Raylib.EndDrawing();
    }

    void Draw()
    {
        // Later calls paint over earlier ones: interface over world, ads over both.
        world.Draw();
        ui.Paint(UISystem.Current.BuildDrawList());
        ads.Paint();
    }

    void TrackWindow()
    {
        if (Raylib.IsWindowResized()) Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        // An automated run counts as focused even when its window is in the background, so the
        // game is not told it lost focus.
        bool nowFocused = options.IsAutomated || Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Application.SetFocus(focused);
        }
        // Measuring runs ignore the game's own target: -1 becomes 0 below, which raylib takes as
        // no limit.
        int target = options.BenchObjects > 0 || options.PrintFrameRate ? -1 : Application.TargetFrameRate;
        if (target == appliedFrameRate) return;
        appliedFrameRate = target;
        Raylib.SetTargetFPS(target > 0 ? target : 0);
    }

    public void Dispose()
    {
        // The runtime goes first, while what it draws and plays with still exists. Renderers,
        // textures and fonts follow before CloseWindow destroys the graphics context they belong
        // to, and the audio backend goes before its device.
        runtime.Dispose();
        world.Dispose();
        textures.Dispose();
        fonts.Dispose();
        audio?.Dispose();
        if (audioDeviceOpen && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
