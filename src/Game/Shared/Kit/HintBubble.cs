using System.Numerics;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Kit;

/// <summary>
/// How a hint bubble is cut: the bubble's size, its text's box, how far above the middle the text sits
/// (clear of the bubble's tail) and the text's size.
/// </summary>
public readonly record struct BubbleShape(Vector2 Size, Vector2 TextBox, float TextY, float FontSize = Look.HintTextSize);

/// <summary>A speech bubble with a short dark note, the guided run's word to the player.</summary>
/// <param name="Bubble">The bubble's picture; the note is its child "Text", the tail its child "Tail".</param>
public sealed record HintBubble(SceneObject Bubble, Text Text)
{
    /// <summary>The tail: it hangs at the bubble's bottom left until it is given hands to follow.</summary>
    public BubbleTail Tail { get; init; } = null!;

    /// <summary>The bubble most screens use, for two short lines.</summary>
    public static readonly BubbleShape Standard = new(new Vector2(300, 143), new Vector2(250, 80), 12);

    /// <summary>A bubble at <paramref name="at"/> saying <paramref name="text"/>; it pops in each time it is shown unless told otherwise.</summary>
    public static HintBubble Add(SceneObject parent, string name, string text, Vector2 at, BubbleShape shape, bool popIn = true)
    {
        var bubble = Ui.Picture(parent, name, "ui/bubble_hint", at, shape.Size).Owner;
        var note = Ui.Note(bubble, "Text", text, new Vector2(0, shape.TextY), shape.TextBox, shape.FontSize);
        var tailPicture = Ui.Picture(bubble, "Tail", "ui/bubble_tail", Vector2.Zero, BubbleTail.ArtSize * (shape.Size.Y / 210));
        tailPicture.Owner.Transform.Pivot = new Vector2(0, 0.5f);
        var tail = tailPicture.Owner.AddComponent<BubbleTail>();
        tail.bubble = bubble;
        tail.Hang();
        if (popIn) Ui.PopIn(bubble);
        return new HintBubble(bubble, note) { Tail = tail };
    }
}
