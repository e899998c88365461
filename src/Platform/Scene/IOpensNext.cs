namespace Makeover.Platform.Scene;

/// <summary>
/// A component that knows where the player may go next from its part of the scene: which of its
/// hidden screens may open, and which scene may replace this one. A host asks every such component
/// of the active scene each frame, to make those screens' pictures ahead; answering only reads the scene.
/// </summary>
public interface IOpensNext
{
    /// <param name="pointed">What the pointer is on (the topmost object hit), or null.</param>
    /// <param name="next">Where the component names what may come next.</param>
    void NameNext(SceneObject? pointed, INextNamed next);
}

/// <summary>Where an <see cref="IOpensNext"/> names what may come next.</summary>
public interface INextNamed
{
    /// <summary>A hidden screen that may open next; one that already shows (or none) is passed over.</summary>
    void Screen(SceneObject? screen);

    /// <summary>A scene, by name, that may replace this one; the first one named counts.</summary>
    void Scene(string name);

    /// <summary>A scene, by build index, that may replace this one; the first one named counts.</summary>
    void Scene(int buildIndex);
}
