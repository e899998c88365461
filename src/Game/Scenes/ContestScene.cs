using System.Numerics;
using Makeover.Game.Hub;
using Makeover.Game.Scenes.Kit;
using Makeover.Platform.Scene;

namespace Makeover.Game.Scenes;

/// <summary>The contest ("2.Contest"): for now a stage with its title and the way back to the hub.</summary>
public static class ContestScene
{
    public const string Name = "2.Contest";
    public const int BuildIndex = 2;

    public static void Build(Scene scene)
    {
        var camera = SceneKit.Basics(scene, Sounds.Bank.HubMusic);
        var back = camera.AddComponent<ForCoins>();
        var canvas = Ui.Canvas(scene, "ContestCanvas");
        Ui.Picture(canvas, "Background", "bg/runway", Vector2.Zero, new Vector2(1280, 720));
        ModePlaceholder.Build(canvas, "ContestPanel", "CONTEST", "ui/mode_contest",
            "The runway is being built.\nCome back soon!", Look.Gold, back.back).SetActive(true);
    }
}
