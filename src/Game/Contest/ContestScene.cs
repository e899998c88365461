using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Contest;

/// <summary>
/// The contest ("2.Contest"): the runway walk with its tap game, then the vote face-off. The runway,
/// the stages and the models are in the world under the fitted camera; each stage's interface is a
/// canvas above it. World draw order: runway, face-off stage and rivals, then the player's models.
/// </summary>
public static class ContestScene
{
    public const string Name = "2.Contest";
    public const int BuildIndex = 2;

    /// <summary>The contest; the first walk of the guided run moves it on to <paramref name="stepAfter"/>, the step the hub shows next.</summary>
    public static void Build(Scene scene, int stepAfter)
    {
        var bank = Sounds.Bank;
        // The runway's tune is chosen and started by the walk, not when the scene opens.
        var camera = SceneKit.Basics(scene, bank.Runway[0], startsMusic: false);
        var lens = camera.GetComponent<Camera>()!;
        lens.Background = Color.FromHex("#2a1840");
        var fit = camera.AddComponent<CameraPropertiesCheck>();
        fit.mainCam = lens;
        fit.leftSide = scene.CreateObject("LeftSide").Transform;
        fit.rightSide = scene.CreateObject("RightSide").Transform;
        var coins = camera.AddComponent<ForCoins>();

        var motions = new ModelMotions();
        var (cutscene, ramp) = RunwayStage.Build(scene, bank);
        var playersHolder = scene.CreateObject("Models");
        var players = ContestModels.Players(playersHolder, motions);
        cutscene.Characaters = players;
        // The cutscene hands these to the ramp walk as the scene gave them; the walk then uses the chosen model's own.
        var first = players[0].GetComponent<ForCharacters>()!;
        cutscene.face = first.face.Owner;
        cutscene.dressbone = first.dress.Owner;

        ramp.stepAfter = stepAfter;
        RunwayStage.TapGame(ramp, coins.back);
        ramp.contest = VoteStage.Build(scene, motions, players, ramp.Owner);
        // The models come last in the world so they stand in front of both stages.
        playersHolder.SetAsLastSibling();

        var hud = Ui.Canvas(scene, "HudCanvas", sortingOrder: 5);
        coins.coin = CoinBar.Build(hud, ScreenAnchor.TopLeft.Inset(250, 55));
    }
}
