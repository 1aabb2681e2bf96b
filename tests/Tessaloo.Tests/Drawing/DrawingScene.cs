using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;

namespace Tessaloo.Tests.Drawing;

/// <summary>
/// A small level-like scene for drawing: a camera (orthographic size 5 over 1080 × 1920, so 192 pixels per unit), a
/// bare level controller with every flag down, and the drawing tool. One physics step per frame.
/// </summary>
internal sealed class DrawingScene
{
    public HeadlessRunner Runner { get; }
    public GameController Game { get; }
    public DrawingManager Tool { get; }

    public DrawingScene(DrawingSettings? settings = null)
    {
        Runner = new HeadlessRunner(seed: 1, frameTime: Time.FixedDeltaTime, screenWidth: 1080, screenHeight: 1920, keepSceneRegistry: false);
        UIController.uicon = null;
        AudioManager.Instance = null;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        Game = new GameObject("GameController").AddComponent<GameController>();
        GameController.gcon = Game;
        // The flags are the test's to set: the controller's own settling and timer stay off.
        Game.Enabled = false;
        Game.playing = Game.pausing = Game.victory = Game.prepare = false;
        Game.DrewLines.Clear();
        Tool = DrawingSetup.Create(settings ?? DrawingSettings.Game);
        Runner.Step();
    }

    public Transform Pointer => Tool.mousePointer!.Transform;

    /// <summary>The finger drags through world points, one frame each, then lifts.</summary>
    public void Drag(params Vector2[] points) => Runner.DragWorld(points, framesPerPoint: 1, settleFrames: 2);

    /// <summary>Presses at a world point and holds there for a frame.</summary>
    public void Press(Vector2 world) => Runner.PressAt(HeadlessRunner.WorldToScreen(world));

    /// <summary>Moves the held finger to a world point and runs frames.</summary>
    public void MoveTo(Vector2 world, int frames = 1)
    {
        Runner.MovePointer(HeadlessRunner.WorldToScreen(world));
        Runner.Step(frames);
    }

    /// <summary>Moves the held finger along a straight segment in small steps, so that the pointer keeps up.</summary>
    public void MoveAlong(Vector2 from, Vector2 to, int steps)
    {
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
    }

    /// <summary>Samples a stroke without the finger: the pointer is placed at each point in turn.</summary>
    public void SampleDirect(Vector2[] samples, Vector2 release)
    {
        Pointer.Position = new Vector3(samples[0], 0);
        Tool.StartStroke();
        for (int i = 1; i < samples.Length; i++)
        {
            Pointer.Position = new Vector3(samples[i], 0);
            Tool.DrawVisibleLine();
        }
        Pointer.Position = new Vector3(release, 0);
    }

    public static GameObject Box(string name, Vector2 centre, Vector2 size, string tag = "Untagged", RigidbodyType2D? body = null)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(centre, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        return go;
    }

    public static Vector2[] Line(Vector2 from, Vector2 to, int points)
    {
        var result = new Vector2[points];
        for (int i = 0; i < points; i++) result[i] = Vector2.Lerp(from, to, i / (float)(points - 1));
        return result;
    }
}
