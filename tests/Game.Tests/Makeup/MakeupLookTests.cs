/*
 * Follows a look from the makeup table into the contest scene: hair and crown are chosen, the
 * contest is entered through the hub, and one of her models is switched on to see what it wears.
 */
using Makeover.Game.Contest;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Tests.Makeup;

public class MakeupLookTests
{
    [Fact]
    public void The_look_made_at_the_makeup_table_walks_into_the_contest()
    {
        using var run = MakeupTable.Open(MakeupTable.Done());
        MakeupTable.PinkHairAndCrown(run);

        // A positive scroll moves the list back towards its top, where ModeButton2 can be pressed.
        run.Host.Scroll("ModeList", 10);
        run.Click("ModeButton2");
        run.WaitForScene(ContestScene.BuildIndex, 1f);
        // Each of her models puts the look on when the walk first shows it.
        var model = run.Get("Model0");
        // The model dresses itself after being activated, so the frames below must run before its
        // layers are read.
        model.SetActive(true);
        run.Host.Step();
        run.Host.Step();
        Assert.True(Descendant(model, "HairStyle2").ActiveSelf);
        // The first style must be off as well, or both would be drawn over each other.
        Assert.False(Descendant(model, "HairStyle1").ActiveSelf);
        Assert.Equal("pink", Descendant(model, "HairStyle2").GetComponent<ISpriteTarget>()!.Sprite!.Palette);
        Assert.Equal("pink", Descendant(model, "HairBack2").GetComponent<ISpriteTarget>()!.Sprite!.Palette);
        Assert.True(Descendant(model, "HairBack2").ActiveSelf);
        Assert.True(Descendant(model, "Crown2").ActiveSelf);
    }

    private static SceneObject Descendant(SceneObject root, string name) => MakeupTable.Descendant(root, name);
}
