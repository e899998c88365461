using System.Numerics;

namespace Makeover.Desktop.Script;

/// <summary>One line of a script; <see cref="Line"/> is its 1-based line number for messages.</summary>
internal abstract record ScriptStep(int Line);

internal sealed record WaitStep(int Line, float Seconds) : ScriptStep(Line);

/// <summary>What an <see cref="UntilStep"/> waits for.</summary>
internal enum UntilKind
{
    /// <summary>waitfor: the object is active and visible.</summary>
    Shown,
    /// <summary>waitgone: no object of that name is active and visible.</summary>
    Gone,
    /// <summary>waitfree: the object is active and visible, and a press at its centre lands on it (nothing covers it).</summary>
    Free,
    /// <summary>waitscene: the scene of that name is the active one.</summary>
    Scene,
}

/// <summary>Waits until a condition holds, at most <see cref="Seconds"/> of game time; past that the script fails.</summary>
internal sealed record UntilStep(int Line, UntilKind Kind, string Target, float Seconds) : ScriptStep(Line)
{
    public const float DefaultSeconds = 10f;

    public string Verb => Kind switch
    {
        UntilKind.Shown => "waitfor",
        UntilKind.Gone => "waitgone",
        UntilKind.Free => "waitfree",
        _ => "waitscene",
    };
}

internal sealed record ClickStep(int Line, string Target) : ScriptStep(Line);

/// <summary>Drags <see cref="Target"/> to a canvas point, or onto another object when <see cref="Other"/> is set.</summary>
internal sealed record DragStep(int Line, string Target, Vector2 Point, string? Other, int Steps) : ScriptStep(Line)
{
    public const int DefaultSteps = 30;
}

internal sealed record KeyStep(int Line, string Key) : ScriptStep(Line);

internal sealed record ScreenshotStep(int Line, string Path) : ScriptStep(Line);

internal sealed record TreeStep(int Line, string Path) : ScriptStep(Line);

/// <summary>Hands the pointer to the real mouse until the next click or drag (the script's waits go on meanwhile).</summary>
internal sealed record MouseStep(int Line) : ScriptStep(Line);

internal sealed record QuitStep(int Line) : ScriptStep(Line);
