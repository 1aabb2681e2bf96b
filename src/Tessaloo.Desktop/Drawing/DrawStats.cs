using Raylib_cs;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Counts what a frame costs the GPU's batcher: every change of the bound texture ends raylib's current draw call, so
/// the switches are (within one) the draw calls of the world and the interface. The window reports them at close.
/// </summary>
internal static class DrawStats
{
    private static uint _bound;

    /// <summary>Texture changes since the window opened.</summary>
    public static long TextureSwitches { get; private set; }

    /// <summary>Binds a texture for the next shapes (0: raylib's default), counting the change when it is another one.</summary>
    public static void SetTexture(uint id)
    {
        if (id != _bound)
        {
            TextureSwitches++;
            _bound = id;
        }
        Rlgl.SetTexture(id);
    }
}
