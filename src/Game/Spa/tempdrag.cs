using Makeover.Platform.Scene;

#pragma warning disable CS8981 // the spa's marker keeps the name it has always had
namespace Makeover.Game.Spa;

/// <summary>A marker the spa's scene objects may carry; it has no behaviour.</summary>
public sealed class tempdrag : Component;
