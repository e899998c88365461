namespace Makeover.Game.Hub;

/// <summary>The face of a mode on the hub's list: title, a line under it, its picture and its colourway.</summary>
/// <param name="Hint">What the guided run's bubble says while this card is the current step.</param>
public sealed record ModeCard(string Title, string Subtitle, string Picture, string Palette, string Hint = "Follow the hand\nto start your makeover!");
