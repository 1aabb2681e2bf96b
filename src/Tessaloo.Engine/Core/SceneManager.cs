namespace Tessaloo.Engine.Core;

/// <summary>Scenes registered by name and number with a builder; loading replaces the current scene, kept objects stay.</summary>
public static class SceneManager
{
    private sealed record Entry(string Name, int BuildIndex, Action Build);

    private static readonly Dictionary<string, Entry> _byName = new();
    private static readonly Dictionary<int, Entry> _byIndex = new();
    private static Scene _active = new("Empty", -1);
    private static Scene _persistent = new("DontDestroyOnLoad", -1);
    private static Entry? _pending;
    private static readonly List<AsyncOperation> _async = new();
    private static readonly Dictionary<AsyncOperation, Entry> _asyncEntries = new();

    /// <summary>The scene new root objects land in.</summary>
    public static Scene ActiveScene => _active;

    /// <summary>The scene of objects kept across loads.</summary>
    public static Scene PersistentScene => _persistent;

    /// <summary>Raised after a scene has been built and its objects initialised.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene. The builder creates the scene's objects; it runs with the new scene active.</summary>
    public static void Register(string name, int buildIndex, Action build)
    {
        var e = new Entry(name, buildIndex, build);
        _byName[name] = e;
        if (buildIndex >= 0) _byIndex[buildIndex] = e;
    }

    public static bool IsRegistered(string name) => _byName.ContainsKey(name);

    /// <summary>Loads a scene by name: at the end of the current frame while the loop runs, else at once.</summary>
    public static void LoadScene(string name) => Load(Lookup(name));

    /// <summary>Loads a scene by build index.</summary>
    public static void LoadScene(int buildIndex) => Load(Lookup(buildIndex));

    /// <summary>Loads a scene over the next frame; the operation's done flag turns true once it is in place.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => LoadAsync(Lookup(name));

    public static AsyncOperation LoadSceneAsync(int buildIndex) => LoadAsync(Lookup(buildIndex));

    private static Entry Lookup(string name) =>
        _byName.TryGetValue(name, out Entry? e) ? e : throw new ArgumentException($"no scene named '{name}' is registered");

    private static Entry Lookup(int index) =>
        _byIndex.TryGetValue(index, out Entry? e) ? e : throw new ArgumentException($"no scene number {index} is registered");

    private static void Load(Entry e)
    {
        if (EngineLoop.InFrame) _pending = e;
        else Replace(e);
    }

    private static AsyncOperation LoadAsync(Entry e)
    {
        var op = new AsyncOperation(e.Name);
        _async.Add(op);
        _asyncEntries[op] = e;
        return op;
    }

    /// <summary>Applies a load requested during the frame and advances background loads.</summary>
    internal static void EndOfFrame()
    {
        if (_pending is not null)
        {
            Entry e = _pending;
            _pending = null;
            Replace(e);
        }
        for (int i = 0; i < _async.Count; i++)
        {
            AsyncOperation op = _async[i];
            if (op.FramesLeft-- > 0)
            {
                op.Progress = 0.9f;
                continue;
            }
            _async.RemoveAt(i--);
            Entry e = _asyncEntries[op];
            _asyncEntries.Remove(op);
            Replace(e);
            op.Complete();
        }
    }

    private static void Replace(Entry e)
    {
        Scene old = _active;
        for (int i = old.Roots.Count - 1; i >= 0; i--)
        {
            if (i < old.Roots.Count) EngineObject.DestroyImmediate(old.Roots[i]);
        }
        EngineLoop.SceneUnloaded();
        _active = new Scene(e.Name, e.BuildIndex);
        EngineLoop.BeginBatch();
        try { e.Build(); }
        finally { EngineLoop.EndBatch(); }
        SceneLoaded?.Invoke(_active);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.Scene == _persistent) return;
        root.Scene?.RemoveRoot(root);
        _persistent.AddRoot(root);
    }

    /// <summary>Every loaded scene: the active one, then the persistent one.</summary>
    public static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return _active;
            yield return _persistent;
        }
    }

    internal static GameObject? FindActiveByName(string name)
    {
        foreach (Scene s in LoadedScenes)
        {
            foreach (GameObject root in s.Roots)
            {
                GameObject? found = FindIn(root, name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject? found = FindIn(children[i].GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal static List<GameObject> FindActiveByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (Scene s in LoadedScenes)
        {
            foreach (GameObject root in s.Roots) CollectTag(root, tag, list);
        }
        return list;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.Tag == tag) list.Add(go);
        foreach (Transform c in go.Transform.Children) CollectTag(c.GameObject, tag, list);
    }

    /// <summary>The first component of type T on an active object in any loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene s in LoadedScenes)
        {
            foreach (GameObject root in s.Roots)
            {
                T? c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        }
        return null;
    }

    /// <summary>Every component of type T in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (Scene s in LoadedScenes)
        {
            foreach (GameObject root in s.Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
        return list;
    }

    internal static void Reset(bool keepRegistry)
    {
        foreach (Scene s in new[] { _persistent, _active })
        {
            for (int i = s.Roots.Count - 1; i >= 0; i--)
            {
                if (i < s.Roots.Count) EngineObject.DestroyImmediate(s.Roots[i]);
            }
        }
        _active = new Scene("Empty", -1);
        _persistent = new Scene("DontDestroyOnLoad", -1);
        _pending = null;
        _async.Clear();
        _asyncEntries.Clear();
        SceneLoaded = null;
        if (!keepRegistry)
        {
            _byName.Clear();
            _byIndex.Clear();
        }
    }
}
