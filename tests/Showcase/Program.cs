using Makeover.Desktop;
using Makeover.Game.Art;
using Makeover.Showcase;

// The desktop host with the showcase as its only scene, and the showcase's own art.
ArtCatalog.AddSource(typeof(ShowcaseScene).Assembly);
return DesktopApp.Run(args, ShowcaseScene.Register);
