using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Level;

/// <summary>
/// The part of a map's backdrop over its sky picture: the sky continued on every side, the stars, the sun or moon,
/// the drifting clouds and the scenery repeated sideways. It is drawn around the view too, so a window
/// wider or taller than the portrait view shows more of the same landscape in its bars. The clouds' places come
/// from the frame clock alone; nothing here touches a body, a random number or an object's placement.
/// </summary>
public sealed class MapBackdrop : Renderer
{
    /// <summary>Scenery tiles drawn on each side of the one under the view.</summary>
    public const int TilesEachSide = 3;

    /// <summary>How far the sky and the ground go on above and below the view, world units.</summary>
    public const float Reach = 40f;

    /// <summary>The clouds repeat every this many world units sideways: four views, wider than a wide window shows.</summary>
    public const float CloudPeriod = CloudViews * BackdropArt.TileWidth;

    private const int CloudViews = 4;

    private const float HalfWidth = BackdropArt.TileWidth / 2f;
    private const float HalfHeight = GameTuning.CameraSize;

    // Pixels by which a quad must reach into the target to be drawn.
    private const float EdgeSlack = 0.5f;

    private readonly MeshVertex[] _sky = new MeshVertex[24];

    // The look's pictures, looked up once per look so that drawing a frame allocates nothing.
    private MapLook? _picturesOf;
    private Sprite? _landscape, _light, _cloud, _stars;

    /// <summary>The look drawn (the first map's until set).</summary>
    public MapLook Look { get; set; } = MapLooks.ForMap(1);

    public override Rect Bounds
    {
        get
        {
            Vector3 p = Transform.Position;
            float half = HalfWidth + TilesEachSide * BackdropArt.TileWidth;
            return new Rect(p.X - half, p.Y - Reach, 2 * half, 2 * Reach);
        }
    }

    /// <summary>
    /// Where cloud <paramref name="index"/> of <paramref name="count"/> is at <paramref name="seconds"/>: its centre
    /// (x within one cloud period around 0, y), its scale and its speed. A pure function of its arguments.
    /// </summary>
    public static (Vector2 Centre, float Scale, float Speed) CloudAt(int index, int count, float baseSpeed, float seconds)
    {
        float scale = 0.65f + 0.5f * Frac(index * 0.7548777f + 0.31f);
        float speed = baseSpeed * (0.55f + 0.45f * scale);
        float start = (index + 0.5f * Frac(index * 0.5698403f)) / Math.Max(1, count) * CloudPeriod;
        float x = Wrap(start + speed * seconds, CloudPeriod) - CloudPeriod / 2f;
        float y = 1.2f + 5.6f * Frac(index * 0.618034f + 0.15f);
        return (new Vector2(x, y), scale, speed);
    }

    protected override void Emit(DrawList list)
    {
        MapLook look = Look;
        if (!ReferenceEquals(_picturesOf, look))
        {
            _landscape = BackdropArt.Landscape(look);
            _light = BackdropArt.Light(look);
            _cloud = BackdropArt.Cloud();
            _stars = look.Stars ? BackdropArt.Stars() : null;
            _picturesOf = look;
        }
        Matrix3x2 m = Transform.LocalToWorld * list.WorldToView;
        EmitSky(list, look, m);
        float left = -HalfWidth - TilesEachSide * BackdropArt.TileWidth;
        int tiles = 2 * TilesEachSide + 1;
        if (_stars is Sprite stars)
        {
            for (int row = 0; row < 2; row++)
            {
                float y0 = -2f + row * BackdropArt.StarsHeight;
                for (int i = 0; i < tiles; i++)
                    Quad(list, stars, m, left + i * BackdropArt.TileWidth, y0, left + (i + 1) * BackdropArt.TileWidth, y0 + BackdropArt.StarsHeight, Color.White);
            }
        }
        Sprite light = _light!;
        Vector2 lh = light.Size / 2f;
        Quad(list, light, m, look.LightAt.X - lh.X, look.LightAt.Y - lh.Y, look.LightAt.X + lh.X, look.LightAt.Y + lh.Y, Color.White);
        EmitClouds(list, look, m);
        Strip(list, _landscape!, m, left, tiles, BackdropArt.SceneryHeight);
    }

