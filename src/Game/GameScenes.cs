using Makeover.Game.Contest;
using Makeover.Game.Hub;
using Makeover.Game.Menu;
using Makeover.Platform.Scene;

namespace Makeover.Game;

/// <summary>The game's scene catalogue: the menu first (build index 0), the hub, and the contest.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(MainMenuScene.BuildIndex, MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(HubScene.BuildIndex, HubScene.Name, HubScene.Build);
        scenes.Register(ContestScene.BuildIndex, ContestScene.Name, ContestScene.Build);
    }
}
