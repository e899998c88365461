using Makeover.Platform.Scene;

namespace Makeover.Game.Spa;

/// <summary>A marker the spa's scene objects may carry; it has no behaviour.</summary>
public sealed class spaSelection : Component;
