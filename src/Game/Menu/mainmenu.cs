using Makeover.Platform.Scene;

namespace Makeover.Game.Menu;

#pragma warning disable CS8981 // the menu scene's marker keeps the name it has always had

/// <summary>The menu scene's own marker component; it does nothing by itself.</summary>
public sealed class mainmenu : Component
{
}
