using Makeover.Platform.Scene;
using Makeover.Platform.Tween;

namespace Makeover.Game.Contest;

/// <summary>
/// Throws the tap game's items: two good ones every few seconds and a bad one now and then, each
/// from a side point to another in one jump arc; an item that lands untouched goes away.
/// </summary>
public sealed class SpawnerForbtns : Component
{
    public const int GoodCount = 13;
    public const int AllCount = 16;

    /// <summary>Item templates: 0 to 12 good, 13 to 15 bad.</summary>
    public SceneObject[] items = [];

    /// <summary>Start and landing points; index 0 is never used.</summary>
    public SceneObject[] left = [];

    /// <summary>Only its length is used: it bounds the landing index.</summary>
    public SceneObject[] right = [];

    public SceneObject MakeParent = null!;
    public RampWalk ramp = null!;

    /// <summary>
    /// Canvas units per unit of arc height. The arcs are drawn 6 to 10 high as the throw says; this
    /// makes that height read on the canvas (a jump 6 canvas units high would look flat).
    /// </summary>
    public float arcUnit = 1f;

    protected override void Start()
    {
        var random = Engine.Random;
        InvokeRepeating(spawner1, 2f, random.Range(3f, 5f));
        InvokeRepeating(spawner3, 5f, random.Range(5f, 8f));
    }

    /// <summary>Two good items.</summary>
    public void spawner1()
    {
        if (ramp.iSFilled) return;
        Throw(0, GoodCount, (6f, 10f), (2f, 3f));
        Log("generated");
        Throw(0, GoodCount, (6f, 10f), (1.5f, 2f));
    }

    /// <summary>One bad item.</summary>
    public void spawner3()
    {
        if (ramp.iSFilled) return;
        Throw(GoodCount, AllCount, (5f, 8f), (2f, 3f));
    }

    /// <summary>A clone of a template drawn from [<paramref name="first"/>, <paramref name="end"/>) jumps from one side point to another.</summary>
    private void Throw(int first, int end, (float Min, float Max) heights, (float Min, float Max) durations)
    {
        var random = Engine.Random;
        var template = random.Range(first, end);
        var item = Instantiate(items[template], MakeParent);
        item.Transform.Position = left[random.Range(1, left.Length)].Transform.Position;
        item.Transform.LocalScale = items[template].Transform.LocalScale;
        item.SetActive(true);
        var landing = left[random.Range(1, right.Length)].Transform.Position;
        var height = random.Range(heights.Min, heights.Max);
        var seconds = random.Range(durations.Min, durations.Max);
        item.Transform.TweenJump(landing, height * arcUnit, 1, seconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (item.IsDestroyed) return;
            item.KillTweens();
            Destroy(item);
        });
    }
}
