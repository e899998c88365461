namespace Makeover.Game.Shared.Effects;

/// <summary>Which canned motion an <see cref="AnimationEffects"/> object plays.</summary>
public enum Catrgory
{
    move = 0,
    rotateZ = 1,
    MoveY = 2,
    MoveX = 3,
    shakeX = 4,
}
