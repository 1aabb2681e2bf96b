using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;

namespace Tessaloo.Game.Drawing;

/// <summary>Builds the level scene's drawing tool: the "DrawingManager" object, its pointer and the holder of the lines.</summary>
public static class DrawingSetup
{
    /// <summary>Name of the drawing tool's object; line bodies and <see cref="FreezeMoving"/> find it by this name.</summary>
    public const string ObjectName = "DrawingManager";

    /// <summary>Creates the drawing tool in the active scene with <paramref name="settings"/> (default: <see cref="DrawingSettings.Game"/>).</summary>
    public static DrawingManager Create(DrawingSettings? settings = null, Transform? parent = null)
    {
        DrawingSettings s = settings ?? DrawingSettings.Game;
        var root = new GameObject(ObjectName);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var store = new GameObject("StoreLines");
        store.Transform.SetParent(root.Transform, false);
        GameObject pointer = EngineObject.Instantiate(DrawingTemplates.Pointer(), root.Transform);

        DrawingManager dm = root.AddComponent<DrawingManager>();
        dm.storeLines = store;
        dm.path = DrawingTemplates.Line(s);
        dm.massCenter = DrawingTemplates.MassCenterMarker();
        dm.mousePointer = pointer;
        // The probes see everything but "Ignore Raycast" and the pointer with the line it is drawing.
        dm.layerMask = Physics2D.DefaultRaycastLayers & ~(1 << DrawingLayers.Tool);
        dm.colorStart = s.colorStart;
        dm.colorEnd = s.colorEnd;
        dm.material = new PhysicsMaterial2D("Line", s.Friction, s.Bounciness);
        dm.widthStart = s.widthStart;
        dm.widthEnd = s.widthEnd;
        dm.offsetX = s.offsetX;
        dm.offsetY = s.offsetY;
        dm.verticesDistance = s.verticesDistance;
        dm.fixedPosition = s.fixedPosition;
        dm.isPermanent = s.isPermanent;
        dm.lifeTime = s.lifeTime;
        dm.colliderType = s.colliderType;
        dm.showMassCenter = s.showMassCenter;
        dm.massCenterPrecision = s.massCenterPrecision;
        dm.dynamicMass = s.dynamicMass;
        dm.massScale = s.massScale;
        dm.gravityScale = s.gravityScale;
        dm.overlapHandling = s.overlapHandling;
        dm.freezeWhileDrawing = s.freezeWhileDrawing;
        dm.tagCantDraw = s.tagCantDraw;
        dm.lenghLimit = s.lenghLimit;
        dm.useCombinedClick = s.useCombinedClick;
        dm.combinedKey = s.combinedKey;
        return dm;
    }
}
