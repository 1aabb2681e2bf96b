/*
 * Creates the runner and the simple objects that physics tests place in it. Floor and Trigger go
 * through Box without a body, while Box and Ball add a dynamic one by default. The builders take
 * no runner, so a test calls Start before them.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;

namespace Tessaloo.Tests.Physics;

/// <summary>Small scene builders for physics tests: one fixed step per frame, handler exceptions surface.</summary>
internal static class PhysicsScene
{
    public static HeadlessRunner Start()
    {
        return new HeadlessRunner(seed: 1, frameTime: Time.FixedDeltaTime);
    }

    public static GameObject Box(string name, Vector2 position, Vector2 size, RigidbodyType2D? body = RigidbodyType2D.Dynamic, float angle = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        go.Transform.Angle = angle;
        go.AddComponent<BoxCollider2D>().Size = size;
        // Null skips the Rigidbody2D, which leaves a static collider.
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        return go;
    }

    public static GameObject Ball(string name, Vector2 position, float radius = 0.25f, RigidbodyType2D? body = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0);
        go.AddComponent<CircleCollider2D>().Radius = radius;
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        return go;
    }

    /// <summary>
    /// The box is 1 high, so its centre lies half a unit under top: a top of -2 puts it at -2.5.
    /// </summary>
    public static GameObject Floor(float top = 0f, float width = 20f) => Box("floor", new Vector2(0, top - 0.5f), new Vector2(width, 1f), null);

    public static GameObject Trigger(string name, Vector2 position, Vector2 size)
    {
        GameObject go = Box(name, position, size, null);
        go.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        return go;
    }
}
