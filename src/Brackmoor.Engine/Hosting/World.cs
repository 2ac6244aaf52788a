using System.Collections.Concurrent;

namespace Brackmoor.Engine;

/// <summary>
/// One running engine: its clock, input, scenes, objects, routines, physics, storage and log.
/// The static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, ...)
/// read <see cref="Current"/>, which a host sets before it steps frames.
/// </summary>
public sealed class World : IDisposable
{
    private static World? _current;

    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Log = new EngineLog { WriteToConsole = Options.LogToConsole };
        var previous = _current;
        _current = this;
        try
        {
            Directory.CreateDirectory(Options.DataPath);
            if (Options.LogFileName is { } logFile) Log.OpenFile(Path.Combine(Options.DataPath, logFile));
            Time = new TimeState();
            Random = new System.Random(Options.RandomSeed);
            EffectsRandom = new System.Random(Options.RandomSeed ^ EffectsSeedSalt);
            Lifecycle = new Lifecycle();
            Registry = new ObjectRegistry();
            Destroyer = new Destroyer(this);
            Pool = new CopyPool(this);
            Routines = new RoutineScheduler(this);
            Scenes = new SceneManagerState(this);
            Input = new InputState();
            Physics = new PhysicsWorld();
            Navigation = new NavigationWorld();
            Tweens = new TweenRunner(this);
            Audio = new AudioSystem(PlayerOptions);
            Video = new VideoSystem();
            Assets = new AssetLibrary(Options.AssetsPath);
            Prefs = new PrefsStore(Path.Combine(Options.DataPath, Options.PrefsFileName), Log);
        }
        catch
        {
            _current = previous;
            throw;
        }
    }

    /// <summary>The world the static facades read.</summary>
    public static World Current =>
        _current ?? throw new InvalidOperationException("No engine world is running; create a World or HeadlessHost first.");

    internal static World? CurrentOrNull => _current;

    public WorldOptions Options { get; }
    public EngineLog Log { get; }
    public TimeState Time { get; }
    public InputState Input { get; }
    public SceneManagerState Scenes { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public PrefsStore Prefs { get; }
    public AssetLibrary Assets { get; }
    public RenderWorld Rendering { get; } = new();
    public AudioSystem Audio { get; }
    public VideoSystem Video { get; }
    internal System.Random Random { get; set; }

    /// <summary>
    /// Draws for looks only (particles, flashes, debris), apart from <see cref="Random"/> so that how many
    /// effects play never shifts what the game decides; seeded from the same seed, so a seeded run still repeats.
    /// </summary>
    internal System.Random EffectsRandom { get; set; }

    private const int EffectsSeedSalt = 0x5EF7EC75;
    internal Lifecycle Lifecycle { get; }
    internal ObjectRegistry Registry { get; }
    internal Destroyer Destroyer { get; }
    internal CopyPool Pool { get; }
    internal RoutineScheduler Routines { get; }
    internal TweenRunner Tweens { get; }

    public int targetFrameRate { get; set; } = 60;
    private volatile bool _quitRequested;

    /// <summary>Set once the app should end after this frame; a signal may set it from another thread.</summary>
    public bool QuitRequested
    {
        get => _quitRequested;
        internal set => _quitRequested = value;
    }

    /// <summary>Asks the host to end the app after the frame in progress; safe from any thread.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Whether the player may end the app from its menus: a desktop host can, a phone's app is never closed by itself.</summary>
    public bool CanQuit { get; set; }
    public bool IsPaused { get; private set; }
    public PlayerOptions PlayerOptions { get; } = new();
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Makes this world the one the static facades read.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Queues work for the main thread; it runs early in the next frame. Safe from any thread.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    private int _answersAwaited;

    /// <summary>
    /// Answers from other threads (web requests) that are on their way and will be <see cref="Post"/>ed. A host
    /// stepping on a simulated clock waits for them before each frame, so they land on the same frame every run.
    /// </summary>
    public int AnswersAwaited => Volatile.Read(ref _answersAwaited);

    internal void ExpectAnswer() => Interlocked.Increment(ref _answersAwaited);

    /// <summary>Posts the answer, then stops counting it as awaited.</summary>
    internal void PostAnswer(Action action)
    {
        _mainThreadQueue.Enqueue(action);
        Interlocked.Decrement(ref _answersAwaited);
    }

    internal void DrainMainThreadQueue()
    {
        // Only what was queued before this frame began, so a handler that posts again cannot stall the frame.
        var count = _mainThreadQueue.Count;
        for (var i = 0; i < count && _mainThreadQueue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Run(() => Lifecycle.SendApplicationPause(paused));
    }

    /// <summary>As <see cref="Run(Action)"/>, with the action's state passed in, so a host calling every frame allocates nothing.</summary>
    public void Run<TState>(TState state, Action<TState> action)
    {
        var previous = _current;
        _current = this;
        try
        {
            action(state);
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>Runs an action with this world current, for hosts that call in from outside a frame.</summary>
    public void Run(Action action)
    {
        var previous = _current;
        _current = this;
        try
        {
            action();
        }
        finally
        {
            _current = previous ?? this;
        }
    }

    public void Dispose()
    {
        Run(() =>
        {
            Lifecycle.SendApplicationQuit();
            Prefs.FlushAtQuit();
        });
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
