using Raylib_cs;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Counts what a frame costs the GPU's batcher. raylib keeps one draw call going while the bound texture and the
/// primitive mode stay the same; a change of either starts a new one, and a flush (a shader, blend, scissor or target
/// change) ends the batch. The painters bind textures, begin shapes and flush through here, so the counts follow
/// raylib's own rules; the window reports them at close.
/// </summary>
internal static class DrawStats
{
    private static uint _bound;
    private static int _mode = -1;
    private static uint _drawTexture = uint.MaxValue;

    /// <summary>The texture the next shapes are drawn with, as last set here.</summary>
    public static uint Bound => _bound;

    /// <summary>Texture changes since the window opened (binding raylib's default after a shape counts as none).</summary>
    public static long TextureSwitches { get; private set; }

    /// <summary>Draw calls begun since the window opened.</summary>
    public static long DrawCalls { get; private set; }

    /// <summary>Binds a texture for the next shapes (0: raylib's default), counting the change when it is another one.</summary>
    public static void SetTexture(uint id)
    {
        // rlgl treats 0 as "keep the current draw": it neither switches nor ends one.
        if (id != 0 && id != _bound)
        {
            TextureSwitches++;
            _bound = id;
        }
        Rlgl.SetTexture(id);
    }

    /// <summary>Begins shapes of <paramref name="mode"/> on the bound texture, counting a new draw call when either changed.</summary>
    public static void Begin(DrawMode mode)
    {
        if ((int)mode != _mode || _bound != _drawTexture)
        {
            DrawCalls++;
            _mode = (int)mode;
            _drawTexture = _bound;
        }
        Rlgl.Begin((int)mode);
    }

    /// <summary>Draws what is batched: the next shapes start a new draw call.</summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Ended();
    }

    /// <summary>Notes that raylib flushed its batch itself (a shader, blend or target change): the next shapes start a new draw call.</summary>
    public static void Ended()
    {
        _mode = -1;
        _drawTexture = uint.MaxValue;
    }

    /// <summary>Counts one draw call made by a raylib helper (a whole-view copy, a gradient) outside the painters.</summary>
    public static void CountHelperDraw()
    {
        DrawCalls++;
        Ended();
    }
}
