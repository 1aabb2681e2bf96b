/*
 * Hit-tests a screen point by walking the transform trees of the active root canvases in reverse
 * draw order, so the first graphic found is the topmost one. Raycast converts the point once and
 * tries the canvases from last to first. HitTree recurses, taking later children before earlier
 * ones and children before their parent, and Inside tests the point in a rectangle's own space.
 * Nothing is kept between calls.
 */
using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>Finds the interface graphic that takes a press at a screen point: the raycast target drawn last there.</summary>
public static class UiRaycaster
{
    /// <summary>The topmost raycast target under the screen point (pixels, top-left origin, y down), or null.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        Vector2 world = UiCoordinates.ScreenToWorld(screen);
        IReadOnlyList<Canvas> canvases = Canvas.ActiveCanvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            if (!c.IsRootCanvas) continue;
            Graphic? hit = HitTree(c.Transform, world, true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? HitTree(Transform t, Vector2 world, bool blocks)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf) return null;
        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        // An enabled group narrows what its ancestors allow, or replaces it under
        // IgnoreParentGroups, which is why a blocked branch is still searched.
        if (group is not null && group.Enabled) blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        RectMask? mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled && !Inside(go.GetComponent<RectTransform>(), world)) return null;
        IReadOnlyList<Transform> children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            Graphic? hit = HitTree(children[i], world, blocks);
            if (hit is not null) return hit;
        }
        if (!blocks) return null;
        IReadOnlyList<Component> components = go.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && Inside(g.RectTransform, world)) return g;
        }
        return null;
    }

    private static bool Inside(RectTransform? rt, Vector2 world)
    {
        if (rt is null) return false;
        // A rectangle scaled to zero has no inverse matrix, so it cannot be hit.
        if (!Matrix3x2.Invert(rt.Transform.LocalToWorld, out Matrix3x2 inv)) return false;
        return rt.Rect.Contains(Vector2.Transform(world, inv));
    }
}
