namespace Makeover.Game.Core;

/// <summary>Build indices that pieces below the scenes load by number.</summary>
public static class SceneIndex
{
    /// <summary>The hub: where a mode, the contest and the settings' home button come back to.</summary>
    public const int Hub = 1;
}
