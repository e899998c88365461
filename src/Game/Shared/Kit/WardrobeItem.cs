using Makeover.Game.Art;

namespace Makeover.Game.Shared.Kit;

/// <summary>One item of a mode's item list (the wardrobe, the makeup table): its picture and its price; a price of 0 marks a starter item.</summary>
public sealed record WardrobeItem(ArtItem Art, int Price);
