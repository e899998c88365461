namespace Makeover.Platform.Tween;

/// <summary>Runs every tween of one host on the engine clock's scaled time.</summary>
public sealed class TweenEngine
{
    /// <summary>Advances all tweens by <paramref name="deltaTime"/> scaled seconds.</summary>
    public void Update(float deltaTime) { }

    /// <summary>Stops every tween without completing it.</summary>
    public void KillAll() { }
}
