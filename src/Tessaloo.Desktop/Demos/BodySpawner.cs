using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Desktop.Demos;

/// <summary>Drops bodies one after another into columns; when every column is full it clears them and starts over.</summary>
public sealed class BodySpawner : Component
{
    private readonly List<ScriptedFall> _live = new();
    private float[] _stack = Array.Empty<float>();
    private float _next;
    private int _dropped;

    /// <summary>The sprites to drop, in turn.</summary>
    public Sprite[] Bodies { get; set; } = Array.Empty<Sprite>();

    /// <summary>Columns across the view.</summary>
    public int Columns { get; set; } = 6;

    /// <summary>Bodies per column before the scene starts over.</summary>
    public int Rows { get; set; } = 3;

    /// <summary>Game seconds between two drops.</summary>
    public float Interval { get; set; } = 0.35f;

    /// <summary>Bodies falling or resting now.</summary>
    public int LiveCount => _live.Count;

    public override void Start() => _stack = new float[Columns];

    public override void Update()
    {
        if (Bodies.Length == 0 || Time.GameTime < _next) return;
        _next = Time.GameTime + Interval;
        if (_dropped >= Columns * Rows)
        {
            foreach (ScriptedFall f in _live) Destroy(f.GameObject);
            _live.Clear();
            Array.Clear(_stack);
            _dropped = 0;
            return;
        }
        // Columns fill in a shuffled but repeatable order.
        int column = (_dropped * 7 + 3) % Columns;
        Sprite sprite = Bodies[_dropped % Bodies.Length];
        float half = sprite.Size.Y / 2;
        float x = -3.6f + column * (7.2f / (Columns - 1));
        SpriteRenderer r = DemoScene.Place(sprite, new Vector2(x + GameRandom.Range(-0.08f, 0.08f), 9.2f), 20 + _dropped, "body");
        var fall = r.GameObject.AddComponent<ScriptedFall>();
        fall.FloorY = BodiesDemo.GroundTop + _stack[column];
        fall.Bottom = half;
        fall.Drop(new Vector2(0, -2f), GameRandom.Range(-200f, 200f));
        _stack[column] += sprite.Size.Y * 0.98f;
        _live.Add(fall);
        _dropped++;
    }
}
