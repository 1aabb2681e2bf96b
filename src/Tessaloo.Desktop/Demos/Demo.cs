namespace Tessaloo.Desktop.Demos;

/// <summary>
/// One small scene that shows one engine feature, opened with <c>tessaloo demo NAME</c>. A new demo is a class
/// deriving from this one; the registry finds it by itself.
/// </summary>
public abstract class Demo
{
    /// <summary>The name typed after <c>tessaloo demo</c>: lower case, no spaces.</summary>
    public abstract string Name { get; }

    /// <summary>One line saying what the scene shows.</summary>
    public abstract string Description { get; }

    /// <summary>Builds the scene's objects (a camera included) into the active scene.</summary>
    public abstract void Build();
}
