using System.Numerics;
using System.Runtime.ExceptionServices;
using Vantorix.Engine.Input;
using Vantorix.Engine.Logging;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Platform.Android;
using Vantorix.Engine.Routines;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.Storage;
using Vantorix.Engine.Timers;
using Vantorix.Engine.Timing;
using Vantorix.Engine.UI;

namespace Vantorix.Engine;

/// <summary>
/// Everything one run of the game owns: clock, scenes, objects, routines, timers, input, store, log,
/// random source, class-wide state and the systems (physics, UI, audio…). There is no global state, so
/// many hosts can run side by side in one process. <see cref="Frame"/> runs one frame in the documented order.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<HostSystem> _systems = [];

    // The stages walk this copy, so a system added while one of them runs (a button tap inside the UI's
    // frame start adding the browser, say) joins at the next stage instead of breaking the walk.
    private HostSystem[] _stageSystems = [];
    private bool _systemsChanged;
    private readonly bool _rethrow;
    private readonly Action<Exception> _reportHandOverError;
    private long _nextObjectId;
    private ExceptionDispatchInfo? _pendingException;
    private bool _disposed;
    private bool _suspended;
    private int _startHolds;
    private bool _collectAtFrameEnd;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        _rethrow = options.RethrowHookExceptions;
        _reportHandOverError = e => ReportException("hand-over", e);
        Time = new GameTime { FixedDeltaTime = options.FixedStepSeconds };
        Random = new GameRandom(options.Seed);
        Memory = new MemoryLogSink();
        Log.AddSink(Memory);
        foreach (var sink in options.LogSinks)
        {
            Log.AddSink(sink);
        }

        Preferences = options.Preferences ?? new PreferenceStore();
        DisplayOverrides = options.DisplayOverrides ?? DisplayOverrides.None;
        Input.Bindings = options.Bindings;
        Lifecycle = new Lifecycle(this);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Timers = new TimerScheduler(this);
        foreach (var s in options.Scenes)
        {
            Scenes.Register(s);
        }

        Scenes.SceneLoaded += scene =>
        {
            foreach (var s in StageSystems())
            {
                s.OnSceneLoaded(scene);
            }
        };
    }

    public GameTime Time { get; }

    public GameRandom Random { get; }

    public Log Log { get; } = new();

    /// <summary>Every line logged in this run, for tests and the in-game console.</summary>
    public MemoryLogSink Memory { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>The player's settings (display, audio, controls…), kept apart from the game's keys in the preference file.</summary>
    public Settings.SettingsStore Settings => Preferences.Settings;

    public ObjectRegistry Objects { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TimerScheduler Timers { get; }

    public InputState Input { get; } = new();

    public ImmediateGui Gui { get; } = new();

    public DeviceInfo Device { get; } = new();

    /// <summary>The system clipboard; the desktop puts the window system's in place of the in-memory default.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The Android runtime on an Android build; null everywhere else (tests put a recording double here).</summary>
    public IAndroidBridge? AndroidBridge { get; set; }

    /// <summary>The display the game's display settings go to; the desktop puts its window's here.</summary>
    public IDisplay Display { get; set; } = new RecordingDisplay();

    /// <summary>Display choices of the command line, which win over the player's settings for this run.</summary>
    public DisplayOverrides DisplayOverrides { get; }

    /// <summary>Work handed over from other threads, run at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Fields shared by all instances of a game class for this run.</summary>
    public ClassWideState ClassWide { get; } = new();

    /// <summary>Draws the frame; null on headless hosts. Called in the render stage.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>True once the game asked to quit; the desktop loop closes the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Set while something outside the game covers it (a full-screen ad), as a phone pauses a game then.
    /// Each frame that starts suspended still polls input, runs hand-overs, the systems' frame start and
    /// late step and draws (the last GUI pass again), but game time, scaled and unscaled, stands still, and
    /// no fixed, frame or late step of a component, routine, timer, destruction or scene load runs; the
    /// mixer holds every voice. Safe to read from the audio thread.
    /// </summary>
    public bool Suspended
    {
        get => Volatile.Read(ref _suspended);
        set => Volatile.Write(ref _suspended, value);
    }

    /// <summary>
    /// Whether the active scene's start is held back while work it needs runs elsewhere (its walkable
    /// surface baked on a worker thread). A held frame runs like a suspended one, but draws without a
    /// GUI pass (the previous scene's is gone) and still loads a scene asked for: input, hand-overs,
    /// the systems' frame start and late step, and the picture of the scene as built; game time stands
    /// still, widgets take no input, and no pending start,
    /// component step, routine or timer runs, so nothing in the level (an NPC looking for its path, a
    /// spawner, a countdown) begins before the level is ready. Holds are counted.
    /// </summary>
    public bool StartHeld => _startHolds > 0;

    /// <summary>Holds the active scene's start (see <see cref="StartHeld"/>) until a matching <see cref="ReleaseStart"/>.</summary>
    public void HoldStart() => _startHolds++;

    /// <summary>Lets go of one <see cref="HoldStart"/>; the scene starts with the first frame that begins without a hold.</summary>
    public void ReleaseStart()
    {
        if (_startHolds > 0)
        {
            _startHolds--;
        }
    }

    /// <summary>
    /// Tells the host that this frame is a quiet moment of the game, where a short pause goes unseen (a
    /// wave's break: no enemy left, the next countdown running). At the frame's end, after its destruction,
    /// the runtime's youngest generation is collected. A fight's objects are made and dropped in bulk (a wave
    /// of soldiers, their rifles); left to the runtime, a collection starts whenever its budget runs out,
    /// often on the busiest frame (twenty soldiers arriving), and copies every living newcomer of the last
    /// several waves. Collected at each break, the young generation holds little that lives. Asked for
    /// several times in one frame, it collects once.
    /// </summary>
    public void CollectGarbageAtFrameEnd() => _collectAtFrameEnd = true;

    /// <summary>Collections run for <see cref="CollectGarbageAtFrameEnd"/> in this host's life (for tests and the benchmarks).</summary>
    public int QuietCollections { get; private set; }

    /// <summary>Whether the busy indicator (a spinner) should show.</summary>
    public bool BusyIndicatorShown { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>
    /// Raised when a system joins the host, those added on first use included, so a platform (or a test)
    /// can set one up without adding it ahead of need.
    /// </summary>
    public event Action<HostSystem>? SystemAdded;

    /// <summary>
    /// Adds a system to the frame loop; the host disposes it. Safe at any point of a frame: a system added
    /// while the host runs a stage of its systems joins them from the next stage on.
    /// </summary>
    public T AddSystem<T>(T system)
        where T : HostSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Host = this;

        // Stable insertion by order: systems of equal order keep the order they were added in.
        var at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order)
        {
            at--;
        }

        _systems.Insert(at, system);
        _systemsChanged = true;
        SystemAdded?.Invoke(system);
        return system;
    }

    /// <summary>The system of this type, added on first use (how colliders find the physics world, say).</summary>
    public T GetOrAddSystem<T>()
        where T : HostSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>The system of this type, or null.</summary>
    public T? GetSystem<T>()
        where T : HostSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Loads scene 0 of the build list now (before the first frame).</summary>
    public void Boot()
    {
        if (Scenes.Count == 0)
        {
            throw new InvalidOperationException("the build list is empty");
        }

        Scenes.LoadNow(0);
        ThrowPending();
    }

    /// <summary>Creates an empty object in the active scene, or under a parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => Objects.Create(name, parent);

    /// <summary>Creates an object at a position (world space).</summary>
    public GameObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var o = Objects.Create(name, parent);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>Builds a copy of a template.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(this, position, rotation, parent);

    public void Destroy(GameObject? obj, float delaySeconds = 0f) => Objects.Destroy(obj, delaySeconds);

    public void Destroy(Component? component) => Objects.Destroy(component);

    /// <summary>Asks the application to end after this frame (the store is written first).</summary>
    public void Quit()
    {
        QuitRequested = true;
        Log.Info("Quit requested");
    }

    public void ShowBusyIndicator(bool shown) => BusyIndicatorShown = shown;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void Frame(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var suspended = Suspended;
        var held = !suspended && StartHeld;
        Time.BeginFrame(deltaSeconds, suspended || held);

        // 1. Input, then work handed over from other threads.
        Input.BeginFrame();
        MainThread.Drain(_reportHandOverError);
        ThrowPending();
        foreach (var s in StageSystems())
        {
            s.OnFrameStart();
        }

        if (suspended)
        {
            FinishSuspendedFrame();
            return;
        }

        if (held)
        {
            FinishHeldFrame();
            return;
        }

        Lifecycle.RunStarts();
        ThrowPending();

        // 2. Fixed steps for the scaled time that passed.
        var steps = Time.TakeFixedSteps();
        for (var i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            Dispatch(HookKind.FixedUpdate);
            foreach (var s in StageSystems())
            {
                s.OnFixedStep(Time.FixedDeltaTime);
            }

            Routines.RunFixedStage();
            Time.InFixedStep = false;
            ThrowPending();
            Lifecycle.RunStarts();
        }

        // 3. Frame steps.
        Dispatch(HookKind.Update);
        foreach (var s in StageSystems())
        {
            s.OnFrameStep();
        }

        ThrowPending();

        // 4. Routines and timers.
        Routines.RunFrameStage();
        Timers.Run();
        ThrowPending();

        // 5. Late steps.
        Lifecycle.RunStarts();
        Dispatch(HookKind.LateUpdate);
        foreach (var s in StageSystems())
        {
            s.OnLateStep();
        }

        ThrowPending();

        // 6. GUI pass and rendering.
        Gui.BeginPass();
        Dispatch(HookKind.Gui);
        foreach (var s in StageSystems())
        {
            s.OnBeforeRender();
        }

        try
        {
            Renderer?.Render(this);
        }
        finally
        {
            // Whatever was blended for the picture goes back even when drawing failed.
            foreach (var s in StageSystems())
            {
                s.OnAfterRender();
            }
        }

        Routines.RunEndOfFrameStage();
        ThrowPending();

        // 7. Destruction, scene change, a collection asked for, then the store's one write of the frame.
        Objects.FlushDestroyed();
        Lifecycle.Compact();
        if (Scenes.ApplyPendingLoad())
        {
            Lifecycle.Compact();
        }

        CollectIfAsked();

        foreach (var s in StageSystems())
        {
            s.OnFrameEnd();
        }

        Preferences.CommitFrame(Time.UnscaledTime, Log);
        Log.Flush();
        ThrowPending();
    }

    private void CollectIfAsked()
    {
        if (!_collectAtFrameEnd)
        {
            return;
        }

        // The youngest generation only: cheap when little of it lives, and the runtime still takes older
        // generations along when their own budgets are spent.
        _collectAtFrameEnd = false;
        QuietCollections++;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    /// <summary>The rest of a frame while the game is covered: only what keeps the picture on screen.</summary>
    private void FinishSuspendedFrame()
    {
        ThrowPending();
        foreach (var s in StageSystems())
        {
            s.OnLateStep();
        }

        // The GUI pass is not run again: the renderer draws the commands of the last one.
        Renderer?.Render(this);
        Preferences.CommitFrame(Time.UnscaledTime, Log);
        Log.Flush();
        ThrowPending();
    }

    /// <summary>The rest of a frame while the scene's start is held: the scene drawn as built, nothing run.</summary>
    private void FinishHeldFrame()
    {
        ThrowPending();
        foreach (var s in StageSystems())
        {
            s.OnLateStep();
        }

        Gui.BeginPass();
        Renderer?.Render(this);

        // A scene asked for meanwhile (by a hand-over, or the platform) still loads: a waiting level can be left.
        Objects.FlushDestroyed();
        Lifecycle.Compact();
        if (Scenes.ApplyPendingLoad())
        {
            Lifecycle.Compact();
        }

        Preferences.CommitFrame(Time.UnscaledTime, Log);
        Log.Flush();
        ThrowPending();
    }

    /// <summary>Steps frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of unscaled time passed.</summary>
    public void Advance(float seconds, float frameSeconds = 1f / 60f)
    {
        // Frames are whole: the last one may overshoot by less than one frame length.
        var frames = (int)Math.Ceiling((seconds / frameSeconds) - 1e-4);
        for (var i = 0; i < frames; i++)
        {
            Frame(frameSeconds);
        }
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="frameSeconds"/>.</summary>
    public void Frames(int count, float frameSeconds = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(frameSeconds);
        }
    }

    /// <summary>
    /// Disposes the systems, writes the store (a store that cannot be written says so in the log, and keeps
    /// the count in <see cref="PreferenceStore.PendingChanges"/>) and closes the log. Never throws for the store.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        var systems = _systems.ToArray();
        for (var i = systems.Length - 1; i >= 0; i--)
        {
            systems[i].Dispose();
        }

        Preferences.Dispose();
        if (Preferences.PendingChanges > 0)
        {
            Log.Error($"Preferences not saved: {Preferences.PendingChanges} changes are lost ({Preferences.WriteFailure})");
        }

        Log.DisposeSinks();
    }

    internal long NextObjectId() => ++_nextObjectId;

    /// <summary>The systems a stage walks: the list as it stood when the stage began.</summary>
    private HostSystem[] StageSystems()
    {
        if (_systemsChanged)
        {
            _stageSystems = [.. _systems];
            _systemsChanged = false;
        }

        return _stageSystems;
    }

    internal void RunHook(Component c, Action<Component> hook, string hookName)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportHookException(c, hookName, e);
        }
    }

    internal void ReportHookException(Component c, string hookName, Exception e) =>
        ReportException($"{c.GetType().Name}.{hookName} on '{c.GameObject.Name}'", e);

    private void ReportException(string where, Exception e)
    {
        Log.Error($"{where} failed: {e.GetType().Name}: {e.Message}");
        if (_rethrow && _pendingException is null)
        {
            _pendingException = ExceptionDispatchInfo.Capture(e);
        }
    }

    private void ThrowPending()
    {
        var pending = _pendingException;
        if (pending is null)
        {
            return;
        }

        _pendingException = null;
        pending.Throw();
    }

    private void Dispatch(HookKind kind)
    {
        var list = Lifecycle[kind];
        var count = list.Prepare();
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case HookKind.Update:
                        c.OnUpdate();
                        break;
                    case HookKind.FixedUpdate:
                        c.OnFixedUpdate();
                        break;
                    case HookKind.LateUpdate:
                        c.OnLateUpdate();
                        break;
                    case HookKind.Gui:
                        c.OnGui();
                        break;
                }
            }
            catch (Exception e)
            {
                ReportHookException(c, kind.ToString(), e);
            }
        }
    }
}
