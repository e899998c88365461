using Makeover.Platform.Scene;

namespace Makeover.Game.Contest;

/// <summary>Marks the vote stage's root; it has no behaviour of its own.</summary>
public sealed class Contest : Component
{
}
