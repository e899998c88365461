using System.Numerics;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Scene;

namespace Makeover.Game.Hub;

/// <summary>
/// A mode's object framed around the hub's pose of the shared character: with the character placed at the
/// mode row's pose inside it, her soles stand on <paramref name="Stage"/> at <paramref name="CharacterScale"/>
/// of her canvas. The framed object's one child screen undoes the frame, so what lies on it is in canvas units.
/// </summary>
public readonly record struct ModeStage(Vector2 Stage, float CharacterScale)
{
    public SceneObject Frame(SceneObject parent, string name, string screenName, CharacterPose pose, out SceneObject screen)
    {
        var scale = CharacterScale / pose.Scale.X;
        var origin = Stage - new Vector2(pose.Position.X, pose.Position.Y) * scale;
        var framed = Ui.Group(parent, name, origin, ReferenceScreen.Size / scale);
        framed.Transform.LocalScale = new Vector3(scale, scale, 1);
        screen = Ui.Group(framed, screenName, -origin / scale, ReferenceScreen.Size);
        screen.Transform.LocalScale = new Vector3(1 / scale, 1 / scale, 1);
        return framed;
    }
}
