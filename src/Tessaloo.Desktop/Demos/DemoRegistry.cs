using System.Reflection;

namespace Tessaloo.Desktop.Demos;

/// <summary>Every demo scene of the host, found once among the classes deriving from <see cref="Demo"/>.</summary>
public static class DemoRegistry
{
    private static List<Demo>? _all;

    /// <summary>The demos, by name.</summary>
    public static IReadOnlyList<Demo> All => _all ??= Discover();

    /// <summary>The demo of that name, or null.</summary>
    public static Demo? Find(string name) => All.FirstOrDefault(d => string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase));

    private static List<Demo> Discover()
    {
        var list = new List<Demo>();
        foreach (Type t in typeof(Demo).Assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(Demo).IsAssignableFrom(t)) continue;
            ConstructorInfo? ctor = t.GetConstructor(Type.EmptyTypes);
            if (ctor is not null) list.Add((Demo)ctor.Invoke(null));
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }
}
