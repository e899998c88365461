using Raylib_cs;

namespace Makeover.Desktop.Render;

/// <summary>
/// Counts what a frame hands the GL, for the frame recorder. raylib merges consecutive quads of
/// one texture into one draw call until the texture changes or its batch is drawn (a flush: a
/// scissor, blending or filter change, the end of the frame), so that is what is counted here.
/// Main thread only, like raylib.
/// </summary>
internal static class DrawCalls
{
    private static uint _open;
    private static bool _filling;
    private static uint _lastDrawn;
    private static int _calls;
    private static int _textureChanges;

    /// <summary>A quad (or triangle) of <paramref name="texture"/> goes into raylib's batch.</summary>
    public static void Quad(uint texture)
    {
        if (texture != _open) Close();
        _open = texture;
        _filling = true;
    }

    /// <summary>Draws raylib's batch now (GL state read at the draw, such as blending or a filter, is about to change).</summary>
    public static void Flush()
    {
        Close();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The frame's draw calls and how many of them bound another texture than the one before; both start again from zero.</summary>
    public static (int Calls, int TextureChanges) TakeFrame()
    {
        Close();
        var frame = (_calls, _textureChanges);
        _calls = _textureChanges = 0;
        return frame;
    }

    private static void Close()
    {
        if (!_filling) return;
        _filling = false;
        _calls++;
        if (_open != _lastDrawn) _textureChanges++;
        _lastDrawn = _open;
    }
}
