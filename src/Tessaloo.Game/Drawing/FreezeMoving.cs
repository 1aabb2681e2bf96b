using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;

namespace Tessaloo.Game.Drawing;

/// <summary>Holds its body static while a stroke is being drawn, when the drawing tool asks for it.</summary>
public sealed class FreezeMoving : Component
{
    /// <summary>A stroke is in progress; shared by every instance.</summary>
    public static bool freeze;

    public Rigidbody2D? rigiThis;
    public GameObject? drawingManager;

    private bool _frozeBody;

    public override void Awake()
    {
        rigiThis = GetComponent<Rigidbody2D>();
        drawingManager = GameObject.Find("DrawingManager");
    }

    public override void Update()
    {
        if (rigiThis is null || !rigiThis) return;
        if (!DrawingManager.DrawingOpen())
        {
            // The release closes drawing in the same frame that ends the freeze: give the body back its motion once.
            if (_frozeBody && !freeze)
            {
                rigiThis.BodyType = RigidbodyType2D.Dynamic;
                _frozeBody = false;
            }
            return;
        }
        DrawingManager? manager = drawingManager ? drawingManager!.GetComponent<DrawingManager>() : null;
        if (manager is null || !manager.freezeWhileDrawing) return;
        rigiThis.BodyType = freeze ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic;
        _frozeBody = freeze;
    }
}
