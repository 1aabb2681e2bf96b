using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Level;

namespace Tessaloo.Desktop.Host;

/// <summary>
/// For `tessaloo bench frame`: plays a level's winning stroke in the window in place of the mouse, one point a frame,
/// as soon as drawing opens; after it the pointer rests, released, where the stroke ended.
/// </summary>
internal sealed class ScriptedStroke
{
    /// <summary>Set (to anything) in the window's environment, with --level, to play that level's stroke.</summary>
    public const string Variable = "TESSALOO_PLAY_SOLUTION";

    private readonly IReadOnlyList<Vector2> _world;
    private int _next;
    private Vector2 _last;

    public ScriptedStroke(IReadOnlyList<Vector2> world) => _world = world;

    /// <summary>True once the whole stroke has been drawn and the pointer let go.</summary>
    public bool Done { get; private set; }

    /// <summary>Feeds this frame's pointer.</summary>
    public void Feed()
    {
        if (Done || _world.Count == 0)
        {
            Done = true;
            InputState.FeedPointer(_last, false);
            return;
        }
        if (_next == 0 && GameController.gcon is not { prepare: false, playing: false, victory: false, pausing: false, DrewLines.Count: 0 })
        {
            InputState.FeedPointer(_last, false);
            return;
        }
        if (_next < _world.Count)
        {
            Camera? cam = Camera.Main;
            Vector2 w = _world[_next++];
            _last = cam is null ? w : cam.WorldToScreenPoint(new Vector3(w, 0));
            InputState.FeedPointer(_last, true);
            return;
        }
        InputState.FeedPointer(_last, false);
        Done = true;
    }
}
