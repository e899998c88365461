using Makeover.Game.Contest;
using Makeover.Game.Hub;
using Makeover.Game.Menu;
using Makeover.Platform.Scene;

namespace Makeover.Game;

/// <summary>The game's scene catalogue: the menu first (build index 0), the hub, and the contest.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes) => Register(scenes, HubModes.Table);

    /// <summary>The catalogue with the hub built from <paramref name="modes"/>, and the contest bringing the guided run back where that table says.</summary>
    public static void Register(SceneManager scenes, IReadOnlyList<HubModeRow> modes)
    {
        var table = new HubModeTable(modes);
        var afterContest = table.StepAfter(ContestScene.Name);
        scenes.Register(MainMenuScene.BuildIndex, MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(HubScene.BuildIndex, HubScene.Name, scene => HubScene.Build(scene, table));
        scenes.Register(ContestScene.BuildIndex, ContestScene.Name, scene => ContestScene.Build(scene, afterContest));
    }
}
