namespace Makeover.Desktop.Tests;

/// <summary>A bounded wait for something that happens on another thread or in another process.</summary>
public static class Until
{
    /// <summary>Checks <paramref name="condition"/> every few milliseconds; fails, saying what never came, once <paramref name="limit"/> has passed.</summary>
    public static void Holds(Func<bool> condition, TimeSpan limit, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) Assert.Fail($"waited {limit.TotalSeconds:0.#} s, but {what}");
            Thread.Sleep(2);
        }
    }
}
