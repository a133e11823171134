namespace Marblewick.Engine;

/// <summary>
/// The scenes of a running game: registered definitions, the active scene and the persistent one.
/// Loading replaces the active scene: its objects are destroyed (those marked to survive live in the
/// persistent scene) and the new scene is built by its definition.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> loads = new();
    private SceneDefinition? queued;

    internal SceneManager()
    {
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -1, isPersistent: true) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Frames an asynchronous load spends preparing before it may activate.</summary>
    public int AsyncPreparationFrames { get; set; } = 10;

    internal Destroyer Destroyer { get; } = new();

    public event Action<Scene>? SceneLoaded;

    public void Register(SceneDefinition definition)
    {
        byIndex[definition.BuildIndex] = definition;
        byName[definition.Name] = definition;
    }

    public void Register(int buildIndex, string name, Action<Scene> build) => Register(new SceneDefinition(buildIndex, name, build));

    public bool Has(int buildIndex) => byIndex.ContainsKey(buildIndex);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => queued = Find(buildIndex);

    public void LoadScene(string name) => queued = Find(name);

    /// <summary>Unloads the active scene and builds the given one now. For hosts and tests.</summary>
    public Scene LoadSceneNow(int buildIndex) => Activate(Find(buildIndex));

    public Scene LoadSceneNow(string name) => Activate(Find(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => StartAsync(Find(buildIndex));

    public SceneLoadOperation LoadSceneAsync(string name) => StartAsync(Find(name));

    /// <summary>Runs at the end of each frame: advances asynchronous loads and performs a queued load.</summary>
    internal void EndOfFrame()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (load.FramesPrepared < load.PreparationFrames)
            {
                load.FramesPrepared++;
                load.Progress = 0.9f * load.FramesPrepared / load.PreparationFrames;
                continue;
            }
            if (!load.AllowSceneActivation) continue;
            loads.RemoveAt(i--);
            Activate(load.Definition);
            load.Progress = 1f;
            load.IsDone = true;
            load.RaiseCompleted();
        }
        if (queued is not null)
        {
            var definition = queued;
            queued = null;
            Activate(definition);
        }
    }

    private SceneLoadOperation StartAsync(SceneDefinition definition)
    {
        var load = new SceneLoadOperation(definition, AsyncPreparationFrames);
        loads.Add(load);
        return load;
    }

    private Scene Activate(SceneDefinition definition)
    {
        var old = ActiveScene;
        foreach (var root in old.GetRootGameObjects().ToArray()) Destroyer.DestroyNow(root);
        old.IsLoaded = false;

        var scene = new Scene(definition.Name, definition.BuildIndex);
        ActiveScene = scene;
        definition.Build(scene);
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private SceneDefinition Find(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out var d) ? d : throw new ArgumentException($"No scene with build index {buildIndex} is registered.");

    private SceneDefinition Find(string name) =>
        byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"No scene named \"{name}\" is registered.");
}
