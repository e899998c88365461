using System.Numerics;

namespace Makeover.Desktop.Script;

/// <summary>One line of a script; <see cref="Line"/> is its 1-based line number for messages.</summary>
internal abstract record ScriptStep(int Line);

internal sealed record WaitStep(int Line, float Seconds) : ScriptStep(Line);

internal sealed record ClickStep(int Line, string Target) : ScriptStep(Line);

/// <summary>Drags <see cref="Target"/> to a canvas point, or onto another object when <see cref="Other"/> is set.</summary>
internal sealed record DragStep(int Line, string Target, Vector2 Point, string? Other, int Steps) : ScriptStep(Line)
{
    public const int DefaultSteps = 30;
}

internal sealed record KeyStep(int Line, string Key) : ScriptStep(Line);

internal sealed record ScreenshotStep(int Line, string Path) : ScriptStep(Line);

internal sealed record TreeStep(int Line, string Path) : ScriptStep(Line);

internal sealed record QuitStep(int Line) : ScriptStep(Line);
