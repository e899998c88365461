using Makeover.Platform.Scene;

#pragma warning disable CS8981 // the design names this component in lower case
namespace Makeover.Game.Spa;

/// <summary>A marker the spa's scene objects may carry; it has no behaviour.</summary>
public sealed class tempdrag : Component;
