using Makeover.Platform.Scene;

namespace Makeover.Game.Hub;

/// <summary>Builds a mode's panel under <see cref="HubContext.Modes"/> and returns it, hidden; it gets its own row's mode.</summary>
public delegate SceneObject ModePanelBuilder(HubContext hub, HubMode mode);

/// <summary>
/// One card of the hub's mode list. <paramref name="Step"/> is the card's place in the list, top first,
/// which is also its guided-run step. A card without a <paramref name="Mode"/> is not open yet; a mode
/// without a <paramref name="Panel"/> must be a scene of its own.
/// </summary>
public sealed record HubModeRow(int Step, ModeCard Card, HubMode? Mode = null, ModePanelBuilder? Panel = null);
