namespace Makeover.Game.Shared.Kit;

/// <summary>A character that can strike her happy pose when a celebration asks.</summary>
public interface IHappyPose
{
    void Cheer();
}
