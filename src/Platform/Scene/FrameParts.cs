namespace Makeover.Platform.Scene;

/// <summary>
/// A component the draw list asks (drawables, canvases, canvas groups, clips, draw effects); objects
/// count them, so drawing skips subtrees without any.
/// </summary>
public interface IDrawPart { }

/// <summary>A camera: the frame keeps every enabled one in a list, so the main camera is found without walking the tree.</summary>
public interface IListedCamera { }

/// <summary>A canvas: the frame keeps every enabled one in a list, drawn and hit by sorting order.</summary>
public interface IListedCanvas { }
