using System.Collections.Concurrent;
using Makeover.Platform.Anim;
using Makeover.Platform.Host;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Desktop.Render;

/// <summary>
/// Tells the texture store which pictures to keep besides those drawn lately: what the active scene
/// shows when it opens (its home screen, the way back from every panel it opens), and what the
/// screens the player is likely to open next show (<see cref="NextScreens"/>), made ahead in the
/// background; and while a scene is about to be replaced (a loading screen shows), what the next
/// one shows when it opens, as <see cref="Remember"/> learnt it, so its first frame finds its
/// pictures uploaded. Panels nobody is about to open are not asked for; the store lets their
/// pictures go once they stop being drawn.
/// </summary>
internal sealed class SceneArt(IWantedArt textures, NextScreens next)
{
    private readonly List<Sprite> _home = new();
    private readonly List<SceneObject> _prepared = new();
    private readonly List<Sprite> _sprites = new();
    // Written by the scene rehearsal's thread, read here.
    private readonly ConcurrentDictionary<string, Sprite[]> _opening = new();
    private readonly ConcurrentDictionary<int, string> _names = new();
    private Scene? _seen;
    private string? _upcoming;
    private bool _upcomingKnown;

    /// <summary>
    /// Learns what <paramref name="scene"/> shows when it opens, from its build as it stands (a
    /// rehearsal of it on another engine, any thread); a real load of it later learns again.
    /// </summary>
    public void Remember(Scene scene)
    {
        var shown = new List<Sprite>();
        var roots = scene.Roots;
        // A scene still being built has nothing active yet: what is set to show counts.
        for (var i = 0; i < roots.Count; i++) CollectOpened(roots[i], shown, isPanel: false);
        _opening[scene.Name] = [.. shown];
        if (scene.BuildIndex >= 0) _names[scene.BuildIndex] = scene.Name;
    }

    /// <summary>True when a new scene became active since the last call (its pictures are asked for now).</summary>
    public bool Update(Engine engine)
    {
        var active = engine.Scenes.Active;
        var loaded = active != _seen;
        if (loaded)
        {
            _seen = active;
            _home.Clear();
            var scenes = engine.Scenes.Loaded;
            for (var s = 0; s < scenes.Count; s++)
            {
                var roots = scenes[s].Roots;
                for (var i = 0; i < roots.Count; i++) CollectShown(roots[i], _home);
            }
            if (active is not null) Remember(active);
        }
        var upcoming = next.Find(engine);
        var upcomingName = NameOf(next.UpcomingScene);
        // A rehearsal may learn the upcoming scene only after its loading screen opened.
        var known = upcomingName is not null && _opening.ContainsKey(upcomingName);
        if (!loaded && SameAs(upcoming) && upcomingName == _upcoming && known == _upcomingKnown) return false;
        _prepared.Clear();
        _prepared.AddRange(upcoming);
        _upcoming = upcomingName;
        _upcomingKnown = known;
        textures.ForgetWanted();
        _sprites.Clear();
        _sprites.AddRange(_home);
        foreach (var panel in _prepared) CollectOpened(panel, _sprites, isPanel: true);
        if (_upcoming is not null && _opening.TryGetValue(_upcoming, out var opening)) _sprites.AddRange(opening);
        foreach (var sprite in _sprites) textures.Want(sprite);
        return loaded;
    }

    /// <summary>The name of a scene named by its build index is known once a build of it was seen.</summary>
    private string? NameOf(UpcomingScene scene) =>
        scene.Name ?? (scene.BuildIndex >= 0 && _names.TryGetValue(scene.BuildIndex, out var name) ? name : null);

    private bool SameAs(IReadOnlyList<SceneObject> upcoming)
    {
        if (upcoming.Count != _prepared.Count) return false;
        for (var i = 0; i < upcoming.Count; i++)
        {
            if (upcoming[i] != _prepared[i]) return false;
        }
        return true;
    }

    /// <summary>The pictures of what shows under <paramref name="obj"/> now.</summary>
    private static void CollectShown(SceneObject obj, List<Sprite> into)
    {
        if (!obj.ActiveInHierarchy) return;
        AddSprites(obj, into);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) CollectShown(children[i], into);
    }

    /// <summary>The pictures a hidden panel shows once opened: all but what it keeps hidden inside.</summary>
    private static void CollectOpened(SceneObject obj, List<Sprite> into, bool isPanel)
    {
        if (!isPanel && !obj.ActiveSelf) return;
        AddSprites(obj, into);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) CollectOpened(children[i], into, isPanel: false);
    }

    private static void AddSprites(SceneObject obj, List<Sprite> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var sprite = components[i] switch
            {
                Image image => image.Sprite,
                SpriteRenderer renderer => renderer.Sprite,
                // Its sparkles show from the first frame: not a picture to fetch once they are drawn.
                ParticleEffect effect => effect.Sprite ?? ParticleEffect.SoftDot,
                _ => null,
            };
            if (sprite is not null) into.Add(sprite);
        }
    }
}