    /// <summary>The sky beside, above and below the view (the sky picture covers the view itself).</summary>
    private void EmitSky(DrawList list, MapLook look, Matrix3x2 m)
    {
        float outer = HalfWidth + TilesEachSide * BackdropArt.TileWidth;
        Color ground = BackdropArt.GroundFill(look);
        int n = 0;
        SkyRect(ref n, m, -outer, -HalfHeight, -HalfWidth, HalfHeight, look.SkyTop, look.SkyBottom);
        SkyRect(ref n, m, HalfWidth, -HalfHeight, outer, HalfHeight, look.SkyTop, look.SkyBottom);
        SkyRect(ref n, m, -outer, HalfHeight, outer, Reach, look.SkyTop, look.SkyTop);
        SkyRect(ref n, m, -outer, -Reach, outer, -HalfHeight, ground, ground);
        list.AddTriangles(this, _sky.AsSpan(0, n));
    }

    private void SkyRect(ref int n, Matrix3x2 m, float x0, float y0, float x1, float y1, Color top, Color bottom)
    {
        Vector2 tl = Vector2.Transform(new Vector2(x0, y1), m), tr = Vector2.Transform(new Vector2(x1, y1), m);
        Vector2 br = Vector2.Transform(new Vector2(x1, y0), m), bl = Vector2.Transform(new Vector2(x0, y0), m);
        _sky[n++] = new MeshVertex(tl, top);
        _sky[n++] = new MeshVertex(bl, bottom);
        _sky[n++] = new MeshVertex(br, bottom);
        _sky[n++] = new MeshVertex(tl, top);
        _sky[n++] = new MeshVertex(br, bottom);
        _sky[n++] = new MeshVertex(tr, top);
    }

    private void EmitClouds(DrawList list, MapLook look, Matrix3x2 m)
    {
        int count = CloudViews * look.Clouds;
        if (count <= 0) return;
        // The frame clock, unscaled: the clouds drift on behind the pause panel and stop only when no frames run.
        float seconds = Time.UnscaledTime;
        Sprite cloud = _cloud!;
        Vector2 size = BackdropArt.CloudSize;
        float reach = HalfWidth + TilesEachSide * BackdropArt.TileWidth + size.X;
        for (int i = 0; i < count; i++)
        {
            (Vector2 c, float scale, _) = CloudAt(i, count, look.CloudSpeed, seconds);
            Color tint = look.Cloud.WithAlpha(look.CloudOpacity * (0.75f + 0.25f * scale));
            float hw = size.X * scale / 2f, hh = size.Y * scale / 2f;
            // The same cloud in every period across the backdrop; the list drops the copies outside the window.
            for (float x = c.X - MathF.Ceiling(reach / CloudPeriod) * CloudPeriod; x <= reach; x += CloudPeriod)
                Quad(list, cloud, m, x - hw, c.Y - hh, x + hw, c.Y + hh, tint);
        }
    }

    private void Strip(DrawList list, Sprite sprite, Matrix3x2 m, float left, int tiles, float height)
    {
        // Every other tile is mirrored: the edges still meet (each meets its own mirror image) and the landscape in
        // a wide window repeats half as often.
        for (int i = 0; i < tiles; i++)
            Quad(list, sprite, m, left + i * BackdropArt.TileWidth, -HalfHeight, left + (i + 1) * BackdropArt.TileWidth, -HalfHeight + height,
                Color.White, mirrored: (i - TilesEachSide) % 2 != 0);
    }

    private void Quad(DrawList list, Sprite sprite, Matrix3x2 m, float x0, float y0, float x1, float y1, Color tint, bool mirrored = false)
    {
        Vector2 tl = Vector2.Transform(new Vector2(x0, y1), m), tr = Vector2.Transform(new Vector2(x1, y1), m);
        Vector2 br = Vector2.Transform(new Vector2(x1, y0), m), bl = Vector2.Transform(new Vector2(x0, y0), m);
        // A tile that only touches the edge of the target (the scenery's neighbours do) shows nothing: leave it out.
        Vector2 min = Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl)), max = Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl));
        if (max.X <= EdgeSlack || max.Y <= EdgeSlack || min.X >= list.ViewWidth - EdgeSlack || min.Y >= list.ViewHeight - EdgeSlack) return;
        if (mirrored) list.AddQuad(this, sprite, tl, tr, br, bl, new Vector2(1f, 0f), new Vector2(0f, 1f), tint);
        else list.AddQuad(this, sprite, tl, tr, br, bl, Vector2.Zero, Vector2.One, tint);
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    private static float Wrap(float v, float period) => v - MathF.Floor(v / period) * period;
}
