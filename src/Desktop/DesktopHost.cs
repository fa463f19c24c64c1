using System.Globalization;
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Platform.UI;
using Raylib_cs;
using Game;
using Game.Config;
using Platform.Rendering;

namespace Desktop;

/// <summary>
/// The window and its loop: reads the devices, steps the engine once per frame, draws the
/// world, the full-screen look and the UI, and handles the host's own keys (F3 frame times,
/// F11 full screen, F12 screenshot). The engine owns the rules; this only runs, draws and
/// hears it.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Frontier Ops";

    /// <summary>Set to 1 to log the managed heap (after a full collection), the resident memory and the textures one frame after each scene load.</summary>
    public const string HeapLogVariable = "FRONTIER_OPS_HEAP_LOG";

    /// <summary>Set to 1 to log each settled frame that allocated, with the calls that allocated in it.</summary>
    public const string AllocationLogVariable = "FRONTIER_OPS_ALLOCATION_LOG";

    private readonly Platform.Core.Engine _engine;
    private readonly InputSystem _input;
    private readonly UISystem _uiSystem;
    private readonly AudioSystem _audioSystem;
    private readonly SqlitePreferenceStorage _storage;
    private readonly InputFeed _feed;
    private readonly CursorControl _cursor = new();
    private readonly AudioOutput _audio;
    private readonly WorldRenderer _world;
    private readonly ScreenPass _screen;
    private readonly UiFont _fonts;
    private readonly TextPainter _text;
    private readonly SpriteTextures _sprites = new();
    private readonly UiAtlas _atlas;
    private readonly UiPainter _ui;
    private readonly StillUi _stillUi = new();
    private readonly RenderScaler _scaler = new();
    private readonly FrameOverlay _overlay;
    private readonly FramePacer _pacer = new();
    private readonly ViewPlacement? _view = ViewPlacement.FromEnvironment();
    private readonly FrameProbe? _probe = FrameProbe.FromEnvironment();
    private readonly GraphicsQuality _quality;
    private readonly bool _heapLog = Environment.GetEnvironmentVariable(HeapLogVariable) == "1";
    private Scene? _sceneSeen;
    private int _framesSinceLoad;
    private bool _windowOpen;
    private bool _fullScreenShown;
    private bool _vSyncShown;
    private (int width, int height) _windowSizeShown = (StartWidth, StartHeight);
    private bool _applicationPaused;
    private volatile bool _closeRequested;
    // Whether a buffer swap has polled the window since the frame last read it.
    private bool _swapPolled;

    /// <param name="fullScreen">The command line's --fullscreen (true) or --windowed (false), stored like the graphics page's box; null keeps what is stored.</param>
    public DesktopHost(bool? fullScreen = null)
    {
        Platform.Core.AllocationTrace.On = Environment.GetEnvironmentVariable(AllocationLogVariable) == "1";
        // What needs no window starts on worker threads first and is collected when it is needed:
        // the preferences file (opening SQLite the first time in a process takes a tenth of a
        // second) and the fonts (two runs of fontconfig to find them, then their glyphs drawn
        // into pictures). The window opens meanwhile; every frame before the menu is a frame the
        // title's three seconds start later.
        var storageOpening = Task.Run(() => SqlitePreferenceStorage.Open(DataPaths.PreferencesFile));
        var fonts = Task.Run(() => UiFont.Rasterise(UiFont.FindFiles()));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: with a screen effect on, the world is drawn into an off-screen picture
        // that would not get it, and on software GL a multisampled window costs about 4 ms a frame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        _windowOpen = true;
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The game window could not be opened.");
        WindowIcon.Apply();
        // Escape belongs to the game (pause menu), not to the window library.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The pacer holds the frame rate; see FramePacer for why the library's own wait is off.
        Raylib.SetTargetFPS(0);

        try
        {
            // Everything below talks to the GPU or the sound card, so it comes after the window.
            _screen = new ScreenPass();
            _audio = new AudioOutput(Environment.GetEnvironmentVariable(Program.RecordSoundVariable));
            _fonts = UiFont.Load(fonts.GetAwaiter().GetResult());
            _text = new TextPainter(_fonts);
            _overlay = new FrameOverlay(_text);

            // The player's preferences file; an unreadable one is moved aside and the game starts fresh.
            _storage = storageOpening.GetAwaiter().GetResult();
            PreferenceStore.Use(new PreferenceData(_storage));
            if (fullScreen is { } full) PreferenceStore.SetInt(Keys.FullScreen, full ? 1 : 0);

            _engine = new Platform.Core.Engine(GameBuild.Scenes(), Seed()) { CommitStore = static () => PreferenceStore.Current.Commit() };
            var engine = _engine;
            _engine.Services.OpenAddress = address => AddressLauncher.Open(engine, address);
            _engine.Services.CaptureWorld = CaptureWorld;
            _input = _engine.GetSystem<InputSystem>();
            _uiSystem = _engine.GetSystem<UISystem>();
            _audioSystem = _engine.GetSystem<AudioSystem>();
            _feed = new InputFeed(_input);
            _atlas = new UiAtlas();
            _ui = new UiPainter(_uiSystem, _text, _sprites, _atlas);
            _world = new WorldRenderer(_engine);
            _quality = new GraphicsQuality(_engine);
            GameBuild.Prepare();
            _engine.LoadSceneNow(_engine.DefinitionByIndex(0));
        }
        catch
        {
            // Start-up failed half-way: let go of what was made so the window closes before the error is reported.
            if (_storage == null && storageOpening.Wait(TimeSpan.FromSeconds(5)) && storageOpening.IsCompletedSuccessfully) storageOpening.Result.Dispose();
            Dispose();
            throw;
        }
    }

    public FrameStats Stats { get; } = new();

    /// <summary>A new draw every start (the menu's occasional prompts depend on it); FRONTIER_OPS_SEED fixes it for tests.</summary>
    private static int Seed() =>
        RunSettings.ReadSeed(Environment.GetEnvironmentVariable(RunSettings.SeedVariable)) ?? Environment.TickCount;

    /// <summary>Frames after a scene load that still count as building it (the scene's first two seconds).</summary>
    public const int SettleFrames = 120;

    /// <summary>Ends the loop after the current frame, as closing the window does (used for SIGTERM and Ctrl+C).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Runs until the window is closed or the game quits; the store is committed on the way out.</summary>
    public void Run()
    {
        while (RunFrame()) { }
        Finish();
    }

    /// <summary>The engine the window runs; a test host reads the scene through it.</summary>
    internal Platform.Core.Engine Engine => _engine;

    /// <summary>A test host's scripted device, read with the keyboard and mouse; the game itself sets none.</summary>
    internal IExtraInput? ExtraInput
    {
        get => _feed.Extra;
        set => _feed.Extra = value;
    }

    /// <summary>
    /// When set, each frame steps the game by this many seconds and runs as fast as the machine
    /// draws instead of at the frame rate: a test host plays a long mission in less time.
    /// </summary>
    internal float? FixedStepSeconds { get; set; }

    /// <summary>
    /// Whether each frame polls the window again as it starts, after the pacer's wait (the
    /// game always does; the input benchmark turns it off to measure the older order, in which
    /// a frame read only what the previous frame's buffer swap had polled).
    /// </summary>
    internal bool PollAtFrameStart { get; set; } = true;

    /// <summary>Whether a menu with no world behind it is kept as one picture while it stands still (the menu benchmark turns it off to compare).</summary>
    internal bool KeepStillMenu { get; set; } = true;

    /// <summary>The size the world was last drawn at (the window's, or less under a render scale).</summary>
    internal (int Width, int Height) WorldDrawnSize { get; private set; }

    /// <summary>When the last frame went to the screen (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    internal long LastShownTimestamp { get; private set; }

    /// <summary>
    /// When false, frames step the game without drawing the window: a test host plays the long
    /// walks of a mission at the pace of the headless game and draws only what a test looks at.
    /// </summary>
    internal bool DrawsFrames { get; set; } = true;

    /// <summary>One frame of the loop, paced; false once the window is closed or the game quits (nothing was run then).</summary>
    internal bool RunFrame()
    {
        if (_closeRequested || Raylib.WindowShouldClose() || _engine.QuitRequested) return false;
        if (PollAtFrameStart)
        {
            // The buffer swap polled the window before the pacer's wait; what came during the
            // wait would otherwise sit until the next swap, a whole frame later. Keep what the
            // swap's poll saw, then poll again now, just before the frame reads it.
            if (_swapPolled) _feed.Collect();
            _swapPolled = false;
            Raylib.PollInputEvents();
            // The window library keeps a close request for one poll only, and the swap polls
            // again before the next frame asks: remember it now or it is lost.
            if (Raylib.WindowShouldClose()) _closeRequested = true;
        }
        var delta = _pacer.BeginFrame();
        if (FixedStepSeconds is { } step) delta = step;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();

        FollowWindowState();
        var lockChanged = _cursor.Apply(_engine.Services);
        _feed.Feed(width, height, ignorePointerMotion: lockChanged);
        _probe?.Answer(_engine.Clock.FrameCount + 1, _engine.Clock.Time);
        _uiSystem.ScreenSize = new Vector2(width, height);
        _engine.Step(delta);
        _view?.Apply();
        // The sound moves on by the step the game took, which a frame longer than the game's
        // longest step exceeds: the sources advanced by that step, and a recording keeps to them.
        _audio.Update(_audioSystem, _engine.Clock.UnscaledDeltaTime);
        HandleHostKeys(out var screenshot);
        var drawMark = Platform.Core.AllocationTrace.Mark();
        if (DrawsFrames) Draw(width, height, screenshot);
        Platform.Core.AllocationTrace.Note(this, "Draw", drawMark);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var scene = _engine.ActiveScene;
        if (!ReferenceEquals(scene, _sceneSeen))
        {
            _sceneSeen = scene;
            _framesSinceLoad = 0;
            Stats.SceneChanged(scene.name);
            // The moment the player sees it: what the start-up and mission-start benchmark times.
            if (DrawsFrames) Log.Write($"Scene shown: {scene.name}");
        }
        else if (_framesSinceLoad < SettleFrames)
        {
            _framesSinceLoad++;
            // One frame into a new scene: everything it shows has been drawn once.
            if (_framesSinceLoad == 1) AfterSceneLoad(scene);
        }
        var work = _pacer.WorkMilliseconds;
        var settled = _framesSinceLoad >= SettleFrames && !_engine.BuiltInBackground;
        Stats.Record(work, allocated, settled);
        if (Platform.Core.AllocationTrace.On)
        {
            if (settled && allocated > 0)
                Log.Write($"Allocating frame {Stats.Frames} in {scene.name}: {allocated} bytes; {Platform.Core.AllocationTrace.Describe()}");
            Platform.Core.AllocationTrace.Forget();
        }
        // An undrawn frame says nothing about how fast the window draws.
        if (DrawsFrames)
        {
            _quality.Observe(_engine, (float)work);
            if (_engine.Render.MainCamera != null) _scaler.Observe(_engine.Render.RenderScale, work);
        }
        if (FixedStepSeconds == null) _pacer.WaitForNextFrame();
        return true;
    }

    /// <summary>The way out after the last frame: the components hear the end and the store is written.</summary>
    internal void Finish()
    {
        _engine.Shutdown();
        // The frame commit gives up on a busy file at once; on the way out the game can afford to
        // wait for it, and the player expects what he did to be on disk when the window is gone.
        var preferences = PreferenceStore.Current;
        if (preferences.IsDirty && !_storage.IsReadOnly && !_storage.IsInMemory) preferences.Commit(durable: true);
    }

    /// <summary>
    /// A window without the focus, or minimised, is a game the player has put aside: the
    /// components hear it (the advert service holds its timers, a mission may pause) and hear
    /// again when the player comes back.
    /// </summary>
    private void FollowWindowState()
    {
        var paused = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (paused == _applicationPaused) return;
        _applicationPaused = paused;
        Log.Write(paused ? "Application paused: the window lost the focus or was minimised" : "Application resumed");
        _engine.SetApplicationPaused(paused);
    }

    /// <summary>
    /// A save's picture of the world. Without a screen effect the world goes straight to the
    /// screen and no off-screen copy exists, so it is drawn into the off-screen picture now.
    /// </summary>
    private byte[]? CaptureWorld(int width, int height)
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var (ww, wh) = _scaler.WorldSize(w, h);
        if (!_screen.EnsureSize(ww, wh, w, h)) return null;
        _screen.BeginWorld();
        _world.Draw(ww, wh, _screen.WorldFramebuffer);
        _screen.EndWorld();
        return _screen.CaptureWorld(width, height);
    }

    private void AfterSceneLoad(Scene scene)
    {
        var released = _sprites.ReleaseUnused(_engine);
        _atlas.ReleaseUnused(_engine);
        if (_heapLog)
        {
            // Asked for by the memory tests: the heap a scene really keeps, after a full collection.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }
        // The old scene's native memory (the GL driver's buffers and textures, the window
        // library's) went back to the C allocator, which keeps freed memory for reuse: visit after
        // visit it held more and more of it (resident memory grew by some 20 MiB over fifty
        // mission visits while the bytes in use stayed flat). Once per load it gives it back.
        CAllocator.Trim();
        if (!_heapLog) return;
        var (inUse, free) = CAllocator.Figures();
        var (clips, oneShotClips) = _audio.Counts;
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Memory after loading {scene.name}: managed heap {GC.GetTotalMemory(false)} bytes, resident {Environment.WorkingSet} bytes, " +
            $"{_sprites.Count} textures ({released} released); C heap {inUse} bytes in use, {free} free; " +
            $"{_atlas.Count} atlas pictures, {_world.MaterialCount} materials, {clips} sounds ({oneShotClips} one-shot); " +
            $"runtime committed {GC.GetGCMemoryInfo().TotalCommittedBytes} bytes"));
    }

    /// <summary>Keeps the size the world was drawn at, and logs it when a render scale changes it.</summary>
    private void NoteWorldSize((int Width, int Height) size, int width, int height)
    {
        if (size == WorldDrawnSize) return;
        WorldDrawnSize = size;
        if (_engine.Render.MainCamera != null)
            Log.Write(string.Create(CultureInfo.InvariantCulture, $"World drawn at {size.Width} x {size.Height} in a {width} x {height} window"));
    }

    private void HandleHostKeys(out bool screenshot)
    {
        if (_input.WasPressed(Key.F3)) _overlay.Visible = !_overlay.Visible;
        var services = _engine.Services;
        if (_input.WasPressed(Key.F11))
        {
            services.FullScreen = !services.FullScreen;
            // Kept like the graphics page's box, which shows the same switch.
            PreferenceStore.SetInt(Keys.FullScreen, services.FullScreen ? 1 : 0);
        }
        if (services.FullScreen != _fullScreenShown)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullScreenShown = services.FullScreen;
            Log.Write(_fullScreenShown ? "Full screen: on" : "Full screen: off");
        }
        services.ScreenSize = MonitorSize();
        if (!_fullScreenShown && Raylib.IsWindowResized())
        {
            // Resized by hand (or by the window manager): that is the size in force now.
            var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (now != _windowSizeShown && now.Item1 > 0 && now.Item2 > 0) services.WindowSize = _windowSizeShown = now;
        }
        var size = services.WindowSize;
        if (size != _windowSizeShown)
        {
            // A size the screen cannot show (stored on a larger monitor) would put the menu's lower
            // half, Quit included, off the screen: the window takes the largest size that fits.
            var fitted = StoredSettings.FitToScreen(size, services.ScreenSize);
            if (fitted != size)
            {
                Log.Write($"Window size {size.width} × {size.height} does not fit the {services.ScreenSize.width} × {services.ScreenSize.height} screen; the window opens at {fitted.width} × {fitted.height}.");
                services.WindowSize = size = fitted;
            }
            _windowSizeShown = size;
            if (!_fullScreenShown && size.width > 0 && size.height > 0) Raylib.SetWindowSize(size.width, size.height);
        }
        _pacer.Cap = services.TargetFrameRate;
        if (services.VSync != _vSyncShown)
        {
            _vSyncShown = services.VSync;
            if (_vSyncShown) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Log.Write(_vSyncShown ? "Vertical sync: on" : "Vertical sync: off");
        }
        screenshot = _input.WasPressed(Key.F12);
    }

    private static (int width, int height) MonitorSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private void Draw(int width, int height, bool screenshot)
    {
        var hasArea = width > 0 && height > 0;
        // A render scale below full size draws the world smaller, off screen, and stretches it.
        var (worldWidth, worldHeight) = _engine.Render.MainCamera != null ? _scaler.WorldSize(width, height) : (width, height);
        var needsPass = _screen.NeedsPass(_engine.Render) || worldWidth != width || worldHeight != height;
        var throughPass = hasArea && needsPass && _screen.EnsureSize(worldWidth, worldHeight, width, height);
        var uiInPicture = throughPass && _screen.UiInPicture;
        var stillMenu = hasArea && KeepStillMenu && !throughPass && _engine.Render.MainCamera == null;
        if (stillMenu)
        {
            _stillUi.Observe(_uiSystem, width, height);
            // The screen already shows this very menu: nothing to draw, nothing to swap.
            if (!screenshot && !_overlay.Visible && _stillUi.TryKeepScreen())
            {
                // Without the swap's poll, the older order would read nothing new at all.
                if (!PollAtFrameStart) Raylib.PollInputEvents();
                return;
            }
        }
        if (throughPass)
        {
            _screen.BeginWorld();
            _world.Draw(worldWidth, worldHeight, _screen.WorldFramebuffer, _screen.SignsApart);
            _screen.EndWorld();
        }
        NoteWorldSize(throughPass ? (worldWidth, worldHeight) : (width, height), width, height);
        if (uiInPicture)
        {
            _screen.BeginComposite(withWorld: _engine.Render.MainCamera != null);
            _ui.Paint();
            _screen.EndComposite();
        }
        Raylib.BeginDrawing();
        var uiPainted = uiInPicture;
        if (throughPass) _screen.Present(Time.unscaledTime, composite: uiInPicture);
        else if (stillMenu)
        {
            // A menu: the interface alone, kept as one picture while it stands still.
            _stillUi.Draw(_ui, width, height);
            uiPainted = true;
        }
        else if (hasArea) _world.Draw(width, height);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (hasArea && !uiPainted) _ui.Paint();
        if (screenshot)
        {
            Rlgl.DrawRenderBatchActive();
            Screenshots.SaveScreen();
        }
        _overlay.Draw(Stats, width, height);
        Raylib.EndDrawing();
        _swapPolled = true;
        LastShownTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void Dispose()
    {
        // Null-tolerant: also called when start-up failed before everything existed.
        _engine?.Dispose();
        _world?.Dispose();
        _stillUi.Dispose();
        _screen?.Dispose();
        _sprites.Dispose();
        _fonts?.Dispose();
        _atlas?.Dispose();
        _audio?.Dispose();
        _storage?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
