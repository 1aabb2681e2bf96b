using System.Numerics;

namespace Tessaloo.Engine.Core;

/// <summary>Base of everything that lives in a scene: a name and a destroyed state. A destroyed or missing object tests false.</summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed; it then takes part in nothing.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object is not destroyed.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>True when the reference is set and the object is not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Builds a copy of the template under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        EngineLoop.BeginBatch();
        try
        {
            GameObject go = template.Build();
            if (parent is not null) go.Transform.SetParent(parent, false);
            return go;
        }
        finally
        {
            EngineLoop.EndBatch();
        }
    }

    /// <summary>Builds a copy of the template at a world position (world units) and angle (degrees), under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Prefab template, Vector3 position, float angle, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        EngineLoop.BeginBatch();
        try
        {
            GameObject go = template.Build();
            if (parent is not null) go.Transform.SetParent(parent, false);
            go.Transform.Position = position;
            go.Transform.Angle = angle;
            return go;
        }
        finally
        {
            EngineLoop.EndBatch();
        }
    }

    /// <summary>Destroys an object or component at the end of the current frame (at once when no frame is running).</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineLoop.QueueDestroy(obj);
    }

    /// <summary>Destroys an object or component now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.DestroyNow(); break;
        }
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        GameObject root = go.Transform.Root.GameObject;
        SceneManager.MoveToPersistent(root);
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}
