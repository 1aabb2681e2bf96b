namespace Tessaloo.Engine.Core;

/// <summary>A template: a builder function that returns a fresh object tree with its authored settings.</summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The template's name, given to the root of each copy (the builder's own root name is replaced).</summary>
    public string Name { get; }

    /// <summary>Builds one copy; prefer <see cref="EngineObject.Instantiate(Prefab, Transform?)"/>, which batches initialisation.</summary>
    public GameObject Build()
    {
        GameObject go = _build();
        go.Name = Name;
        return go;
    }
}
