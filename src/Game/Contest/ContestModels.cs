using System.Numerics;
using Makeover.Game.Art;
using Makeover.Game.DressUp;
using Makeover.Game.Shared.Character;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;

namespace Makeover.Game.Contest;

/// <summary>A rival's finished outfit: either a dress or a top with bottoms, with shoes, a bag and a hairstyle.</summary>
public sealed record RivalLook(ArtItem? Dress, ArtItem? Top, ArtItem? Bottom, ArtItem Shoes, ArtItem? Bag, int Hair, string HairColour);

/// <summary>
/// The contest's models in the world: the player's character six times (three arm sets, each with the
/// look loader, so any of them wears the player's look) and six rivals on the same rig in outfits of
/// the wardrobe. Every model stands with its soles at its origin and carries <see cref="ForCharacters"/>.
/// </summary>
public static class ContestModels
{
    /// <summary>World units per rig pixel at scale 1: a model at the walk's last scale stands about three quarters of the screen high.</summary>
    public const float UnitsPerPixel = 0.0058f;

    public static readonly IReadOnlyList<RivalLook> Rivals =
    [
        new(ArtItems.Dresses[1], null, null, ArtItems.Shoes[5], ArtItems.Bags[3], 1, "blonde"),
        new(null, ArtItems.Tops[2], ArtItems.Bottoms[2], ArtItems.Shoes[4], ArtItems.Bags[5], 2, "black"),
        new(ArtItems.Dresses[4], null, null, ArtItems.Shoes[1], ArtItems.Bags[4], 3, "red"),
        new(null, ArtItems.Tops[4], ArtItems.Bottoms[4], ArtItems.Shoes[2], ArtItems.Bags[1], 4, "lilac"),
        new(ArtItems.Dresses[2], null, null, ArtItems.Shoes[0], ArtItems.Bags[2], 5, "pink"),
        new(null, ArtItems.Tops[5], ArtItems.Bottoms[5], ArtItems.Shoes[3], null, 0, "blonde"),
    ];

    /// <summary>The player's six models, hidden; model i uses arm set i % 3.</summary>
    public static SceneObject[] Players(SceneObject parent, ModelMotions motions) =>
        Enumerable.Range(0, 6).Select(i =>
        {
            var model = Model(parent, "Model" + i, motions, i % 3, GuidedOutfit);
            model.SetActive(false);
            return model;
        }).ToArray();

    /// <summary>The six rivals, hidden, standing at <paramref name="spot"/> (soles) at <paramref name="scale"/>.</summary>
    public static SceneObject[] RivalModels(SceneObject parent, ModelMotions motions, Vector2 spot, float scale) =>
        Rivals.Select((look, i) =>
        {
            var model = Model(parent, "Rival" + i, motions, i % 3, rig => Dress(rig, look));
            model.Transform.Position = new Vector3(spot, 0);
            model.Transform.LocalScale = new Vector3(scale, scale, 1);
            model.SetActive(false);
            return model;
        }).ToArray();

    /// <summary>
    /// Model root (walk position and scale; <see cref="ForCharacters"/>) → "Body" (twirls) → "Character"
    /// (the rig; arms) whose face layers are grouped under "Head" (expressions) and clothes under "Clothes" (sway).
    /// </summary>
    private static SceneObject Model(SceneObject parent, string name, ModelMotions motions, int armSet, Action<SceneObject> dress)
    {
        var model = new SceneObject(name, parent);
        var shadow = new SceneObject("Shadow", model).AddComponent<SpriteRenderer>();
        shadow.Sprite = ArtCatalog.Sprite("contest/shadow");
        shadow.Size = new Vector2(1.9f, 0.42f);
        shadow.Color = Color.White.WithAlpha(0.8f);
        var body = new SceneObject("Body", model);
        var rig = CharacterBuilder.BuildWorld(body, "Character", UnitsPerPixel);
        dress(rig);
        AddExpressions(rig);
        var head = Group(rig, "Head", "face", "crown");
        var clothes = Group(rig, "Clothes", rig.FindChild("outfit") is not null ? "outfit" : "bottom", "dress");

        var front = model.AddComponent<ForCharacters>();
        front.IsSecond = armSet == 1;
        front.IsThird = armSet == 2;
        front.body = Animated(body, motions.Body);
        front.arms = Animated(rig, motions.Arms);
        front.arms.DefaultState = ForCharacters.Walk;
        front.face = Animated(head, motions.Face);
        front.dress = Animated(clothes, [motions.Dress]);
        front.dress.DefaultState = ModelMotions.Sway;
        // The dress sways only while she walks; the walk turns it on for each move.
        front.dress.Enabled = false;
        return model;
    }

