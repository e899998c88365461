using System.Numerics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Kit;

/// <summary>The objects of a <see cref="CardList"/>: scripts and tests find its viewport and content by these names.</summary>
public readonly record struct CardListNames(string View, string Anchor, string Content);

/// <summary>
/// A list of equal cards that scrolls up and down: a clear viewport over a content rectangle as wide as
/// it and one pitch high per card. The content's local y is 0 with the first card at the top and grows
/// by one pitch per card scrolled past, so a list is moved by whole cards.
/// </summary>
public sealed class CardList
{
    private readonly float _viewHeight;

    private CardList(ScrollView scroll, SceneObject content, float pitch, int count, float viewHeight) =>
        (Scroll, Content, Pitch, Count, _viewHeight) = (scroll, content, pitch, count, viewHeight);

    public ScrollView Scroll { get; }

    /// <summary>What scrolls; the cards go in it, at <see cref="CardCentre"/>.</summary>
    public SceneObject Content { get; }

    public float Pitch { get; }

    public int Count { get; }

    /// <summary>The list, its viewport of <paramref name="viewSize"/> centred at <paramref name="centre"/> in <paramref name="parent"/>, with room for <paramref name="count"/> cards.</summary>
    public static CardList Build(SceneObject parent, CardListNames names, Vector2 centre, Vector2 viewSize, float pitch, int count)
    {
        // A clear viewport still takes the drags between the cards.
        var view = Ui.Shade(parent, names.View, Color.Clear, viewSize, centre).Owner;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // A wheel notch moves the list by one card.
        scroll.ScrollSensitivity = pitch;
        // The anchor at the viewport's top is where the content's local y is measured from.
        var anchor = Ui.Group(view, names.Anchor, new Vector2(0, viewSize.Y / 2));
        var content = Ui.Group(anchor, names.Content, Vector2.Zero, new Vector2(viewSize.X, pitch * count));
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content.Transform;
        return new CardList(scroll, content, pitch, count, viewSize.Y);
    }

    /// <summary>Where the centre of card <paramref name="card"/> (0 on top) lies in <see cref="Content"/>.</summary>
    public Vector2 CardCentre(int card) => new(0, -Pitch / 2 - Pitch * card);

    /// <summary>The content's local y that brings <paramref name="card"/> to the top of the view, or as near as the list's end allows.</summary>
    public float YWithCardOnTop(int card) => Math.Clamp(Pitch * card, 0, Math.Max(0, Pitch * Count - _viewHeight));
}
