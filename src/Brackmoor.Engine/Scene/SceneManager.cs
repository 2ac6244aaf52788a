namespace Brackmoor.Engine;

/// <summary>How a scene's objects are made: scenes are built by code.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>
/// The registered scenes and the one that is active. A load requested during a frame takes
/// effect at the end of it: every object not kept across loads is destroyed, then the new
/// scene is built.
/// </summary>
public sealed class SceneManagerState
{
    private readonly List<(string Name, SceneBuilder Build)> _definitions = new();
    private readonly World _world;
    private int? _pendingLoad;

    internal SceneManagerState(World world)
    {
        _world = world;
        activeScene = new Scene("Untitled", -1);
        dontDestroyScene = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene activeScene { get; private set; }
    internal Scene dontDestroyScene { get; }

    public event Action<Scene>? sceneLoaded;

    public int sceneCountInBuildSettings => _definitions.Count;

    /// <summary>Registers a scene; its build index is its place in registration order.</summary>
    public int Register(string name, SceneBuilder build)
    {
        var existing = _definitions.FindIndex(d => d.Name == name);
        if (existing >= 0)
        {
            _definitions[existing] = (name, build);
            return existing;
        }
        _definitions.Add((name, build));
        return _definitions.Count - 1;
    }

    public void LoadScene(string name)
    {
        var index = _definitions.FindIndex(d => d.Name == name);
        if (index < 0)
        {
            Debug.LogError($"LoadScene: no scene named '{name}' is registered.");
            return;
        }
        _pendingLoad = index;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _definitions.Count)
        {
            Debug.LogError($"LoadScene: no scene has build index {buildIndex}.");
            return;
        }
        _pendingLoad = buildIndex;
    }

    internal bool HasPendingLoad => _pendingLoad is not null;

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root._scene == dontDestroyScene || root._scene is null) return;
        root._scene.RemoveRoot(root);
        root.AssignScene(dontDestroyScene);
        dontDestroyScene.AddRoot(root);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is not int index) return;
        _pendingLoad = null;
        var (name, build) = _definitions[index];

        var old = activeScene;
        foreach (var root in old.Roots.ToArray()) _world.Destroyer.DestroyNow(root);
        old.isLoaded = false;
        // A walkable grid belongs to the scene that baked it.
        _world.Navigation.SetActiveData(null);

        activeScene = new Scene(name, index);
        try
        {
            build(activeScene);
        }
        catch (Exception e)
        {
            Debug.LogError($"LoadScene: building scene '{name}' failed: {e.Message}");
            Debug.LogException(e);
        }
        sceneLoaded?.Invoke(activeScene);
    }
}

/// <summary>Scene loading for component code; reads the current world.</summary>
public static class SceneManager
{
    public static void LoadScene(string sceneName) => World.Current.Scenes.LoadScene(sceneName);
    public static void LoadScene(int sceneBuildIndex) => World.Current.Scenes.LoadScene(sceneBuildIndex);
    public static Scene GetActiveScene() => World.Current.Scenes.activeScene;
    public static int sceneCountInBuildSettings => World.Current.Scenes.sceneCountInBuildSettings;
}