    private static Animator Animated(SceneObject obj, IEnumerable<AnimationState> states)
    {
        var animator = obj.AddComponent<Animator>();
        foreach (var state in states) animator.AddState(state);
        return animator;
    }

    /// <summary>A smile and a frown drawn over the lips, both clear until a reaction fades one in.</summary>
    private static void AddExpressions(SceneObject rig)
    {
        var lips = rig.FindChild("lips")!;
        var at = lips.GetSiblingIndex() + 1;
        foreach (var (name, art) in new[] { (ModelMotions.FrownLayer, "contest/face_frown"), (ModelMotions.SmileLayer, "contest/face_smile") })
        {
            var layer = new SceneObject(name, rig);
            layer.Transform.LocalPosition = lips.Transform.LocalPosition;
            LayerPicture.Add(layer, ArtCatalog.Sprite(art)).Color = Color.White.WithAlpha(0);
            layer.SetSiblingIndex(at);
        }
    }

    /// <summary>A new child of <paramref name="rig"/>, in the place of layer <paramref name="first"/>, holding the layers from it to <paramref name="last"/>.</summary>
    private static SceneObject Group(SceneObject rig, string name, string first, string last)
    {
        var layers = rig.Children.ToList();
        var from = layers.FindIndex(l => l.Name == first);
        var to = layers.FindIndex(l => l.Name == last);
        var group = new SceneObject(name, rig);
        group.SetSiblingIndex(from);
        for (var i = from; i <= to; i++) layers[i].SetParent(group);
        return group;
    }

    /// <summary>
    /// The player's rig in the dress, shoes and bag she put on in the guided dress-up: during the guided
    /// run the loader leaves a model as the scene made it, and this is the look she walks the runway in.
    /// Once the run is over the loader puts on her whole look when the model starts.
    /// </summary>
    private static void GuidedOutfit(SceneObject rig)
    {
        DressUpRig.Build(rig);
        rig.GetComponent<ForCharacter>()!.TutorialDress();
    }

    /// <summary>Puts a rival's outfit on a bare rig: each worn layer gets its picture and shows.</summary>
    private static void Dress(SceneObject rig, RivalLook look)
    {
        var hair = ArtItems.HairStyles[look.Hair];
        Wear(rig, "hair_back", hair.BackSprite(look.HairColour));
        Wear(rig, "hair_front", hair.FrontSprite(look.HairColour));
        Wear(rig, "shoes", look.Shoes.Sprite);
        Wear(rig, "top", look.Top?.Sprite);
        Wear(rig, "bottom", look.Bottom?.Sprite);
        Wear(rig, "dress", look.Dress?.Sprite);
        Wear(rig, "bag", look.Bag?.Sprite);
        Wear(rig, "lips", ArtItems.Lipsticks[look.Hair % ArtItems.Lipsticks.Count].Sprite);
    }

    private static void Wear(SceneObject rig, string layer, Sprite? sprite)
    {
        var obj = rig.FindChild(layer)!;
        LayerPicture.Of(obj)!.Sprite = sprite;
        obj.SetActive(sprite is not null);
    }
}
