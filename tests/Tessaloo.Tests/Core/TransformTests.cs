/*
 * Transform hierarchy behaviour is checked without stepping any frames: each test builds a
 * HeadlessRunner only to get a fresh engine, places objects and reads the results straight back.
 * The placement tests compare world and local positions worked out by hand, through AssertNear
 * because rotation leaves small float errors. Others use the Version number to tell whether a
 * transform or one of its parents has changed. The rest cover lookup by name and path, and the
 * order of siblings.
 */
using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests
{
    [Fact]
    public void WorldPlacementCombinesParentRotationScaleAndMirroring()
    {
        _ = new HeadlessRunner(keepSceneRegistry: false);
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 1, 0);
        parent.Transform.LocalAngle = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalAngle = 10;

        // The local point (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2) and
        // moved by the parent's (1, 1) to (1, 3).
        AssertNear(new Vector2(1, 3), child.Transform.Position2);
        Assert.Equal(100, child.Transform.Angle, 3);

        child.Transform.Position = new Vector3(-1, 1, 0);
        // Setting the world position solves for the local one: (-1, 1) - (1, 1) = (-2, 0), turned
        // back by 90 degrees to (0, 2), divided by 2 to (0, 1).
        AssertNear(new Vector2(0, 1), new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y));

        parent.Transform.LocalAngle = 0;
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        // The child keeps its local (0, 1) when the parent changes, so with no rotation and a
        // height scale of 1 it lands at (1, 1) + (0, 1) = (1, 2).
        AssertNear(new Vector2(1, 2), child.Transform.Position2);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementUnlessAskedOtherwiseAndVersionTracksChanges()
    {
        _ = new HeadlessRunner(keepSceneRegistry: false);
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(1, 2, 0);
        int v = b.Transform.Version;
        b.Transform.SetParent(a.Transform);
        AssertNear(new Vector2(1, 2), b.Transform.Position2);
        // World placement is kept by default, so the local position becomes (1, 2) - (5, 0) = (-4,
        // 2).
        AssertNear(new Vector2(-4, 2), new Vector2(b.Transform.LocalPosition.X, b.Transform.LocalPosition.Y));
        int v2 = b.Transform.Version;
        Assert.NotEqual(v, v2);
        a.Transform.Position = new Vector3(6, 0, 0);
        // Moving only the parent must change the child's version as well, since its world position
        // has moved from x = 1 to 6 - 4 = 2.
        Assert.NotEqual(v2, b.Transform.Version);
        AssertNear(new Vector2(2, 2), b.Transform.Position2);

        var c = new GameObject("c");
        c.Transform.SetParent(a.Transform, false);
        // Passing false keeps the local position instead; it is zero here, so the child jumps to
        // its parent's place.
        AssertNear(new Vector2(6, 0), c.Transform.Position2);
        // "c" is already a child of "a", so this would close a loop in the hierarchy and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }

    [Fact]
    public void SettingTheSamePlacementChangesNothingButAnyBitOfChangeMovesTheObjectAndItsChildren()
    {
        _ = new HeadlessRunner(keepSceneRegistry: false);
        var part = new GameObject("part");
        var child = new GameObject("child");
        child.Transform.SetParent(part.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        part.Transform.SetLocalPlacement(new Vector3(2, 0, 0), 90f, new Vector3(2, 2, 1));
        // The child's (1, 0) doubles to (2, 0), turns to (0, 2) and is moved by (2, 0) to (2, 2).
        AssertNear(new Vector2(2, 2), child.Transform.Position2);
        int v = part.Transform.Version, vc = child.Transform.Version;

        part.Transform.SetLocalPlacement(new Vector3(2, 0, 0), 90f, new Vector3(2, 2, 1));
        Assert.Equal(v, part.Transform.Version);
        Assert.Equal(vc, child.Transform.Version);

        // -0 equals 0 as a number but not as a pose: it must reach the object like any other change.
        part.Transform.SetLocalPlacement(new Vector3(2, -0f, 0), 90f, new Vector3(2, 2, 1));
        Assert.NotEqual(v, part.Transform.Version);
        // The sign bit must be stored too, because a plain comparison with 0 could not tell the
        // two values apart.
        Assert.True(float.IsNegative(part.Transform.LocalPosition.Y));

        part.Transform.SetLocalPlacement(new Vector3(2, 0, 0), 0f, new Vector3(1, 1, 1));
        Assert.NotEqual(vc, child.Transform.Version);
        // With no rotation and unit scale the child sits at (2, 0) + (1, 0) = (3, 0).
        AssertNear(new Vector2(3, 0), child.Transform.Position2);
    }

    [Fact]
    public void FindLooksUpActiveObjectsByNameAndChildrenByPath()
    {
        _ = new HeadlessRunner(keepSceneRegistry: false);
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(mid.Transform);
        Assert.Same(leaf, GameObject.Find("leaf"));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        // A path starts at the direct children, so a bare "leaf" is not found two levels down.
        Assert.Null(root.Transform.Find("leaf"));
        mid.SetActive(false);
        // The leaf itself was not switched off, but an inactive ancestor is enough to hide it from
        // the search by name. The path lookup below still finds it.
        Assert.Null(GameObject.Find("leaf"));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
    }

    // Start order a b c d; move one child to an index (clamped); the others keep their order.
    [Theory]
    [InlineData("c", 1, "a c b d")]
    [InlineData("a", 3, "b c d a")]
    [InlineData("d", 0, "d a b c")]
    [InlineData("b", 99, "a c d b")]
    [InlineData("c", -5, "c a b d")]
    [InlineData("b", 1, "a b c d")]
    public void SetSiblingIndexMovesOneChildAndKeepsTheOthersInOrder(string moved, int index, string expected)
    {
        _ = new HeadlessRunner();
        var parent = new GameObject("p");
        foreach (string n in new[] { "a", "b", "c", "d" }) new GameObject(n).Transform.SetParent(parent.Transform, false);
        Transform child = parent.Transform.Find(moved)!;
        Vector3 before = child.Position;
        // The index is the child's final position once it has been taken out of the list: moving
        // "a" to 3 gives b c d a. Out of range values are clamped, so 99 acts as 3 and -5 as 0.
        child.SetSiblingIndex(index);
        Assert.Equal(expected, string.Join(' ', parent.Transform.Children.Select(c => c.GameObject.Name)));
        Assert.Equal(Array.IndexOf(expected.Split(' '), moved), child.SiblingIndex);
        Assert.Same(parent.Transform, child.Parent);
        // Reordering must leave the world position exactly as it was, hence the comparison without
        // a tolerance.
        Assert.Equal(before, child.Position);
    }

    [Fact]
    public void SetSiblingIndexReordersSceneRoots()
    {
        _ = new HeadlessRunner();
        var a = new GameObject("a");
        var b = new GameObject("b");
        // Objects without a parent are siblings of each other in the scene, so moving "b" to 0
        // pushes "a" to 1.
        b.Transform.SetSiblingIndex(0);
        Assert.Equal(0, b.Transform.SiblingIndex);
        Assert.Equal(1, a.Transform.SiblingIndex);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The limit applies to the distance between the points, not to each coordinate.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
